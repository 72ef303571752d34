namespace Engine;

/// <summary>The steps of one frame, in the order <see cref="EngineRuntime.RunFrame"/> runs them.</summary>
public enum FrameStep
{
    /// <summary>1. The input source reports the pointer, keys and typed text.</summary>
    Input,

    /// <summary>2. Work posted from other threads runs.</summary>
    MainLoopQueue,

    /// <summary>3. First-frame hooks of components that became active since the last frame.</summary>
    FirstFrameHooks,

    /// <summary>4. Zero or more fixed steps: fixed hooks, then routines waiting for a fixed step.</summary>
    FixedSteps,

    /// <summary>5. Per-frame hooks.</summary>
    UpdateHooks,

    /// <summary>6. Routines resume, in start order.</summary>
    Routines,

    /// <summary>7. Late per-frame hooks.</summary>
    LateUpdateHooks,

    /// <summary>8. Destroys requested during the frame take effect.</summary>
    Destroys,

    /// <summary>9. Scene loads requested during the frame take effect.</summary>
    SceneLoads,

    /// <summary>10. The sound engine advances every playback by the frame's unscaled time and feeds its backend.</summary>
    Audio,

    /// <summary>11. Layout and drawing.</summary>
    Draw,
}
