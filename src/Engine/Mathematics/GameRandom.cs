using Nimbo.Engine.Core;

namespace Nimbo.Engine.Mathematics;

/// <summary>The shared generator of the engine running on this thread.</summary>
public static class GameRandom
{
    public static int Range(int min, int maxExclusive) => EngineContext.Current.Random.Range(min, maxExclusive);

    public static float Range(float min, float max) => EngineContext.Current.Random.Range(min, max);

    public static float Value => EngineContext.Current.Random.Value();
}
