namespace Redoubt.Engine;

/// <summary>The points of a frame at which services run, in order. Component callbacks fall between them.</summary>
public enum FramePhase
{
    /// <summary>This frame's input has been read: pointer events and web answers are delivered.</summary>
    Input,

    /// <summary>Once a physics step, before <c>OnPhysicsStep</c>: interpolated bodies return to their true poses.</summary>
    BeforeStep,

    /// <summary>Once a physics step, after <c>OnPhysicsStep</c>: animators in step mode.</summary>
    StepAnimation,

    /// <summary>Once a physics step: the simulation and its contact and trigger callbacks.</summary>
    Physics,

    /// <summary>After the frame's last physics step, before <c>OnUpdate</c>: interpolation and finished loads.</summary>
    BeforeUpdate,

    /// <summary>After <c>OnUpdate</c> and routines.</summary>
    Tweens,

    Animation,

    /// <summary>After <c>OnLateUpdate</c>.</summary>
    Rig,

    /// <summary>Everything has its final place: particles and sound follow it.</summary>
    Effects,

    Layout,

    Draw,
}
