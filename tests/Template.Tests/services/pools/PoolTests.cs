/*
 * Checks the life of pooled instances: creation from a template, parking, reuse, clearing and
 * delayed return. NewPool builds a pool on the shared template and owner and records its picked
 * and returned events in _events, which the tests compare in order. The pool keeps its containers
 * under the owner's transform, one for picked instances and one for idle ones. Delayed returns
 * depend on the engine clock, so those tests step frames, and the numbers fit a frame of 1/60
 * second.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using QEV.PrototypeTemplate.Services.Pools;

namespace QEV.PrototypeTemplate.Tests.Services.Pools;

public sealed class PoolTests : IDisposable
{
    private readonly ServiceEngine _engine = new();
    private readonly Owner _owner;
    private readonly Coin _template;
    private readonly List<string> _events = [];

    public PoolTests()
    {
        _owner = new GameObject("Pools").AddComponent<Owner>();
        var template = GameObject.CreateTemplate("Coin");
        // A position away from the origin lets the first pick test show that an instance takes
        // over the template's position.
        template.Transform.Position = new Vector3(1, 2, 3);
        _template = template.AddComponent<Coin>();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TheFirstPickMakesANamedActiveInstanceUnderThePickedContainer()
    {
        var pool = NewPool();

        var coin = pool.Pick();

        Transform poolRoot = Assert.Single(_owner.Transform.Children);
        Assert.Equal("Coin Pool", poolRoot.GameObject.Name);
        Assert.Equal(["Picked Coin", "In Pool Coin"], poolRoot.Children.Select(c => c.GameObject.Name));
        Assert.Same(poolRoot.GetChild(0), coin.Transform.Parent);
        Assert.Equal("Coin instance", coin.GameObject.Name);
        Assert.True(coin.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), coin.Transform.Position);
        Assert.Equal(["picked Coin instance"], _events);
    }

    [Fact]
    public void ReturnedInstancesAreParkedAndReusedOldestFirst()
    {
        var pool = NewPool();
        var a = pool.Pick();
        var b = pool.Pick();
        var c = pool.Pick();

        pool.Return(b);
        // Returning an instance that is already idle changes nothing. The test counts two returned
        // events for three calls, and b is not handed out twice.
        pool.Return(b);
        pool.Return(a);

        Assert.False(b.GameObject.ActiveSelf);
        Assert.Equal("In Pool Coin", b.Transform.Parent!.GameObject.Name);
        Assert.Same(b, pool.Pick());
        Assert.Same(a, pool.Pick());
        // Both idle instances are in use again by now, so this pick has to create one. It must not
        // take c, which was never returned.
        Assert.NotSame(c, pool.Pick());
        Assert.Equal(6, _events.Count(e => e.StartsWith("picked")));
        Assert.Equal(2, _events.Count(e => e.StartsWith("returned")));
    }

    [Fact]
    public void ReturnAllWalksThePickedInstancesFromTheLast()
    {
        var pool = NewPool();
        var first = pool.Pick();
        // Instances share the name "Coin instance", so they are renamed here to tell their events
        // apart.
        first.GameObject.Name = "first";
        var second = pool.Pick();
        second.GameObject.Name = "second";
        _events.Clear();

        pool.ReturnAll();

        Assert.Equal(["returned second", "returned first"], _events);
        // Idle instances are reused oldest first. The walk from the last returned second before
        // first, so second is the next one out.
        Assert.Same(second, pool.Pick());
    }

    [Fact]
    public void InstancesMadeAheadAreSeparateIdleAndSilent()
    {
        var pool = NewPool(3);

        var idle = _owner.Transform.Find("Coin Pool/In Pool Coin")!.Children;
        Assert.Equal(3, idle.Select(t => t.GameObject).Distinct().Count());
        Assert.All(idle, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.Empty(_events);
        // Arguments are evaluated from left to right, so idle[0] is read before Pick moves that
        // instance to the other container.
        Assert.Same(idle[0].GetComponent<Coin>(), pool.Pick());
    }

    [Fact]
    public void ASecondInitIsRefusedWithThePoolType()
    {
        var pool = NewPool();

        // Building the pool has already initialised it, so even the first explicit Init is
        // refused.
        var error = Assert.Throws<InvalidOperationException>(pool.Init);

        Assert.Equal("PoolImpl<Coin> Pool is already Init", error.Message);
    }

    [Fact]
    public void NullArgumentsAreRefused()
    {
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new PoolImpl<Coin>(null!, 0, _owner)).Message);
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new PoolImpl<Coin>(_template, 0, null!)).Message);
    }

    [Fact]
    public void ClearDestroysEverythingAndTheNextPickStartsOver()
    {
        var pool = NewPool();
        var old = pool.Pick();
        pool.Clear();
        var fresh = pool.Pick();
        _engine.Frames(1);

        Assert.True(old.IsDestroyed);
        Assert.False(fresh.IsDestroyed);
        // A single child under the owner shows that the old pool root is gone and that the second
        // pick built its own.
        Transform poolRoot = Assert.Single(_owner.Transform.Children);
        Assert.Same(poolRoot, fresh.Transform.Parent!.Parent);
    }

    [Fact]
    public void ADelayedReturnWaitsGameTimeAndTakesTheInstanceBackFromANewUser()
    {
        var pool = NewPool();
        var coin = pool.Pick();

        // The 0.5 second wait belongs to the instance, not to the pick that asked for it. It
        // outlives the manual return and takes the coin from its next user after 30 frames. The
        // 0.1 second request is made while the coin is idle and has no effect: otherwise the coin
        // would be inactive by frame 29.
        pool.ReturnDelayed(coin, 0.5f);
        pool.Return(coin);
        pool.ReturnDelayed(coin, 0.1f);
        Assert.Same(coin, pool.Pick());
        _engine.Frames(29);
        Assert.True(coin.GameObject.ActiveSelf);
        _engine.Frames(1);

        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Equal(["picked Coin instance", "returned Coin instance", "picked Coin instance", "returned Coin instance"], _events);
    }

    [Fact]
    public void ADelayedReturnFollowsScaledTime()
    {
        var pool = NewPool();
        var coin = pool.Pick();
        _engine.Context.Clock.TimeScale = 0.5f;

        pool.ReturnDelayed(coin, 0.5f);
        // At half speed a frame adds 1/120 second of game time, so a delay of 0.5 needs 60 frames
        // instead of 30.
        _engine.Frames(59);
        Assert.True(coin.GameObject.ActiveSelf);
        _engine.Frames(1);

        Assert.False(coin.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADelayedReturnIsSkippedAfterAClearOrWhenTheOwnerWentAway()
    {
        var pool = NewPool();
        var cleared = pool.Pick();
        pool.ReturnDelayed(cleared, 0.1f);
        pool.Clear();
        var kept = pool.Pick();
        pool.ReturnDelayed(kept, 0.2f);
        // The two picks have been recorded by now. Emptying the list lets the later check cover
        // the waiting time alone.
        _events.Clear();
        // Six frames use up the 0.1 second wait of the cleared coin. The owner then goes inactive
        // halfway through the 0.2 second wait of the kept one, and 12 more frames pass the moment
        // when that return was due.
        _engine.Frames(6);
        _owner.GameObject.SetActive(false);
        _engine.Frames(12);
        _owner.GameObject.SetActive(true);

        Assert.Empty(_events);
        Assert.True(kept.GameObject.ActiveSelf);
        Assert.True(cleared.IsDestroyed);

        // Returns asked after those that went unfinished still happen, each after its own delay.
        var second = pool.Pick();
        pool.ReturnDelayed(kept, 0.1f);
        pool.ReturnDelayed(second, 0.2f);
        _engine.Frames(6);
        Assert.False(kept.GameObject.ActiveSelf);
        Assert.True(second.GameObject.ActiveSelf);
        _engine.Frames(6);
        Assert.False(second.GameObject.ActiveSelf);
    }

    private PoolImpl<Coin> NewPool(int count = 0)
    {
        // The constructor initialises the pool and makes the instances asked for ahead, so the
        // handlers below see what happens after construction.
        var pool = new PoolImpl<Coin>(_template, count, _owner);
        pool.OnObjectPicked += coin => _events.Add("picked " + coin.GameObject.Name);
        pool.OnObjectReturned += coin => _events.Add("returned " + coin.GameObject.Name);
        return pool;
    }

    public sealed class Owner : Component
    {
    }

    public sealed class Coin : Component
    {
    }
}
