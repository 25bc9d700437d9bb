using Nimbo.Engine;
using NimboLane.Characters;

namespace NimboLane.Race;

public sealed class FinishLine : Component
{
    public List<Character> ReachedEndLine { get; } = new();

    public void ActivateCollider(bool activation)
    {
        if (GetComponent<BoxCollider>() is { } collider) collider.Enabled = activation;
    }
}
