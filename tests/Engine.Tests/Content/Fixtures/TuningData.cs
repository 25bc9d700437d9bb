/*
 * Serves as the target for field reading tests, which fill it from JSON by field name and compare
 * the results.
 */
using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Tests.Content.Fixtures;

/// <summary>A data asset with a field of every kind content can set.</summary>
public sealed class TuningData : DataAsset
{
    public int Laps;
    public long Seed;
    public double Ratio;
    public bool Boosted;
    /// <summary>
    /// Not null at first, so a test can tell an explicit null from a field left alone.
    /// </summary>
    public string? Title = "untitled";
    public SwatchKind Kind;
    public Vector2 Offset;
    public Vector3 Spawn;
    public Vector4 Weights;
    public Quaternion Facing;
    /// <summary>
    /// Two colour fields let one asset try both notations, a hex string and an array of numbers.
    /// </summary>
    public Color Tint;
    public Color Shade;
    [ValueRange(1, 5)] public int[] Steps = Array.Empty<int>();
    public List<Vector3> Path = new();
    public List<Waypoint> Waypoints = new();
    public TuningData? Fallback;
    public GameObject? Pickup;
    public Swatch? PickupShape;
    public LayerMask Hits;
    public Vector2Int Cell;
    public TextLines? Notes;

    /// <summary>
    /// Private, yet content can set it under the name "_power" because it is marked.
    /// </summary>
    [Serialized, ValueRange(0, 10)] private float _power = 0f;

    // Neither public nor marked: content cannot set it.
    private float _hidden = 1f;

    public float Power => _power;
    public float Hidden => _hidden;
}
