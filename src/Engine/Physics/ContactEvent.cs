namespace Tessel.Engine.Physics;

internal enum ContactKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

/// <summary>One report waiting for the end of the step; both sides receive it.</summary>
internal readonly record struct ContactEvent(Collider A, Collider B, ContactKind Kind);
