using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;

namespace NimboLane.Economy;

/// <summary>
/// A row of coins along +Z from its object, lifted into an arc when <c>_arcHeight</c> is above 0
/// (over a gap or a jump); variants of the one prefab differ only in these numbers.
/// </summary>
public sealed class CoinLine : Component
{
    [Serialized] private GameObject _coin = null!;

    [ValueRange(1, 20)]
    [Serialized] private int _count = 5;

    [ValueRange(0.5, 20)]
    [Serialized] private float _spacing = 3f;

    [ValueRange(0, 20)]
    [Serialized] private float _arcHeight = 0f;

    /// <summary>Sideways drift per coin, for a line that follows a lane change.</summary>
    [ValueRange(-5, 5)]
    [Serialized] private float _lateralStep = 0f;

    protected override void Awake()
    {
        for (var i = 0; i < _count; i++)
        {
            var coin = Engine.Instantiate(_coin, Transform);
            coin.Name = $"Coin {i + 1}";
            coin.Transform.LocalPosition = PointAt(i);
        }
    }

    private Vector3 PointAt(int index)
    {
        var t = _count == 1 ? 0.5f : index / (float)(_count - 1);
        return new Vector3(index * _lateralStep, _arcHeight * 4f * t * (1f - t), index * _spacing);
    }
}
