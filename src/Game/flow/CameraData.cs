using Nimbo.Engine.Content;

namespace NimboLane.Flow;

/// <summary>The race camera's field of view: narrow at rest, wide at full speed.</summary>
public sealed class CameraData : DataAsset
{
    public float MinFov;
    public float MaxFov;

    /// <summary>Smoothing time, in seconds, of field-of-view changes.</summary>
    public float SmoothFov;

    protected override void CheckAuthoredValues()
    {
        if (MinFov is < 1f or > 179f || MaxFov is < 1f or > 179f) throw new InvalidDataException("MinFov and MaxFov must be between 1 and 179 degrees");
        if (SmoothFov < 0f) throw new InvalidDataException("SmoothFov must not be negative");
    }
}
