/*
 * Turns a collider into physics shapes and takes them down again, routing each one to a trigger,
 * to shapes on the body found at or above its object, or to a static host of its own. Shapes on a
 * body share one rigid body, so adding or removing one makes PlaceBodyShapes rework the centre of
 * mass, every shape offset and the mass. Detaching mirrors attaching: it clears the shape-owner
 * map and the collider lists filled earlier, but keeps the convex shape and the static host on the
 * collider for the next attach.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tessel.Engine.Physics;

/// <summary>Building a collider's shapes on the body it rides on (or a static host of its own), and taking them down.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Set at the first hull fallback, so the message is logged once per world and not once per
    /// collider.
    /// </summary>
    private bool _loggedHullFallback;

    private void Attach(Collider collider)
    {
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        var body = FindBody(collider);
        collider.AttachedBody = body;
        collider.BuiltScale = scale;
        collider.Attached = true;
        collider.SyncedVersion = transform.Version;
        collider.HasTriggerPose = false;
        if (!collider.HasVolume)
        {
            // Without volume the collider still counts as attached, with its scale and version
            // recorded, but it has no shapes and no host.
            return;
        }

        if (collider.IsTrigger)
        {
            AttachTrigger(collider, scale);
        }
        else if (body is not null)
        {
            var shape = ConvexOf(collider);
            shape.Geometry = CreateConvex(collider, scale, onBody: true);
            var bodyRotation = Quaternion.Inverse(body.Transform.Rotation);
            var relativeRotation = bodyRotation * transform.Rotation;
            // Centre of the shape in the body's unscaled frame: with no rotation, a body at x = 2,
            // a collider object at x = 5, a local centre of 0.5 and a scale of 2 give 3 + 1 = 4.
            var centre = Vector3.Transform(transform.Position - body.Transform.Position, bodyRotation) +
                         Vector3.Transform(collider.LocalCenter * scale, relativeRotation);
            shape.FrameOffset = centre.ToJitter();
            shape.Rotation = relativeRotation.ToJitter();
            collider.Shapes.Add(shape);
            collider.Host = body.Rigid;
            body.SolidColliders.Add(collider);
            _shapeOwners[shape.ShapeId] = collider;
            // The shape reaches the rigid body only in here, by way of SolidColliders and Shapes,
            // so both must be filled first.
            PlaceBodyShapes(body);
        }
        else
        {
            AttachStatic(collider, scale);
        }

        Count(collider);
    }

    private void AttachStatic(Collider collider, Vector3 scale)
    {
        var transform = collider.Transform;
        // A host parked by an earlier detach is used again; clearing ParkedHost leaves Host as the
        // one reference to it.
        var host = collider.ParkedHost ?? _world.CreateRigidBody();
        collider.ParkedHost = null;
        host.Tag = collider;
        host.MotionType = MotionType.Static;
        host.Position = transform.Position.ToJitter();
        host.Orientation = transform.Rotation.ToJitter();
        collider.Host = host;
        collider.OwnsHost = true;
        if (collider is MeshCollider { IsTriangleSurface: true } mesh)
        {
            var surface = mesh.CreateSurface(scale);
            mesh.Surface = surface;
            var closed = true;
            for (var i = 0; i < surface.Indices.Length; i++)
            {
                var t = surface.Indices[i];
                // A negative neighbour means no triangle lies across that edge, so a single open
                // edge makes the whole surface open.
                closed &= t.NeighborA >= 0 && t.NeighborB >= 0 && t.NeighborC >= 0;
                collider.Shapes.Add(new MeshTriangleShape(mesh, surface, i));
            }

            // The flag starts true and an empty surface never clears it, hence the extra length
            // test.
            mesh.SurfaceIsClosed = closed && surface.Indices.Length > 0;
            _engine.Log.Info($"Mesh collider on {mesh.Name}: {surface.Indices.Length} triangles, {(mesh.SurfaceIsClosed ? "closed" : "open")} surface.");
            if (mesh.SurfaceIsClosed)
            {
                _closedSurfaces.Add(mesh);
            }
        }
        else
        {
            var shape = ConvexOf(collider);
            shape.Geometry = CreateConvex(collider, scale, onBody: false);
            shape.Offset = (collider.LocalCenter * scale).ToJitter();
            collider.Shapes.Add(shape);
        }

        foreach (var shape in collider.Shapes)
        {
            host.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _shapeOwners[shape.ShapeId] = collider;
        }

        _staticColliders.Add(collider);
    }

    // Each collider has one convex shape at a time, so the detached one is free to carry the next build.
    private static ConvexShape ConvexOf(Collider collider)
    {
        // The spare still holds the placement of its last build, and each path sets only some of
        // these values, so all are reset here.
        var shape = collider.SpareShape ??= new ConvexShape(collider);
        shape.Rotation = JQuaternion.Identity;
        shape.Offset = JVector.Zero;
        shape.FrameOffset = JVector.Zero;
        return shape;
    }

    private ConvexGeometry CreateConvex(Collider collider, Vector3 scale, bool onBody)
    {
        if (collider is MeshCollider { IsTriangleSurface: true } && (onBody || collider.IsTrigger) && !_loggedHullFallback)
        {
            _loggedHullFallback = true;
            _engine.Log.Info($"Mesh collider on {collider.Name} is a trigger or on a body: using the convex hull of its mesh.");
        }

        return collider.CreateGeometry(scale);
    }

    private void Detach(Collider collider)
    {
        // Makes a repeated detach do nothing, so the collider is not uncounted twice.
        if (!collider.Attached)
        {
            return;
        }

        Uncount(collider);
        if (collider.Proxy is not null)
        {
            DetachTrigger(collider);
        }

        DetachShapes(collider, refreshMass: true);
        // Cleared only after DetachShapes, which needs it to find the body whose list holds the
        // collider.
        collider.AttachedBody = null;
        collider.Attached = false;
    }

    /// <summary>
    /// With refreshMass false, the body keeps the mass, centre and offsets worked out while the
    /// removed shapes were still on it.
    /// </summary>
    private void DetachShapes(Collider collider, bool refreshMass)
    {
        foreach (var shape in collider.Shapes)
        {
            _shapeOwners.Remove(shape.ShapeId);
        }

        if (collider.OwnsHost)
        {
            Park(collider.Host!);
            collider.ParkedHost = collider.Host;
            _staticColliders.Remove(collider);
            if (collider is MeshCollider mesh)
            {
                _closedSurfaces.Remove(mesh);
                mesh.Surface = null;
            }
        }
        else if (collider.Host is not null && collider.AttachedBody is { } body)
        {
            foreach (var shape in collider.Shapes)
            {
                collider.Host.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            body.SolidColliders.Remove(collider);
            if (refreshMass && body.Rigid is not null)
            {
                PlaceBodyShapes(body);
            }
        }

        collider.Shapes.Clear();
        collider.Host = null;
        collider.OwnsHost = false;
    }

    /// <summary>The nearest enabled body on the collider's object or above it.</summary>
    private static Body? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                // A body without a rigid body is passed over and the walk goes on upwards, so the
                // collider can ride on a body further up.
                if (components[i] is Body { Rigid: not null } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Puts the body's frame at the centre of mass of its solid shapes (Jitter turns bodies about their origin),
    /// places each shape in that frame and sets the mass.
    /// </summary>
    private void PlaceBodyShapes(Body body)
    {
        body.FollowedIn?.Release();

        var rigid = body.Rigid!;
        var totalMass = 0f;
        var weighted = JVector.Zero;
        foreach (var collider in body.SolidColliders)
        {
            foreach (var shape in collider.Shapes)
            {
                var convex = (ConvexShape)shape;
                var e = convex.Geometry.HalfExtents;
                // Each shape weighs as much as the box of its half extents; the floor lets a flat
                // shape count too. Half extents of 1 at x = 0 weigh 8, and half extents of 0.5 at
                // x = 9 weigh 1, so the centre is 9 / 9 = 1.
                var volume = MathF.Max(8 * e.X * e.Y * e.Z, 1e-6f);
                totalMass += volume;
                weighted += convex.FrameOffset * volume;
            }
        }

        // The loop below adds every shape of the body again, so those already on it must come off
        // first.
        RemoveShapes(rigid);

        // The total is zero only when the body has no solid shapes; its frame then sits at the
        // transform's origin.
        var com = totalMass > 0 ? weighted * (1 / totalMass) : JVector.Zero;
        var transform = body.Transform;
        body.CenterOfMass = com.ToNumerics();
        // The rigid body's position is the centre of mass in the world, not the transform's
        // position; the two differ by the rotated CenterOfMass.
        rigid.Position = (transform.Position + Vector3.Transform(body.CenterOfMass, transform.Rotation)).ToJitter();
        rigid.Orientation = transform.Rotation.ToJitter();
        foreach (var collider in body.SolidColliders)
        {
            foreach (var shape in collider.Shapes)
            {
                var convex = (ConvexShape)shape;
                // Taken from FrameOffset, which stays untouched, so repeated calls do not add up.
                // In the example above the offsets become -1 and 8.
                convex.Offset = convex.FrameOffset - com;
                rigid.AddShape(convex, MassInertiaUpdateMode.Preserve);
            }
        }

        // The shapes were added without touching the mass, so it is set once here, when all of
        // them are in place.
        rigid.SetMassInertia(body.Mass);
        _ = transform.LocalToWorldMatrix;
        body.SyncedVersion = transform.Version;
    }
}
