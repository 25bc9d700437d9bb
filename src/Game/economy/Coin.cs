using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Tweens;
using NimboLane.Characters;
using NimboLane.Flow;

namespace NimboLane.Economy;

/// <summary>A coin on the track: the player's racer takes it once, it pops and its count flies to the purse.</summary>
public sealed class Coin : Component
{
    private const float PopScale = 1.7f;
    private const float PopSeconds = 0.08f;
    private const float VanishSeconds = 0.14f;

    [Serialized] private Transform _shape = null!;

    public bool Collected { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        // Both of the racer's spheres enter; computer racers pass through.
        if (Collected || other.GameObject.GetComponent<PlayerController>() is null) return;
        Collected = true;
        GameGraph.ShopManager?.CoinCollected(Transform.Position);
        Pop();
    }

    private void Pop()
    {
        var sequence = Tweening.Sequence();
        sequence.Append(_shape.ScaleTo(_shape.LocalScale * PopScale, PopSeconds));
        sequence.Append(_shape.ScaleTo(0f, VanishSeconds).SetEase(Ease.InBack));
        sequence.SetTag(this).OnComplete(() => GameObject.SetActive(false));
    }

    // The level is rebuilt for every race, and a coin may go with it mid-pop.
    protected override void OnDestroy() => Tweening.Kill(this);
}
