namespace Tessel.Engine.Objects;

/// <summary>The per-frame calls and contact reports a behaviour type overrides; the frame loop and the physics skip the others.</summary>
[Flags]
internal enum BehaviourPhases
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    CollisionEnter = 64,
    CollisionExit = 128,
}
