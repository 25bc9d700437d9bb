using Jitter2;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Nimbo.Bench;

/// <summary>
/// What Jitter2 allocates inside its own step, step by step, beside what the step did that can
/// allocate: the contact pairs it began, and whether it held more pairs than ever before in the
/// run (its pair storage grows) or grew its unmanaged buffers. Read between the world's
/// <see cref="World.PreStep"/> and <see cref="World.PostStep"/>, so the engine's sync before the
/// step and its write-back after it are not in it; the engine's narrow-phase filter and its
/// "pair began" handler run inside the step and are. Nothing here allocates inside the step once
/// <see cref="Watch"/> has subscribed the bodies.
/// </summary>
internal sealed class JitterStepAllocations : IDisposable
{
    private readonly World _world;
    private readonly HashSet<JitterBody> _watched = new();
    private readonly World.WorldStep _preStep;
    private readonly World.WorldStep _postStep;
    private readonly Dictionary<JitterBody, Action<Arbiter>> _began = new();
    private long _bytesAtStart;
    private long _bufferAtStart;
    private int _begunThisStep;
    private int _mostPairs;
    private JitterSteps _frame;

    public JitterStepAllocations(World world)
    {
        _world = world;
        _mostPairs = world.RawData.Contacts.Length;
        _preStep = _ => BeginStep();
        _postStep = _ => EndStep();
        _world.PreStep += _preStep;
        _world.PostStep += _postStep;
        Watch();
    }

    /// <summary>Subscribes bodies that joined since the last call; call it between frames.</summary>
    public void Watch()
    {
        foreach (var body in _world.RigidBodies)
            if (_watched.Add(body)) Subscribe(body);
    }

    /// <summary>The steps since the last call, summed; call it between frames.</summary>
    public JitterSteps TakeFrame()
    {
        var frame = _frame;
        _frame = default;
        Watch();
        return frame;
    }

    public void Dispose()
    {
        _world.PreStep -= _preStep;
        _world.PostStep -= _postStep;
        foreach (var (body, began) in _began) body.BeginCollide -= began;
    }

    private void Subscribe(JitterBody body)
    {
        // Each pair is raised on both bodies; it is counted on its first.
        Action<Arbiter> began = arbiter => { if (ReferenceEquals(arbiter.Body1, body)) _begunThisStep++; };
        _began[body] = began;
        body.BeginCollide += began;
    }

    private void BeginStep()
    {
        _begunThisStep = 0;
        _bufferAtStart = _world.RawData.TotalBytesAllocated;
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    private void EndStep()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        var pairs = _world.RawData.Contacts.Length;
        var newHigh = pairs > _mostPairs;
        _mostPairs = Math.Max(_mostPairs, pairs);
        _frame.Add(new JitterSteps
        {
            Steps = 1,
            Bytes = bytes,
            PairsBegun = _begunThisStep,
            AllocatingSteps = bytes > 0 ? 1 : 0,
            PairsBegunInAllocatingSteps = bytes > 0 ? _begunThisStep : 0,
            NewHighSteps = newHigh ? 1 : 0,
            BytesInNewHighSteps = newHigh ? bytes : 0,
            BufferGrowthSteps = _world.RawData.TotalBytesAllocated > _bufferAtStart ? 1 : 0,
        });
    }
}
