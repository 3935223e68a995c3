namespace Engine.Core;

/// <summary>The named steps of one <see cref="Loop.Frame"/>, in the order the loop runs them.</summary>
public enum LoopStep
{
    /// <summary>The frame clock advances and the backend's input is latched.</summary>
    Input,

    /// <summary>Debug lines whose time is up go, so lines of no duration show in exactly one drawn frame.</summary>
    DebugLineExpiry,

    /// <summary>Colour fades, pointer events against the last laid-out UI, control states.</summary>
    UiEvents,

    /// <summary>Pending Start callbacks (before the physics steps and again before Update).</summary>
    Starts,

    /// <summary>Each physics step: the behaviours' FixedUpdate.</summary>
    FixedUpdate,

    /// <summary>Each physics step: the dispatcher object's fixed routines, then <see cref="Loop.FixedHooks"/>.</summary>
    FixedHooks,

    /// <summary>Each physics step: the physics world moves and reports its triggers.</summary>
    Physics,

    /// <summary>Each physics step: coroutines waiting for the physics step.</summary>
    FixedCoroutines,

    Update,

    /// <summary>The dispatcher object's per-frame routines (update and tick dispatchers, material flush), then <see cref="Loop.FrameHooks"/>.</summary>
    FrameHooks,

    Tweens,

    Coroutines,

    Animators,

    Particles,

    LateUpdate,

    /// <summary>The dispatcher object's late routines, then <see cref="Loop.LateHooks"/>.</summary>
    LateHooks,

    /// <summary>Trails sample their path and the virtual-camera rig moves the camera, after everything else has moved.</summary>
    TrailsAndCameraRig,

    /// <summary>The game-time scheduler (Rx delays) advances to the frame's time.</summary>
    Scheduler,

    EndOfFrameCoroutines,

    /// <summary>The dispatcher object's end-of-frame routines, then <see cref="Loop.EndOfFrameHooks"/>.</summary>
    EndOfFrameHooks,

    /// <summary>The audio backend renders the frame and the playheads advance.</summary>
    Audio,

    DeferredDestruction,

    /// <summary>Collider changes queued during the frame join the physics grid.</summary>
    PhysicsSync,

    /// <summary>The UI canvases that changed are laid out and the draw list is made, for the backend to read.</summary>
    UiLayout,
}
