using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Platform;

namespace Nimbo.Engine.Tests.Physics;

/// <summary>A headless host whose callback failures escape, with builders for the small scenes physics tests need.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(int? seed = null, bool gravity = true, bool rethrow = true)
    {
        Log = new PlatformLog(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false), captureCapacity: 20);
        Host = new HeadlessHost(new HostOptions { RethrowCallbackErrors = rethrow, Seed = seed, Log = Log });
        if (!gravity) Engine.Physics.Gravity = Vector3.Zero;
    }

    public HeadlessHost Host { get; }
    public EngineContext Engine => Host.Context;
    public PlatformLog Log { get; }

    /// <summary>Physics steps run so far.</summary>
    public int StepCount => (int)Math.Round(Engine.Clock.FixedTime / GameClock.FixedStep);

    /// <summary>A static box (or a trigger volume) with a contact log.</summary>
    public GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var box = new GameObject(name) { Layer = layer };
        box.Transform.Position = position;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        box.AddComponent<ContactLog>();
        return box;
    }

    /// <summary>A dynamic ball with a contact log.</summary>
    public GameObject Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f, int layer = 0)
    {
        var ball = new GameObject(name) { Layer = layer };
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = radius;
        ball.AddComponent<Rigidbody>().Mass = mass;
        ball.AddComponent<ContactLog>();
        return ball;
    }

    /// <summary>Runs frames until <paramref name="count"/> more physics steps have run (and their contact callbacks).</summary>
    public void Steps(int count)
    {
        var target = StepCount + count;
        Host.RunUntil(() => StepCount >= target, timeoutSeconds: count * GameClock.FixedStep + 1f);
    }

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / GameClock.FixedStep));

    public List<string> Errors() => Log.RecentLines.Where(l => l.Channel == LogChannel.Error).Select(l => l.Text).ToList();

    public void Dispose() => Host.Dispose();
}
