using System.Collections;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Routines;

/// <summary>
/// Steps the routines of one engine once per frame, after the per-frame callbacks. A routine
/// started during the frame has already run to its first wait and is not stepped again until
/// the next frame. A restarted routine takes its place at the end of the list, as a new one would.
/// </summary>
public sealed class RoutineScheduler
{
    // Game-time waits end on the frame whose time reaches them; the slack absorbs rounding of
    // summed frame deltas, so 0.5 s at 60 frames per second is exactly 30 frames.
    private const double TimeSlack = 1e-7;

    private readonly GameClock _clock;
    private readonly Action<Exception, string> _reportError;
    // A restarted routine leaves a hole where it was, closed after the pass.
    private readonly List<Routine?> _routines = new();

    internal RoutineScheduler(GameClock clock, Action<Exception, string> reportError)
    {
        _clock = clock;
        _reportError = reportError;
    }

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in _routines) if (r is { IsRunning: true }) n++;
            return n;
        }
    }

    internal Routine Start(Component host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        CheckCanRun(host);
        var routine = new Routine(host, body, _clock.FrameCount);
        Schedule(routine);
        return routine;
    }

    /// <summary>Runs <paramref name="routine"/> again from the start of its body, which is reset; stops it first if it runs.</summary>
    internal Routine Restart(Routine routine)
    {
        CheckCanRun(routine.Host);
        routine.Body.Reset();
        if (routine.Slot >= 0) _routines[routine.Slot] = null;
        routine.Begin(_clock.FrameCount);
        Schedule(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine.IsRunning = false;

    internal void StopAll(Component host)
    {
        foreach (var r in _routines)
            if (r is not null && ReferenceEquals(r.Host, host)) r.IsRunning = false;
    }

    internal void StopAllOn(GameObject gameObject)
    {
        foreach (var r in _routines)
            if (r is not null && ReferenceEquals(r.Host.GameObject, gameObject)) r.IsRunning = false;
    }

    internal void Step()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine is null || !routine.IsRunning || routine.StartFrame == _clock.FrameCount) continue;
            if (routine.Host.IsDestroyed || !routine.Host.GameObject.ActiveInHierarchy)
            {
                routine.IsRunning = false;
                continue;
            }
            if (IsWaiting(routine)) continue;
            Advance(routine);
        }
        Compact();
    }

    private static void CheckCanRun(Component host)
    {
        if (host.IsDestroyed || !host.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Routine cannot start on {host.Name}: its object is inactive or destroyed");
    }

    private void Schedule(Routine routine)
    {
        routine.Slot = _routines.Count;
        _routines.Add(routine);
        Advance(routine);
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine is null) continue;
            if (routine.IsRunning)
            {
                routine.Slot = kept;
                _routines[kept++] = routine;
            }
            else
            {
                routine.Slot = -1;
            }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    /// <summary>
    /// Null or an unrecognised yielded object waits just one frame.
    /// </summary>
    private bool IsWaiting(Routine routine) => routine.Waiting switch
    {
        null => false,
        WaitSeconds => _clock.TimeAsDouble + TimeSlack < routine.ResumeAt,
        IWaitCondition condition => condition.KeepWaiting,
        _ => false,
    };

    private void Advance(Routine routine)
    {
        routine.Waiting = null;
        while (routine.IsRunning && routine.Top is { } top)
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                routine.IsRunning = false;
                _reportError(e, $"routine on {routine.Host.Name}");
                return;
            }
            if (!moved)
            {
                // The outer iterator continues in this same frame, so finishing a nested one costs
                // no extra frame.
                routine.Unnest();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    routine.Nest(nested);
                    continue;
                case WaitSeconds wait:
                    // The deadline is fixed here: 0.5 yielded at time 2.0 resumes at 2.5, whatever
                    // Seconds becomes later.
                    routine.ResumeAt = _clock.TimeAsDouble + wait.Seconds;
                    routine.Waiting = wait;
                    return;
                default:
                    routine.Waiting = top.Current;
                    return;
            }
        }
        routine.IsRunning = false;
    }
}
