using Nimbo.Engine.Core;

namespace Nimbo.Bench.UiFrames;

/// <summary>
/// Reads the main thread's allocation counter at the same point of every frame, so the difference
/// of two readings is everything one whole frame allocated: callbacks, routines, tweens, drawing
/// and the host's own work. The readings go to an array made up front, so the probe adds nothing.
/// </summary>
public sealed class AllocationProbe : Component
{
    private long[] _readings = [];
    private int _count;

    /// <summary>Frames read so far; one more than the frames measured.</summary>
    public int Count => _count;

    public void Prepare(int readings)
    {
        _readings = new long[readings];
        _count = 0;
    }

    /// <summary>Bytes the frame between reading <paramref name="index"/> and the next allocated.</summary>
    public long FrameBytes(int index) => _readings[index + 1] - _readings[index];

    protected internal override void Update()
    {
        if (_count < _readings.Length) _readings[_count++] = GC.GetAllocatedBytesForCurrentThread();
    }
}
