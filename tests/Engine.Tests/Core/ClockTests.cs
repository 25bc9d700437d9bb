/*
 * Drives an engine through frames of chosen length and checks how real time becomes game time and
 * fixed physics steps of 0.02 s. Time and new GameObject are not handed the engine, so each test
 * creates it before using them.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Tests.TestSupport;

namespace Nimbo.Engine.Tests.Core;

public sealed class ClockTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float SeenDelta;

        protected internal override void FixedUpdate()
        {
            Steps++;
            // Read inside the callback, where the delta is the fixed step and not the length of
            // the frame.
            SeenDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(60, 1f / 60f, 50)]
    [InlineData(30, 1f / 30f, 50)]
    [InlineData(144, 1f / 144f, 50)]
    public void PhysicsStepsFiftyTimesPerSecondOfGameTimeAtAnyFrameRate(int frames, float delta, int steps)
    {
        var engine = TestEngine.Create();
        var counter = new GameObject("c").AddComponent<StepCounter>();
        engine.Frames(frames, delta);
        // Summing many float deltas can end just short of one second, which leaves the fiftieth
        // step for the next frame.
        Assert.InRange(counter.Steps, steps - 1, steps);
        Assert.Equal(0.02f, counter.SeenDelta);
        Assert.Equal(1f, Time.GameTime, 3);
    }

    [Fact]
    public void AStalledFrameCatchesUpAtMostAThirdOfASecond()
    {
        var engine = TestEngine.Create();
        var counter = new GameObject("c").AddComponent<StepCounter>();
        engine.Frames(1, delta: 5f);
        // Game time advances by 1/3 s at most, and 0.3333 / 0.02 = 16.67, so 16 whole steps fit.
        Assert.Equal(16, counter.Steps);
        Assert.Equal(5f, Time.UnscaledTime, 4);
        Assert.Equal(1f / 3f, Time.GameTime, 4);
    }

    [Fact]
    public void TimeScaleSlowsGameTimeButNotUnscaledTimeAndRefusesNegatives()
    {
        var engine = TestEngine.Create();
        Time.TimeScale = 0f;
        engine.Frames(60);
        // Exact equality is fine: with a scale of zero nothing is ever added.
        Assert.Equal(0f, Time.GameTime);
        Assert.Equal(1f, Time.UnscaledTime, 4);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 6);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
    }

    [Fact]
    public void TheStepFractionSaysHowFarGameTimeIsFromTheLastPhysicsStepTowardTheNext()
    {
        var engine = TestEngine.Create();
        var fractions = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            engine.Frames(1);
            // The fraction is the unused time divided by the step: after two frames 0.0333 - 0.02
            // = 0.0133 is left, and 0.0133 / 0.02 = 0.667.
            fractions.Add(Time.StepFraction);
        }

        // Frames of 1/60 s against steps of 1/50 s: 0.833, 0.667, 0.5, 0.333, 0.167, 0 (a step lands on the sixth frame).
        var expected = new[] { 5f / 6f, 4f / 6f, 3f / 6f, 2f / 6f, 1f / 6f, 0f };
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], fractions[i], 3);
    }
}
