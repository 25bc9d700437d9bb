using System.ComponentModel;
using System.Globalization;
using Nimbo.Engine.Audio;
using Nimbo.Engine.Core;
using Nimbo.Engine.Panel;
using NimboLane.Flow;
using QEV.Kit.EventKit;
using QEV.PrototypeTemplate;
using QEV.PrototypeTemplate.Services.Haptics;

namespace NimboLane.Debug;

/// <summary>
/// Live figures of the running game for the developer panel: frame rate and time and the physics
/// step's cost, the frame's own work and its costliest parts, averaged over half a second by a
/// <see cref="DiagnosticsSampler"/>, whether the
/// network is forced offline (a switch), the last haptic played, the event sender's pending and
/// backlog counts, the seed of the shared generator, and each sound bus's level and the voices playing. Texts are made only when the open panel
/// reads them, so a closed panel costs a few additions a frame.
/// </summary>
public sealed class DebugDiagnostics : INotifyPropertyChanged
{
    private const string None = "none";

    private readonly EngineContext _engine;
    private float _framesPerSecond;
    private double _frameMilliseconds;
    private double _stepMilliseconds;
    private float _stepsPerFrame;
    private readonly double[] _partMilliseconds = new double[FrameTimings.PhaseCount];
    private readonly int[] _partOrder = new int[FrameTimings.PhaseCount];

    private DebugDiagnostics(EngineContext engine) => _engine = engine;

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>Makes the figures and the sampler that keeps them, on an object kept across scene loads.</summary>
    public static DebugDiagnostics Start(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var diagnostics = new DebugDiagnostics(engine);
        var host = new GameObject("Diagnostics");
        EngineObject.DontDestroyOnLoad(host);
        host.AddComponent<DiagnosticsSampler>().Diagnostics = diagnostics;
        return diagnostics;
    }

    [PanelCategory("Diagnostics")]
    public string FrameRate => Format($"{_framesPerSecond:0.0} fps");

    [PanelCategory("Diagnostics")]
    public string FrameTime => Format($"{_frameMilliseconds:0.00} ms");

    /// <summary>The mean wall time of one physics step (sync, solve and write-back), and how many steps a frame took.</summary>
    [PanelCategory("Diagnostics")]
    public string PhysicsStep => Format($"{_stepMilliseconds:0.000} ms x {_stepsPerFrame:0.0} a frame");

    /// <summary>The engine's own work in a frame, and apart from it the drawing, which in the window waits for the screen too.</summary>
    [PanelCategory("Diagnostics")]
    public string FrameWork
    {
        get
        {
            var draw = _partMilliseconds[(int)FramePhase.Draw];
            return Format($"{_partMilliseconds.Sum() - draw:0.000} ms, draw {draw:0.00} ms");
        }
    }

    /// <summary>The two parts of the frame's own work that took longest, in milliseconds a frame.</summary>
    [PanelCategory("Diagnostics")]
    public string CostliestParts
    {
        get
        {
            for (var i = 0; i < _partOrder.Length; i++) _partOrder[i] = i;
            Array.Sort(_partOrder, (a, b) => OwnWork(b).CompareTo(OwnWork(a)));
            var (first, second) = ((FramePhase)_partOrder[0], (FramePhase)_partOrder[1]);
            return Format($"{first} {_partMilliseconds[(int)first]:0.00}, {second} {_partMilliseconds[(int)second]:0.00}");
        }
    }

    /// <summary>The last drawn frame's draw calls, triangles and pixels shaded (the screen area of what was drawn, in screens), and what the camera could not see.</summary>
    [PanelCategory("Diagnostics")]
    public string Drawing
    {
        get
        {
            var drawn = _engine.RenderWorld.Drawn;
            var screens = drawn.ScreenPixels > 0 ? (double)drawn.PixelsShaded / drawn.ScreenPixels : 0;
            return Format($"{drawn.DrawCalls} draws, {drawn.Triangles / 1000.0:0.0}k triangles, {screens:0.00} screens of pixels, {drawn.Culled} culled");
        }
    }

