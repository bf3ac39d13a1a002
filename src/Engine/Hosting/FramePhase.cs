namespace Tessel.Engine.Hosting;

/// <summary>The places in the frame where engine systems run, between the behaviours' calls.</summary>
public enum FramePhase
{
    /// <summary>After Start and the fixed steps, right before Update: every Update sees what the frame's input did.</summary>
    BeforeUpdate,

    /// <summary>Right after every Update, before routines resume: what Update asked for this frame is acted on.</summary>
    AfterUpdate,

    /// <summary>After routines, scheduled calls and tweens, right before LateUpdate: LateUpdate reads the frame's result.</summary>
    BeforeLateUpdate,

    /// <summary>After every LateUpdate, right before rendering.</summary>
    AfterLateUpdate,
}
