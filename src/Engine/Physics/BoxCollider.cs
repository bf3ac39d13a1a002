/*
 * Gives a collider a box volume from a centre and size, and each setter stores its value before
 * asking the world to rebuild the shape.
 */
using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>A box of the given size around a centre, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    /// <summary>
    /// Abs lets a mirrored scale work: size 2 at scale -3 gives half size 3. The floor of 1e-4
    /// keeps a flat box from having zero thickness.
    /// </summary>
    internal override ConvexGeometry CreateGeometry(Vector3 scale) =>
        ConvexGeometry.Box(Vector3.Max(Vector3.Abs(_size * scale) * 0.5f, new Vector3(1e-4f)).ToJitter());
}
