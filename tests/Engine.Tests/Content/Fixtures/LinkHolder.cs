using Nimbo.Engine.Core;

namespace Nimbo.Engine.Tests.Content.Fixtures;

/// <summary>A component holding references of each kind; it notes what it saw when it woke.</summary>
public sealed class LinkHolder : Component
{
    public GameObject? Target;
    public Swatch? Shape;
    public Swatch? SecondShape;
    public Transform? Anchor;
    public TuningData? Tuning;
    public TextLines? Notes;
    public GameObject? Spawn;
    public List<GameObject> Group = new();

    public int AwakeCount { get; private set; }
    public GameObject? TargetAtAwake { get; private set; }

    protected internal override void Awake()
    {
        AwakeCount++;
        TargetAtAwake = Target;
    }
}
