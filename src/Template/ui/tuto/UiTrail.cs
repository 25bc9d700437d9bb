using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.UI;
using Color = Nimbo.Engine.Mathematics.Color;

namespace QEV.PrototypeTemplate;

/// <summary>
/// A trail on a canvas: it records where <see cref="Target"/>'s pivot has been over the last
/// <see cref="Lifetime"/> seconds of game time and draws that path as round dots that shrink and
/// fade with age. Its object must share the target's parent rectangle (stretched over it) so
/// that both measure anchored positions alike; placed before the target, it draws beneath it.
/// </summary>
public sealed class UiTrail : Component
{
    public UiRect? Target;

    /// <summary>Seconds a point of the path stays visible.</summary>
    public float Lifetime = 0.35f;

    /// <summary>Diameter of the newest dot, in canvas units; the oldest is a third of it.</summary>
    public float Width = 40f;

    public Color Color = Color.White;

    /// <summary>Dots spread evenly over the lifetime.</summary>
    public int DotCount = 28;

    private readonly List<(float Time, Vector2 Position)> _points = new();
    private readonly List<UiImage> _dots = new();

    /// <summary>Recorded points still alive, newest last.</summary>
    public int PointCount => _points.Count;

    public void Clear()
    {
        _points.Clear();
        HideDots();
    }

    protected override void Awake()
    {
        for (var i = 0; i < DotCount; i++)
        {
            var dot = new GameObject($"{Name} dot {i}");
            dot.Transform.SetParent(Transform, worldPositionStays: false);
            dot.AddComponent<UiRect>();
            var image = dot.AddComponent<UiImage>();
            image.RaycastTarget = false;
            image.Enabled = false;
            // The oldest dot first, so the newer ones draw over it.
            _dots.Insert(0, image);
        }
    }

    protected override void OnDisable() => HideDots();

    protected override void LateUpdate()
    {
        if (Target is null) return;
        var now = Time.GameTime;
        _points.Add((now, Target.AnchoredPosition));
        // Points are recorded in time order, so the expired ones are the oldest few.
        var expired = 0;
        while (expired < _points.Count && now - _points[expired].Time > Lifetime) expired++;
        _points.RemoveRange(0, expired);
        for (var i = 0; i < _dots.Count; i++) PlaceDot(_dots[i], i, now);
    }

    private void PlaceDot(UiImage dot, int index, float now)
    {
        var age = _dots.Count == 1 ? 0f : Lifetime * index / (_dots.Count - 1);
        var position = PositionAt(now - age);
        // The oldest dot's point comes and goes with the rounding of the clock, so a dot without
        // one is hidden by transparency: turning components on and off each frame runs their callbacks.
        dot.Enabled = true;
        if (position is null)
        {
            dot.Color = Color.Clear;
            return;
        }
        var life = 1f - age / Lifetime;
        var diameter = Width * (1f / 3f + 2f / 3f * life);
        var rect = dot.GetComponent<UiRect>()!;
        rect.AnchorMin = Target!.AnchorMin;
        rect.AnchorMax = Target.AnchorMin;
        rect.AnchoredPosition = position.Value;
        rect.SizeDelta = new Vector2(diameter);
        dot.CornerRadius = diameter / 2f;
        dot.Color = Color.WithAlpha(Color.A * life);
    }

    /// <summary>The recorded path at <paramref name="time"/>, between the two points around it; null before the oldest.</summary>
    private Vector2? PositionAt(float time)
    {
        if (_points.Count == 0 || time < _points[0].Time - 1e-4f) return null;
        for (var i = _points.Count - 1; i > 0; i--)
        {
            var (olderTime, older) = _points[i - 1];
            if (time < olderTime) continue;
            var (newerTime, newer) = _points[i];
            var span = newerTime - olderTime;
            return span <= 0f ? newer : Vector2.Lerp(older, newer, Math.Clamp((time - olderTime) / span, 0f, 1f));
        }
        return _points[0].Position;
    }

    private void HideDots()
    {
        foreach (var dot in _dots) dot.Enabled = false;
    }
}
