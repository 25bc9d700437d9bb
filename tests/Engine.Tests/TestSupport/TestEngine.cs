using Nimbo.Engine.Core;

namespace Nimbo.Engine.Tests.TestSupport;

/// <summary>An engine for core tests: failures escape the frame, frames last exactly 1/60 s.</summary>
internal static class TestEngine
{
    public const float Frame = 1f / 60f;

    public static EngineContext Create(int? seed = null)
        => new(new EngineOptions { RethrowCallbackErrors = true, Seed = seed });

    public static void Frames(this EngineContext context, int count, float delta = Frame)
    {
        for (var i = 0; i < count; i++) context.RunFrame(delta);
    }
}
