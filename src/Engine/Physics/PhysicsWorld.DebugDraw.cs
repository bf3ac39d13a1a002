/*
 * Walks the collider slots and outlines each registered collider, taking boxes and spheres
 * straight from their live transforms and falling back on world bounds for the rest.
 */
using System.Numerics;
using Tessel.Engine.Debugging;

namespace Tessel.Engine.Physics;

/// <summary>Collider outlines for the debug overlay: boxes and spheres as they are, other shapes by their world bounds.</summary>
public sealed partial class PhysicsWorld
{
    public void DrawDebug(DebugDraw draw)
    {
        foreach (var collider in _slots)
        {
            // Removing a collider leaves a null here until its id is reused.
            if (collider is null)
            {
                continue;
            }

            // Being a trigger outranks having a body, so a trigger on a body is still cyan.
            var color = collider.IsTrigger ? DebugDraw.Cyan : collider.AttachedBody is null ? DebugDraw.Yellow : DebugDraw.Green;
            var transform = collider.Transform;
            var scale = transform.LossyScale;
            switch (collider)
            {
                case BoxCollider box:
                    // Abs keeps the half extents positive under mirroring: size 2 at scale -3
                    // gives 3.
                    draw.Box(transform.TransformPoint(box.Center), Vector3.Abs(box.Size * scale) * 0.5f, transform.Rotation, color);
                    break;
                case SphereCollider sphere:
                    var s = Vector3.Abs(scale);
                    // The largest axis sets the radius: 0.5 at scale (1, -4, 2) draws 2.
                    draw.Sphere(transform.TransformPoint(sphere.Center), sphere.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), color);
                    break;
                default:
                    var bounds = collider.Bounds;
                    draw.Box(bounds.Center, bounds.Extents, Quaternion.Identity, color);
                    break;
            }
        }
    }
}
