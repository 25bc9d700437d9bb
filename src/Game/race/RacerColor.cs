using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;

namespace NimboLane.Race;

/// <summary>
/// Dresses a pooled racer in one of a few colours. Every pooled copy is the same prefab, so the
/// enemy manager gives each start position its own colour when it places the racers.
/// </summary>
public sealed class RacerColor : Component
{
    [Serialized] private MeshRenderer _ball = null!;
    [Serialized] private MeshRenderer[] _shirt = [];
    [Serialized] private Material[] _ballMaterials = [];
    [Serialized] private Material[] _shirtMaterials = [];

    /// <summary>How many colours there are; <see cref="Apply"/> wraps around past it.</summary>
    public int Count => _ballMaterials.Length;

    public void Apply(int index)
    {
        if (_ballMaterials.Length > 0) _ball.SharedMaterial = _ballMaterials[index % _ballMaterials.Length];
        if (_shirtMaterials.Length == 0) return;
        var shirt = _shirtMaterials[index % _shirtMaterials.Length];
        foreach (var part in _shirt) part.SharedMaterial = shirt;
    }
}
