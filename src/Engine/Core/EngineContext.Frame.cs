namespace Nimbo.Engine.Core;

public sealed partial class EngineContext
{
    /// <summary>
    /// Runs one frame: input → HTTP answers that arrived → pending first-frame callbacks → as many physics steps as game time
    /// owes (step callbacks, then the world, then its contact callbacks) → per-frame callbacks → routines → tweens → animators → late
    /// per-frame callbacks → camera brains → sound → <paramref name="draw"/> → destructions and scene loads asked this frame.
    /// </summary>
    public void RunFrame(float unscaledDelta, Action? draw = null)
    {
        var time = Timings.BeginFrame();
        MakeCurrent();
        Clock.BeginFrame(unscaledDelta);
        Input.BeginFrame();
        Network.PumpCompletions();
        RunPendingStarts();
        time = Timings.Mark(FramePhase.Input, time);

        while (Clock.PhysicsStepDue())
        {
            Clock.BeginPhysicsStep();
            try
            {
                Dispatch(_fixedUpdates, CallbackKind.FixedUpdate);
                time = Physics.Step(GameClock.FixedStep, Timings.Mark(FramePhase.FixedUpdate, time));
                Physics.DispatchContacts();
            }
            finally
            {
                Clock.EndPhysicsStep();
            }
            RunPendingStarts();
            time = Timings.Mark(FramePhase.Contacts, time);
        }

        Dispatch(_updates, CallbackKind.Update);
        time = Timings.Mark(FramePhase.Update, time);
        Routines.Step();
        time = Timings.Mark(FramePhase.Routines, time);
        Tweens.Update();
        time = Timings.Mark(FramePhase.Tweens, time);
        _animation?.Update();
        time = Timings.Mark(FramePhase.Animation, time);
        Dispatch(_lateUpdates, CallbackKind.LateUpdate);
        time = Timings.Mark(FramePhase.LateUpdate, time);
        _cameras?.Update();
        time = Timings.Mark(FramePhase.Cameras, time);
        _audio?.Update();
        time = Timings.Mark(FramePhase.Audio, time);
        draw?.Invoke();
        time = Timings.Mark(FramePhase.Draw, time);
        EndFrame();
        Timings.Mark(FramePhase.EndOfFrame, time);
        Timings.EndFrame();
    }

    private void Dispatch(CallbackList list, CallbackKind kind)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component is null) continue;
            try
            {
                switch (kind)
                {
                    case CallbackKind.Update: component.Update(); break;
                    case CallbackKind.LateUpdate: component.LateUpdate(); break;
                    default: component.FixedUpdate(); break;
                }
            }
            catch (Exception e) when (e is not CallbackException)
            {
                ReportError(e, $"{kind} of {component.GetType().Name} on {component.Name}");
            }
        }
        list.Compact();
    }

    private void RunPendingStarts()
    {
        // Starts may create components whose own Start must run before their first callback too.
        while (_startQueue.Count > 0)
        {
            // Swapped, not copied: Starts queue into the other list while this batch runs.
            (_startBatch, _startQueue) = (_startQueue, _startBatch);
            var batch = _startBatch;
            for (var i = 0; i < batch.Count; i++)
            {
                var component = batch[i];
                component.StartQueued = false;
                if (component.Started || !component.IsActiveAndEnabled) continue;
                component.Started = true;
                Guard(static c => c.Start(), component);
                if (component.IsActiveAndEnabled) Register(component);
            }
            batch.Clear();
        }
    }

    private void EndFrame()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
        Scenes.ApplyPendingLoad();
    }
}
