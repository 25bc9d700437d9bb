using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Physics;
using Nimbo.TestSupport;
using NimboLane.App;
using NimboLane.Characters;
using NimboLane.Flow;
using NimboLane.Race;
using QEV.PrototypeTemplate.Services.Haptics;

namespace NimboLane.Tests.TestSupport;

/// <summary>
/// The shipped racer lab (a flat, a ramp, a gap, a landing with a cube wall) running in the
/// headless host, with the player's pointer scripted as a test would press it.
/// </summary>
public sealed class RacerLabRun : IDisposable
{
    public const int ScreenWidth = 540;
    public const float RampTopZ = 76f;
    public const float CubeWallZ = 190f;

    private RacerLabRun()
    {
        Host = new HeadlessHost(new HostOptions { ScreenWidth = ScreenWidth, Seed = 7, RethrowCallbackErrors = true });
        Library = GameBoot.Boot(Host, new BootOptions { ContentRoot = RepositoryPaths.Content, Scene = "racer-lab" });
        Host.RunFrames(1);
        Player = GameGraph.PlayerController;
        Racer = Player.Character;
    }

    public HeadlessHost Host { get; }
    public ContentLibrary Library { get; }
    public PlayerController Player { get; }
    public Character Racer { get; }
    public CharacterData Data => Racer.CharacterData;
    public Rigidbody Body => Racer.CharacterMovement.RB;
    public Vector3 Position => Racer.Transform.Position;
    public float Speed => Body.Velocity.Z;

    public static RacerLabRun Start() => new();

    /// <summary>A computer-like racer from the shipped prefab, initialised and standing idle at <paramref name="position"/>.</summary>
    public Character AddRacer(Vector3 position)
    {
        var racer = EngineObject.Instantiate(Library.GetPrefab("racer/racer")).GetComponent<Character>()!;
        racer.Init();
        racer.Reset(position);
        return racer;
    }

    /// <summary>Readies the pools and the enemy list as the race flow does once.</summary>
    public void InitRace()
    {
        GameGraph.PoolManager.Init();
        GameGraph.EnemyManager.Init();
    }

    /// <summary>Places the race's enemies from the pool, idle at <paramref name="positions"/>.</summary>
    public IReadOnlyList<EnemyController> PlaceEnemies(params Vector3[] positions)
    {
        GameGraph.EnemyManager.Reset(positions);
        return GameGraph.EnemyManager.Enemies;
    }

    /// <summary>An instance of the shipped prefab at <paramref name="position"/>, and its root component of type <typeparamref name="T"/>.</summary>
    public T Spawn<T>(string prefab, Vector3 position) where T : Component
    {
        var instance = EngineObject.Instantiate(Library.GetPrefab(prefab));
        instance.Transform.Position = position;
        return instance.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{prefab}'");
    }

    /// <summary>Turns a racer into a loose ball at <paramref name="position"/> moving at <paramref name="velocity"/>, with nothing driving it.</summary>
    public static void Throw(Character racer, Vector3 position, Vector3 velocity)
    {
        racer.SwitchToBall();
        racer.Transform.Position = position;
        racer.CharacterMovement.RB.Velocity = velocity;
    }

    /// <summary>The scene's root object of that name, active or not.</summary>
    public GameObject Named(string name)
        => Array.Find(Host.Context.FindObjectsOfType<Transform>(includeInactive: true), t => t.Parent is null && t.Name == name)?.GameObject
           ?? throw new InvalidOperationException($"No object '{name}' in the lab");

    public bool IsLive(string camera) => Named(camera).ActiveSelf;

    /// <summary>Haptics the player's controller has asked for so far.</summary>
    public int HapticsPlayed => ((DesktopHapticsLibrary)((HapticManagerImpl)GameGraph.HapticManager).Library).PlayedCount;

    public void Press(float x = ScreenWidth / 2f)
    {
        Host.Input.MovePointer(x, 300f);
        Host.Input.PressPointer();
        Host.RunFrames(1);
    }

    public void Release()
    {
        Host.Input.ReleasePointer();
        Host.RunFrames(1);
    }

    /// <summary>Moves the held pointer to <paramref name="x"/> over <paramref name="frames"/> frames.</summary>
    public void DragTo(float x, int frames = 6)
    {
        var from = Host.Input.PointerPosition.X;
        for (var i = 1; i <= frames; i++)
        {
            Host.Input.MovePointer(from + (x - from) * i / frames, 300f);
            Host.RunFrames(1);
        }
    }

    /// <summary>A press and a release within one frame: a jump, never a glide.</summary>
    public void Tap()
    {
        Host.Input.TapPointer();
        Host.RunFrames(1);
    }

    /// <summary>The first press of the race, a tap: the racer starts rolling (and hops).</summary>
    public void StartRolling() => Tap();

    /// <summary>Rolls from the start until the ball, landed from its first hop, cruises on the flat.</summary>
    public void RollToCruise()
    {
        StartRolling();
        RunUntil(r => r.Body.Velocity.Y == 0f && r.Speed >= r.Data.BallCruisingSpeed, 3f, "cruising on the flat");
    }

    /// <summary>The highest upward speed over the next frames: what a jump impulse gave.</summary>
    public float PeakRise(int frames = 6)
    {
        var peak = float.NegativeInfinity;
        for (var i = 0; i < frames; i++)
        {
            Host.RunFrames(1);
            peak = MathF.Max(peak, Body.Velocity.Y);
        }
        return peak;
    }

    /// <summary>The upward part of one unit of jump power.</summary>
    public float JumpRisePerPower => System.Numerics.Vector3.Normalize(Data.JumpDirection).Y;

    /// <summary>Runs frames until at least one physics step has run.</summary>
    public void RunUntilStep()
    {
        var steps = Host.Context.Clock.FixedTime;
        while (Host.Context.Clock.FixedTime == steps) Host.RunFrames(1);
    }

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds / HeadlessHost.FrameDelta));

    public void RunUntil(Func<RacerLabRun, bool> condition, float timeoutSeconds, string what)
        => Assert.True(Host.RunUntil(() => condition(this), timeoutSeconds), $"{what} within {timeoutSeconds} s; the racer is at {Position}, {Racer.CharacterState}, speed {Speed}");

    public void Dispose() => Host.Dispose();
}
