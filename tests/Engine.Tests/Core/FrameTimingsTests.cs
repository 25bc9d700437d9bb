using System.Diagnostics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Tests.TestSupport;

namespace Nimbo.Engine.Tests.Core;

public sealed class FrameTimingsTests
{
    private static readonly TimeSpan Busy = TimeSpan.FromMilliseconds(2);

    private sealed class BusyCallbacks : Component
    {
        protected internal override void FixedUpdate() => Spin();

        // Sized up front, so the list's own growth is not among the counted bytes.
        public List<byte[]> Kept { get; } = new(16);

        protected internal override void LateUpdate()
        {
            Spin();
            Kept.Add(new byte[1000]);
        }

        private static void Spin()
        {
            var start = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(start) < Busy) { }
        }
    }

    [Fact]
    public void TimeAndBytesSpentInCallbacksAreCountedInTheirPartOfTheFrameUntilAReset()
    {
        var engine = TestEngine.Create();
        var busy = new GameObject("busy").AddComponent<BusyCallbacks>();
        new GameObject("floor").AddComponent<BoxCollider>();
        engine.Frames(3);
        var timings = engine.Timings;

        Assert.Equal(3, timings.Frames);
        Assert.True(timings[FramePhase.LateUpdate] >= 3 * Busy);
        // Three frames of 1/60 s take two or three steps of 1/50 s.
        Assert.True(timings[FramePhase.FixedUpdate] >= 2 * Busy);
        Assert.True(timings[FramePhase.PhysicsSolve] > TimeSpan.Zero);
        Assert.True(timings.Total >= timings[FramePhase.LateUpdate] + timings[FramePhase.FixedUpdate]);

        timings.Reset();
        Assert.Equal(0, timings.Frames);
        Assert.Equal(TimeSpan.Zero, timings.Total);
        Assert.Equal(0, timings.BytesIn(FramePhase.LateUpdate));

        // Counted after the first frames, whose first calls may allocate on their own.
        engine.Frames(3);
        Assert.Equal(3, timings.Frames);
        Assert.InRange(timings.BytesIn(FramePhase.LateUpdate), 3 * 1000, 4 * 1024);
        Assert.Equal(6, busy.Kept.Count);
    }
}
