using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>
/// A collision shape on an object: solid or a trigger. It belongs to the nearest enabled <see cref="Body"/> on its
/// object or above it; without one it is static and follows its transform. The world is found (or installed) when it is enabled.
/// </summary>
public abstract partial class Collider : Behaviour
{
    [SerializeField]
    private bool _isTrigger;

    /// <summary>Triggers report overlaps and push nothing; solid colliders collide.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                MarkShapeChanged();
            }
        }
    }

    /// <summary>The body that moves this collider, or null for a static one.</summary>
    public Body? AttachedBody { get; internal set; }

    /// <summary>
    /// The world box around the collider: where the world has it as of the last step, or, for a collider not in
    /// the world yet (disabled, or not yet enabled), where its transform puts it.
    /// </summary>
    public Bounds Bounds => World is not null && Id >= 0 ? World.BoundsOf(this) : BoundsFromTransform();

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return World is not null && Id >= 0 && World.RaycastCollider(this, origin, direction, maxDistance, out hit);
    }

    /// <summary>Mesh colliders without a mesh have no volume.</summary>
    internal virtual bool HasVolume => true;

    /// <summary>The volume in the collider's own frame, sized by the object's world scale.</summary>
    internal abstract ConvexGeometry CreateGeometry(Vector3 scale);

    /// <summary>Where the volume's centre sits in the object's frame, before scale.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>Solid non-convex meshes become triangle surfaces instead of one convex volume.</summary>
    internal virtual bool IsTriangleSurface => false;

    protected sealed override void OnEnable()
    {
        World = PhysicsWorld.Of(Engine);
        World.Add(this);
    }

    protected sealed override void OnDisable() => World?.Remove(this);

    protected sealed override void OnDestroy() => World?.Release(this);

    private Bounds BoundsFromTransform()
    {
        var transform = Transform;
        if (!HasVolume)
        {
            return new Bounds(transform.Position, Vector3.Zero);
        }

        var scale = transform.LossyScale;
        var rotation = transform.Rotation.ToJitter();
        var box = ConvexShape.BoxOf(CreateGeometry(scale), (LocalCenter * scale).ToJitter(), rotation, rotation, transform.Position.ToJitter());
        return Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
    }

    /// <summary>Asks the world to rebuild the shape before its next step or query.</summary>
    protected void MarkShapeChanged()
    {
        if (World is not null && Id >= 0)
        {
            World.Rebuild(this);
        }
    }
}
