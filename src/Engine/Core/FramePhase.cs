namespace Nimbo.Engine.Core;

/// <summary>The parts of a frame, in the order they run (the physics ones once per fixed step).</summary>
public enum FramePhase
{
    /// <summary>Clock, input, network answers and first-frame callbacks.</summary>
    Input,
    FixedUpdate,
    /// <summary>Moved transforms, resized colliders, changed layers and added forces brought into the physics world.</summary>
    PhysicsSync,
    /// <summary>The physics library's own step.</summary>
    PhysicsSolve,
    /// <summary>Poses written back to transforms.</summary>
    PhysicsWriteBack,
    /// <summary>Contact pairs that began or ended found, then their callbacks run.</summary>
    Contacts,
    Update,
    Routines,
    Tweens,
    Animation,
    LateUpdate,
    Cameras,
    /// <summary>The mixer's voices followed, mixed and handed to the backend.</summary>
    Audio,
    Draw,
    /// <summary>Destructions and scene loads asked during the frame.</summary>
    EndOfFrame,
}
