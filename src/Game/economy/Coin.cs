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

    private readonly Action _vanished;

    public Coin() => _vanished = () => GameObject.SetActive(false);

    public bool Collected { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        // Both of the racer's spheres enter; computer racers pass through.
        if (Collected || other.GameObject.GetComponent<PlayerController>() is null) return;
        Collected = true;
        GameGraph.ShopManager?.CoinCollected(Transform.Position);
        Pop();
    }

    // The vanish waits out the pop as a sequence's second step would, and like it reads its start
    // then; two recycled tweens instead of a sequence leave no garbage.
    private void Pop()
    {
        _shape.ScaleTo(_shape.LocalScale * PopScale, PopSeconds).SetTag(this).SetRecyclable();
        _shape.ScaleTo(0f, VanishSeconds).SetDelay(PopSeconds).SetEase(Ease.InBack).SetTag(this).OnComplete(_vanished).SetRecyclable();
    }

    // The level is rebuilt for every race, and a coin may go with it mid-pop.
    protected override void OnDestroy() => Tweening.Kill(this);
}
