/*
 * Keeps a local centre and radius for derived shapes; setting either stores it first, then calls
 * MarkShapeChanged, even for an equal value.
 */
using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>The part spheres and capsules share: a local centre and a radius.</summary>
public abstract class RoundCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            // Stored unchecked: SphereCollider raises a zero or negative scaled radius to 1e-4.
            _radius = value;
            MarkShapeChanged();
        }
    }

    /// <summary>
    /// Unscaled; trigger placement multiplies it by the object's scale.
    /// </summary>
    internal override Vector3 LocalCenter => _center;
}
