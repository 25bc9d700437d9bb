using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object. While <see cref="Emitting"/>, each frame (after the
/// late per-frame callbacks of components enabled before it) a point is added where the object is
/// once it has moved <see cref="MinVertexDistance"/> from the last one; points older than
/// <see cref="Time"/> seconds of game time fall away. The ribbon faces the camera, runs from the
/// object (start width and colour) to the oldest point (end width and colour), and is drawn with
/// the material's texture and blending.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>Seconds a point lives.</summary>
    [ValueRange(0, 3600)] public float Time = 0.5f;

    [ValueRange(0, 1000)] public float StartWidth = 0.5f;
    [ValueRange(0, 1000)] public float EndWidth;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);

    /// <summary>How far the object must move before a new point is added.</summary>
    [ValueRange(0, 1000)] public float MinVertexDistance = 0.1f;

    /// <summary>Whether new points are added; existing ones still age and fall away.</summary>
    public bool Emitting = true;

    // Room for Time seconds of points at this rate (up to a cap) is made on waking and enabling, so a
    // steady trail never grows while it plays: a point a frame at 60 frames a second, down to a
    // quarter of real speed, since a slowed race adds more frames, and so points, per game second.
    private const int MostPointsPerSecond = 240;
    private const int MaxReservedPoints = 1024;

    private Vector3[] _positions = new Vector3[16];
    private float[] _times = new float[16];
    private int _first;
    private Bounds _bounds;

    public TrailRenderer() => CastShadows = ReceiveShadows = false;

    /// <summary>Points recorded, oldest first.</summary>
    public int PositionCount { get; private set; }

    /// <summary>The point at <paramref name="index"/>, 0 the oldest.</summary>
    public Vector3 GetPosition(int index) => _positions[Slot(index)];

    /// <summary>Game time at which the point at <paramref name="index"/> was added.</summary>
    public float GetTime(int index) => _times[Slot(index)];

    /// <summary>Removes every point.</summary>
    public void Clear()
    {
        PositionCount = 0;
        _first = 0;
    }

    public override Bounds Bounds => PositionCount == 0 ? BoundsAround(RenderMatrix.Translation) : _bounds;

    /// <summary>The width of the ribbon at a point of that age, in seconds.</summary>
    public float WidthAt(float age) => MathUtil.Lerp(StartWidth, EndWidth, Time > 0f ? age / Time : 1f);

    public Color ColorAt(float age) => Color.Lerp(StartColor, EndColor, Time > 0f ? age / Time : 1f);

    protected internal override void Awake() => Reserve();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Reserve();
    }

    protected internal override void LateUpdate()
    {
        // A trail off and faded out (most of a race's, on the racers' hands) costs a check a frame.
        if (PositionCount == 0 && !Emitting) return;
        var now = Engine.Clock.Time;
        while (PositionCount > 0 && now - _times[_first] > Time)
        {
            _first = (_first + 1) % _positions.Length;
            PositionCount--;
        }
        var head = RenderMatrix.Translation;
        if (Emitting && (PositionCount == 0 || Vector3.Distance(_positions[Slot(PositionCount - 1)], head) >= MinVertexDistance))
            Add(head, now);
        UpdateBounds(head);
    }

    private void Add(Vector3 position, float time)
    {
        if (PositionCount == _positions.Length) Grow(_positions.Length * 2);
        var slot = Wrap(PositionCount);
        _positions[slot] = position;
        _times[slot] = time;
        PositionCount++;
    }

    private void Reserve()
    {
        // Each point kept up to Time, and the one added before the oldest falls away.
        var needed = (int)MathF.Min(MathF.Ceiling(Time * MostPointsPerSecond) + 2, MaxReservedPoints);
        if (needed > _positions.Length) Grow(needed);
    }

    private void Grow(int capacity)
    {
        var positions = new Vector3[capacity];
        var times = new float[positions.Length];
        for (var i = 0; i < PositionCount; i++)
        {
            positions[i] = _positions[Wrap(i)];
            times[i] = _times[Wrap(i)];
        }
        (_positions, _times, _first) = (positions, times, 0);
    }

    private void UpdateBounds(Vector3 head)
    {
        var (min, max) = (head, head);
        for (var i = 0; i < PositionCount; i++)
        {
            var p = _positions[Wrap(i)];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        _bounds = Bounds.FromMinMax(min - Margin, max + Margin);
    }

    private Vector3 Margin => new(MathF.Max(StartWidth, EndWidth) * 0.5f);

    private Bounds BoundsAround(Vector3 head) => Bounds.FromMinMax(head - Margin, head + Margin);

    private int Slot(int index)
    {
        if ((uint)index >= (uint)PositionCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {PositionCount} points");
        return Wrap(index);
    }

    private int Wrap(int index) => (_first + index) % _positions.Length;
}
