namespace Tessel.Engine.Objects;

/// <summary>The per-frame calls a behaviour type overrides; the frame loop skips the others.</summary>
[Flags]
internal enum BehaviourPhases
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
