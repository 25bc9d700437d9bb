namespace Nimbo.Engine.Cameras;

/// <summary>
/// One level of a brain's blend stack: a camera (or, once it is gone, the last state it showed)
/// and the blend that brings it in over the levels below.
/// </summary>
internal struct BlendEntry
{
    public VirtualCamera? Camera;
    public CameraState State;
    public CameraBlend Blend;
    public float Elapsed;

    public readonly float Progress => Blend.Progress(Elapsed);

    public readonly float Weight => Blend.Weight(Elapsed);

    public static BlendEntry Snapshot(CameraState state) => new() { State = state, Blend = CameraBlend.Cut };

    /// <summary>Takes the camera's state for this frame; a destroyed camera leaves its last one.</summary>
    public void Refresh(int frame, float deltaTime)
    {
        if (Camera is null) return;
        if (Camera.IsDestroyed)
        {
            Camera = null;
            return;
        }
        Camera.UpdateState(frame, deltaTime);
        State = Camera.State;
    }
}
