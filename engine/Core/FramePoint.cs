namespace Engine;

/// <summary>Where engine systems plug into the frame loop.</summary>
internal enum FramePoint
{
    /// <summary>Input sampling (step 2).</summary>
    Input,

    /// <summary>In each physics step, after FixedUpdate: animators in physics mode.</summary>
    PhysicsAnimators,

    /// <summary>In each physics step: push transforms, simulate, then trigger, collision and joint callbacks.</summary>
    PhysicsSimulate,

    /// <summary>After the Updates: tweens stepped by the frame (before Invokes and coroutines).</summary>
    AfterUpdate,

    /// <summary>Before LateUpdate: animators in normal and unscaled modes.</summary>
    Animators,

    /// <summary>After LateUpdate: late tweens, virtual camera brains.</summary>
    AfterLateUpdate,

    /// <summary>Particle systems advance, before the deferred destroys.</summary>
    Particles,

    /// <summary>Canvases rebuild.</summary>
    Canvases,

    /// <summary>Cameras render.</summary>
    Render,

    /// <summary>Immediate-mode GUI events, after rendering.</summary>
    Gui,

    /// <summary>Scene load and unload operations advance (step 10).</summary>
    LoadPoint,
}