    private double OwnWork(int part) => part == (int)FramePhase.Draw ? -1 : _partMilliseconds[part];

    /// <summary>Whether the game behaves as if the machine had no network.</summary>
    [PanelCategory("Diagnostics")]
    public bool ForcedOffline
    {
        get => _engine.Network.Reachability.ForcedOffline;
        set => _engine.Network.Reachability.ForcedOffline = value;
    }

    [PanelCategory("Diagnostics")]
    public string LastHaptic
    {
        get
        {
            if (!GraphSlot<GameGraph>.Current.InitDone || GameGraph.HapticManager is not HapticManagerImpl { Library: DesktopHapticsLibrary library }) return None;
            var played = library.Played;
            if (played.Count == 0) return None;
            var last = played[^1];
            var what = last.Preset?.ToString() ?? Format($"continuous {last.Intensity:0.##}");
            return Format($"{what} at {last.UnscaledTime:0.00} s ({library.PlayedCount} played)");
        }
    }

    /// <summary>Events waiting for the next batch.</summary>
    [PanelCategory("Diagnostics")]
    public int PendingEvents => Sender?.PendingEvents.Count ?? 0;

    /// <summary>Events kept in the backlog file while offline.</summary>
    [PanelCategory("Diagnostics")]
    public int BacklogEvents => Sender?.PersistedEvents.Count ?? 0;

    /// <summary>The shared generator's seed: <c>--seed</c> with it repeats this run's levels.</summary>
    [PanelCategory("Diagnostics")]
    public int Seed => _engine.Random.Seed;

    [PanelCategory("Sound")]
    public string MusicBus => Bus(AudioBus.Music);

    [PanelCategory("Sound")]
    public string EffectsBus => Bus(AudioBus.Effects);

    [PanelCategory("Sound")]
    public string InterfaceBus => Bus(AudioBus.Interface);

    /// <summary>The sounds the mixer's voices play now, with their mixed volume.</summary>
    [PanelCategory("Sound")]
    public string Voices
    {
        get
        {
            var playing = new List<string>();
            foreach (var voice in _engine.Audio.Voices)
                if (voice.IsActive) playing.Add(Format($"{voice.Clip!.Name} {voice.Mix.Volume:0.00}"));
            return playing.Count == 0 ? None : string.Join(", ", playing);
        }
    }

    private string Bus(AudioBus bus)
    {
        var mixer = _engine.Audio;
        var state = mixer.BusGain(bus) == 0f ? "silent" : Format($"volume {mixer.BusGain(bus):0.00}");
        return Format($"level {mixer.Level(bus):0.00}, {mixer.CountPlaying(bus)} voices, {state}");
    }

    private static EventSender? Sender
        => GraphSlot<TemplateGraph>.Current.InitDone && TemplateGraph.GameCoordinator is GameCoordinatorImpl { EventSender: EventSender sender } ? sender : null;

    /// <summary>Takes a window's averages; the open panel reads them again.</summary>
    internal void Publish(int frames, double seconds, int steps, ReadOnlySpan<TimeSpan> parts)
    {
        var stepTime = parts[(int)FramePhase.PhysicsSync] + parts[(int)FramePhase.PhysicsSolve] + parts[(int)FramePhase.PhysicsWriteBack];
        for (var i = 0; i < parts.Length; i++) _partMilliseconds[i] = frames > 0 ? parts[i].TotalMilliseconds / frames : 0;
        _framesPerSecond = seconds > 0 ? (float)(frames / seconds) : 0f;
        _frameMilliseconds = frames > 0 ? seconds * 1000 / frames : 0;
        _stepMilliseconds = steps > 0 ? stepTime.TotalMilliseconds / steps : 0;
        _stepsPerFrame = frames > 0 ? (float)steps / frames : 0f;
        if (_engine.Panel.IsOpen) PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(string.Empty));
    }

    private static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
