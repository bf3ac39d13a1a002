/*
 * Answers ray casts, sphere overlaps and bounds requests for colliders. Past their argument
 * checks, the queries call Flush so that queued colliders are built before being tested. World
 * queries find solids through Jitter's dynamic tree and look at triggers separately, only when
 * QueriesHitTriggers is set. The mask, the seen ids and the candidate list are fields reused
 * between calls, so two queries must not run at once on the same world.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tessel.Engine.Debugging;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>Ray casts and overlap queries for game code, filtered by layer mask.</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    /// <summary>
    /// Ids of solid colliders already in the overlap results, since one collider can own several
    /// shapes.
    /// </summary>
    private readonly HashSet<int> _seen = [];
    /// <summary>
    /// The tree hands its filter nothing but a proxy, so Raycast leaves the mask here before
    /// casting.
    /// </summary>
    private int _queryMask;

    /// <summary>The first collider on the mask's layers along the ray, within the distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerTable.AllLayers)
    {
        hit = default;
        // A direction shorter than about 1e-6 cannot be normalized reliably and counts as a miss.
        if (direction.LengthSquared() < 1e-12f || maxDistance < 0)
        {
            return false;
        }

        Flush();
        var unit = Vector3.Normalize(direction);
        var o = origin.ToJitter();
        var d = unit.ToJitter();
        // Gives the tree a finite limit when the caller sets none.
        var reach = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        _queryMask = layerMask;
        var found = false;
        if (_world.DynamicTree.RayCast(o, d, reach, _rayPre, null, out var proxy, out var normal, out var lambda) &&
            proxy is IColliderShape { Owner: var solid })
        {
            hit = new RaycastHit(solid, origin + (unit * lambda), lambda, normal.ToNumerics());
            // The solid hit becomes the limit for triggers: with a solid at 5, a trigger at 3
            // replaces it and one at 7 is ignored. At equal distance the trigger wins.
            reach = lambda;
            found = true;
        }

        if (QueriesHitTriggers)
        {
            for (var i = 0; i < _triggers.Count; i++)
            {
                var trigger = _triggers[i];
                if (InMask(trigger, layerMask) && RayTrigger(trigger, o, d, out var n, out var l) && l <= reach)
                {
                    hit = new RaycastHit(trigger, origin + (unit * l), l, n.ToNumerics());
                    reach = l;
                    found = true;
                }
            }
        }

        DrawRay(origin, unit, found ? hit.Distance : maxDistance, found);
        return found;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders on the mask's layers that overlap the sphere.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerTable.AllLayers)
    {
        results.Clear();
        Flush();
        _seen.Clear();
        var sphere = SupportPrimitives.CreateSphere(radius);
        var c = center.ToJitter();
        var identity = JQuaternion.Identity;
        // The cube around the sphere only gathers candidates; NarrowPhase.Overlap decides. Radius
        // 2 at the origin searches from -2 to 2 on each axis.
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));

        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        foreach (var candidate in _candidates)
        {
            if (candidate is RigidBodyShape shape and IColliderShape { Owner: var collider } &&
                InMask(collider, layerMask) && !_seen.Contains(collider.Id))
            {
                var rigid = shape.RigidBody;
                var position = rigid.Position;
                var orientation = rigid.Orientation;
                if (NarrowPhase.Overlap(sphere, shape, identity, orientation, c, position))
                {
                    // Marked only after a real overlap, so a shape that misses does not hide
                    // another shape of the same collider that hits.
                    _seen.Add(collider.Id);
                    results.Add(collider);
                }
            }
        }

        if (QueriesHitTriggers)
        {
            _candidates.Clear();
            _triggerTree.Query(_candidates, box);
            foreach (var candidate in _candidates)
            {
                var trigger = ((TriggerProxy)candidate).Owner;
                var shape = trigger.TriggerShape!;
                // Triggers are posed from their live transform, while solids above use the pose of
                // their Jitter body.
                var position = trigger.Transform.Position.ToJitter();
                var orientation = trigger.Transform.Rotation.ToJitter();
                if (InMask(trigger, layerMask) &&
                    NarrowPhase.Overlap(sphere, shape, identity, orientation, c, position))
                {
                    results.Add(trigger);
                }
            }
        }

        // A sphere wholly inside a closed mesh may touch none of its surface, so its centre is
        // tested as well. Meshes already found by their surface are skipped to avoid listing them
        // twice.
        foreach (var mesh in _closedSurfaces)
        {
            if (InMask(mesh, layerMask) && !_seen.Contains(mesh.Id) && IsInside(mesh, c))
            {
                results.Add(mesh);
            }
        }

        // Keeps the shared list from holding on to shapes after the query.
        _candidates.Clear();
        return results.Count;
    }

    /// <summary>The colliders overlapping the sphere, as a new list.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = LayerTable.AllLayers)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask);
        return results;
    }

    /// <summary>
    /// Tests this one collider whatever its layer and whatever QueriesHitTriggers says. The
    /// direction is normalized, so distances are in world units.
    /// </summary>
    internal bool RaycastCollider(Collider collider, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f)
        {
            return false;
        }

        Flush();
        var unit = Vector3.Normalize(direction);
        var o = origin.ToJitter();
        var d = unit.ToJitter();
        var best = maxDistance;
        var found = false;
        // A trigger has a single shape, so its one test settles the answer.
        if (collider.TriggerShape is not null)
        {
            if (RayTrigger(collider, o, d, out var n, out var l) && l <= best)
            {
                hit = new RaycastHit(collider, origin + (unit * l), l, n.ToNumerics());
                found = true;
            }

            return found;
        }

        foreach (var shape in collider.Shapes)
        {
            if (shape.RayCast(o, d, out var n, out var l) && l <= best)
            {
                // Tightens the limit so the nearest shape wins whatever the order: hits at 6 and
                // then 4 end with 4.
                best = l;
                hit = new RaycastHit(collider, origin + (unit * l), l, n.ToNumerics());
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// A trigger answers with its proxy's current box, and a solid with the union of its shapes'
    /// boxes at their bodies' poses. A collider with no shapes gets an empty box at its transform's
    /// position.
    /// </summary>
    internal Bounds BoundsOf(Collider collider)
    {
        Flush();
        if (collider.Proxy is { } proxy)
        {
            return Bounds.FromMinMax(proxy.CurrentBox.Min.ToNumerics(), proxy.CurrentBox.Max.ToNumerics());
        }

        if (collider.Shapes.Count == 0)
        {
            return new Bounds(collider.Transform.Position, Vector3.Zero);
        }

        // Starts inside out, so the first shape's box replaces both corners.
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        foreach (var shape in collider.Shapes)
        {
            var rigid = shape.RigidBody;
            shape.CalculateBoundingBox(rigid.Orientation, rigid.Position, out var box);
            min = JVector.Min(min, box.Min);
            max = JVector.Max(max, box.Max);
        }

        return Bounds.FromMinMax(min.ToNumerics(), max.ToNumerics());
    }

    /// <summary>
    /// Each layer is one bit: layer 3 passes when the mask contains 8.
    /// </summary>
    private static bool InMask(Collider collider, int layerMask) => (layerMask & (1 << collider.GameObject.Layer)) != 0;

    /// <summary>
    /// Applies no distance limit, so callers compare lambda themselves. It is a distance only
    /// because they pass a unit direction.
    /// </summary>
    private static bool RayTrigger(Collider trigger, JVector origin, JVector direction, out JVector normal, out float lambda)
    {
        var shape = trigger.TriggerShape!;
        var position = trigger.Transform.Position.ToJitter();
        var orientation = trigger.Transform.Rotation.ToJitter();
        return NarrowPhase.RayCast(shape, orientation, position, origin, direction, out lambda, out normal);
    }

    /// <summary>
    /// Runs during the tree's cast and refuses proxies that belong to no collider, so a masked-out
    /// solid does not block what lies behind it.
    /// </summary>
    private bool AcceptsRayProxy(IDynamicTreeProxy proxy) => proxy is IColliderShape { Owner: var owner } && InMask(owner, _queryMask);

    private void DrawRay(Vector3 origin, Vector3 unit, float length, bool hit)
    {
        var draw = DebugDraw.Of(_engine);
        if (draw is { Enabled: true })
        {
            // An endless ray is drawn 1000 units long, because infinity times a zero component of
            // the direction would give NaN.
            var reach = float.IsPositiveInfinity(length) ? 1000f : length;
            draw.Line(origin, origin + (unit * reach), hit ? DebugDraw.Red : DebugDraw.Yellow);
        }
    }
}
