using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>What the world keeps on each collider while it is registered.</summary>
public abstract partial class Collider
{
    internal PhysicsWorld? World { get; private set; }

    /// <summary>The transform, held here so the per-step loops reach it without going through the object.</summary>
    internal Transform Frame => _frame ??= Transform;

    /// <summary>Slot in the world while enabled; -1 otherwise. Pairs are keyed by it.</summary>
    internal int Id { get; set; } = -1;

    /// <summary>The Jitter body carrying the solid shapes: the attached body's, or one of the collider's own.</summary>
    internal RigidBody? Host { get; set; }

    internal bool OwnsHost { get; set; }

    /// <summary>A static collider's own Jitter body, kept out of play while it is detached, for the same reason.</summary>
    internal RigidBody? ParkedHost { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>The volume a trigger is tested with, placed at its transform.</summary>
    internal ConvexShape? TriggerShape { get; set; }

    internal TriggerProxy? Proxy { get; set; }

    /// <summary>The shape last built for this collider, kept while detached so a re-enabled pooled copy builds no new one.</summary>
    internal ConvexShape? SpareShape { get; set; }

    /// <summary>The trigger tree entry last used, kept while detached for the same reason.</summary>
    internal TriggerProxy? SpareProxy { get; set; }

    internal bool Attached { get; set; }

    internal bool RebuildQueued { get; set; }

    internal Vector3 BuiltScale { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    /// <summary>A trigger's pose at the last pass, to sweep what it crossed since.</summary>
    internal JVector TriggerPosition { get; set; }

    internal JQuaternion TriggerOrientation { get; set; }

    internal JVector TriggerStep { get; set; }

    internal bool TriggerSweeps { get; set; }

    internal bool HasTriggerPose { get; set; }

    /// <summary>The layer the world counted it on, or -1.</summary>
    internal int CountedLayer { get; set; } = -1;

    /// <summary>A counted solid collider's place in the world's list of its layer's solids, or -1.</summary>
    internal int LayerListIndex { get; set; } = -1;

    private Transform? _frame;

    // Made with the collider, so a pooled copy's first contact in play allocates nothing either.
    protected Collider() => AsCollision = new Collision(this);

    /// <summary>This collider as the other side of a contact; one per collider, so reports allocate nothing.</summary>
    internal Collision AsCollision { get; }
}
