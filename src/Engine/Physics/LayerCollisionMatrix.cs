using Nimbo.Engine.Core;

namespace Nimbo.Engine.Physics;

/// <summary>
/// Which pairs of the 32 layers collide, and meet in triggers, with each other; all do until told
/// otherwise. Symmetric: ignoring (a, b) ignores (b, a). Content sets it from
/// <c>settings/physics.json</c>; code changes take effect from the next physics step.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] _rows = new uint[LayerRegistry.Count];

    public LayerCollisionMatrix() => Array.Fill(_rows, uint.MaxValue);

    /// <summary>Goes up with every change, so the physics world knows to drop contacts the matrix no longer allows.</summary>
    internal int Version { get; private set; }

    public bool Collides(int layer1, int layer2) => (_rows[Check(layer1)] & (1u << Check(layer2))) != 0;

    public void SetCollides(int layer1, int layer2, bool collide)
    {
        Check(layer1);
        Check(layer2);
        if (Collides(layer1, layer2) == collide) return;
        if (collide)
        {
            _rows[layer1] |= 1u << layer2;
            _rows[layer2] |= 1u << layer1;
        }
        else
        {
            _rows[layer1] &= ~(1u << layer2);
            _rows[layer2] &= ~(1u << layer1);
        }
        Version++;
    }

    /// <summary>The mask of the layers that <paramref name="layer"/> collides with.</summary>
    public LayerMask CollisionMask(int layer) => new((int)_rows[Check(layer)]);

    private static int Check(int layer)
        => layer is >= 0 and < LayerRegistry.Count ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layer must be between 0 and 31");
}
