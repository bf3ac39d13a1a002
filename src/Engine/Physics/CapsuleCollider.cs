/*
 * Turns height, radius and axis into a capsule geometry sized by the object's scale; changing
 * height or direction asks the world to rebuild the shape.
 */
using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>A capsule: total height end to end (at least its diameter), radius, and the local axis it runs along.</summary>
public sealed class CapsuleCollider : RoundCollider
{
    [SerializeField]
    private float _height = 2f;

    [SerializeField]
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkShapeChanged();
        }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            MarkShapeChanged();
        }
    }

    internal override ConvexGeometry CreateGeometry(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var axis = (int)_direction;
        var along = axis switch { 0 => s.X, 1 => s.Y, _ => s.Z };
        // The larger of the two cross scales sizes the radius, since a capsule stays round under
        // uneven scale.
        var across = axis switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        var radius = MathF.Max(Radius * across, 1e-4f);
        // Height includes both caps, so height 0.6 with radius 0.06 leaves 0.24; a height below
        // the diameter gives 0, a sphere.
        var halfHeight = MathF.Max((_height * along * 0.5f) - radius, 0f);
        return ConvexGeometry.Capsule(radius, halfHeight, axis);
    }
}
