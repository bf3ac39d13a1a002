using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>
/// Triggers stay out of Jitter's world. After each step every trigger is tested against the solid shapes and the
/// other triggers near it; one that moved more than half its own size since the last step is swept along the way it
/// came, so a fast bullet cannot skip over a thin target. A jump longer than <see cref="TeleportDistance"/> in one
/// step is a teleport (a pooled object placed anew) and is not swept.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Units a trigger may travel in one step and still be swept: 200 units a second at the 0.02 s step.</summary>
    public const float TeleportDistance = 4f;

    /// <summary>Solid shapes per trigger below which a layer pass over the world's tree pays off.</summary>
    private const int QueriesPerLayerPass = 8;

    private readonly DynamicTree _triggerTree;
    private readonly List<Collider> _triggers = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<(Collider Trigger, IDynamicTreeProxy Other)> _candidatePairs = [];
    private readonly TreePairs _treePairs = new();
    private readonly TreeLayers _solidTreeLayers = new();
    private readonly TreeLayers _triggerTreeLayers = new();
    private readonly PairTracker _triggerPairs = new();

    private void AttachTrigger(Collider collider, Vector3 scale)
    {
        var shape = ConvexOf(collider);
        shape.Geometry = CreateConvex(collider, scale, onBody: false);
        shape.Offset = (collider.LocalCenter * scale).ToJitter();
        collider.TriggerShape = shape;
        var proxy = collider.SpareProxy ??= new TriggerProxy(collider);
        proxy.Velocity = JVector.Zero;
        collider.Proxy = proxy;
        PlaceTrigger(collider, 0);
        _triggerTree.AddProxy(proxy, true);
        _triggers.Add(collider);
    }

    private void DetachTrigger(Collider collider)
    {
        _triggerTree.RemoveProxy(collider.Proxy!);
        _triggers.Remove(collider);
        collider.Proxy = null;
        collider.TriggerShape = null;
    }

    /// <summary>Reads the trigger's pose from its transform and boxes the space it crossed since the last pass.</summary>
    private void PlaceTrigger(Collider trigger, float deltaTime)
    {
        var transform = trigger.Frame;
        var shape = trigger.TriggerShape!;
        var version = transform.Version;
        if (version == trigger.SyncedVersion && trigger.HasTriggerPose && !trigger.TriggerSweeps)
        {
            // Still where it was: nothing to recompute.
            trigger.TriggerStep = JVector.Zero;
            return;
        }

        if (version != trigger.SyncedVersion)
        {
            var scale = transform.LossyScale;
            if (scale != trigger.BuiltScale)
            {
                shape.Geometry = trigger.CreateGeometry(scale);
                shape.Offset = (trigger.LocalCenter * scale).ToJitter();
                trigger.BuiltScale = scale;
            }
        }

        transform.GetWorldPose(out var worldPosition, out var rotation);
        var position = worldPosition.ToJitter();
        trigger.SyncedVersion = version;
        var orientation = rotation.ToJitter();
        shape.CalculateBoundingBox(orientation, position, out var box);
        var step = trigger.HasTriggerPose && deltaTime > 0 ? position - trigger.TriggerPosition : JVector.Zero;
        var e = shape.Geometry.HalfExtents;
        var smallest = MathF.Min(e.X, MathF.Min(e.Y, e.Z));
        var travelled = step.LengthSquared();
        trigger.TriggerSweeps = travelled > smallest * smallest * 0.25f && travelled <= TeleportDistance * TeleportDistance;
        var swept = box;
        if (trigger.TriggerSweeps)
        {
            var back = new JBoundingBox(box.Min - step, box.Max - step);
            swept = new JBoundingBox(JVector.Min(box.Min, back.Min), JVector.Max(box.Max, back.Max));
        }

        var proxy = trigger.Proxy!;
        proxy.CurrentBox = box;
        proxy.WorldBoundingBox = swept;
        var walking = deltaTime > 0 && !trigger.TriggerSweeps && travelled <= TeleportDistance * TeleportDistance;
        proxy.Velocity = walking ? step * (1 / deltaTime) : JVector.Zero;
        trigger.TriggerPosition = position;
        trigger.TriggerOrientation = orientation;
        trigger.TriggerStep = step;
        trigger.HasTriggerPose = true;
    }

    private void FindTriggerPairs(float deltaTime)
    {
        // What any trigger reaches, and what every trigger reaches: layers outside the second can be skipped by some.
        var reach = 0;
        var common = -1;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            PlaceTrigger(trigger, deltaTime);
            var mask = Layers.InteractionMask(trigger.CountedLayer);
            reach |= mask;
            common &= mask;
        }

        // Refits only the triggers whose boxes left their tree nodes.
        _triggerTree.Update(false, deltaTime);

        _triggerPairs.Begin();
        if ((reach & _solidLayers) != 0)
        {
            // Working out the tree's layers costs about as much as a few queries from its root save, so only a
            // crowd of triggers, some of which can skip a layer, pays for it.
            var layered = (common & _solidLayers) != _solidLayers &&
                          _triggers.Count * QueriesPerLayerPass >= _world.DynamicTree.Proxies.Count;
            var crowded = -1;
            if (layered)
            {
                crowded = CrowdedSolidLayer();

                // The crowded layer's shapes, most of the tree, give no bits: a query that skips that layer, as a
                // walker's skips the limbs, prunes as before, and one that may meet it walks the tree by boxes.
                _solidTreeLayers.RefreshWithout(_world.DynamicTree, crowded, _solidCollidersOnLayer);
            }

            for (var i = 0; i < _triggers.Count; i++)
            {
                FindSolidsOf(_triggers[i], deltaTime, layered, crowded);
            }
        }

        _candidatePairs.Clear();
        if ((reach & _triggerLayers) != 0)
        {
            var layered = (common & _triggerLayers) != _triggerLayers;
            if (layered)
            {
                _triggerTreeLayers.Refresh(_triggerTree, Layers, _layerStamp);
            }

            var sink = new TriggerPairSink(_candidatePairs, Layers);
            _treePairs.FindWithin(_triggerTree, layered ? _triggerTreeLayers : null, ref sink);
        }

        for (var c = 0; c < _candidatePairs.Count; c++)
        {
            // The side with the lower slot comes first, as in every pair report.
            var (a, proxy) = _candidatePairs[c];
            var b = ((TriggerProxy)proxy).Owner;
            var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
            if (CanPair(first, second) && TouchesTrigger(first, second))
            {
                _triggerPairs.Add(first, second);
            }
        }

        _candidatePairs.Clear();
        for (var m = 0; m < _closedSurfaces.Count; m++)
        {
            var mesh = _closedSurfaces[m];
            for (var i = 0; i < _triggers.Count; i++)
            {
                var trigger = _triggers[i];
                if (CanPair(trigger, mesh) && !_triggerPairs.Contains(trigger, mesh) && IsInside(mesh, trigger.TriggerPosition + JVector.Transform(trigger.TriggerShape!.Offset, trigger.TriggerOrientation)))
                {
                    _triggerPairs.Add(trigger, mesh);
                }
            }
        }

        _triggerPairs.Diff(_events, ContactKind.TriggerEnter, ContactKind.TriggerStay, ContactKind.TriggerExit);
    }

    private void FindSolidsOf(Collider trigger, float deltaTime, bool layered, int crowded)
    {
        var mask = Layers.InteractionMask(trigger.CountedLayer) & _solidLayers;
        if (mask == 0)
        {
            return;
        }

        _candidates.Clear();
        var box = trigger.Proxy!.WorldBoundingBox;
        if (layered && (mask & (1 << crowded)) == 0)
        {
            _solidTreeLayers.Query(_world.DynamicTree, box, mask, _candidates);
        }
        else if (layered)
        {
            _solidTreeLayers.QueryEveryLayer(_world.DynamicTree, box, mask, _candidates);
        }
        else
        {
            var sink = new LayerMaskSink(_candidates, mask);
            _world.DynamicTree.Query(ref sink, box);
        }

        for (var c = 0; c < _candidates.Count; c++)
        {
            // Only a mesh's triangles can name one collider twice.
            if (_candidates[c] is RigidBodyShape solid and IColliderShape { Owner: var other } &&
                CanPair(trigger, other) && (solid is not MeshTriangleShape || !_triggerPairs.Contains(trigger, other)) &&
                TouchesSolid(trigger, solid, deltaTime))
            {
                _triggerPairs.Add(trigger, other);
            }
        }

        _candidates.Clear();
    }

    private bool CanPair(Collider a, Collider b) =>
        a != b && Layers.Interacts(a.CountedLayer, b.CountedLayer) &&
        (a.AttachedBody is null || a.AttachedBody != b.AttachedBody) &&
        !OfOneLine(a.Frame, b.Frame);

    /// <summary>
    /// Whether the two objects are of one hierarchy: one is the other or one of its ancestors. A trigger never pairs
    /// with such a collider, so a walker's volume on its root does not meet its own limbs below it.
    /// </summary>
    private static bool OfOneLine(Transform a, Transform b) => IsAtOrAbove(a, b) || IsAtOrAbove(b, a);

    private static bool IsAtOrAbove(Transform upper, Transform lower)
    {
        for (var at = lower; at is not null; at = at.Parent)
        {
            if (at == upper)
            {
                return true;
            }
        }

        return false;
    }

    private static bool TouchesSolid(Collider trigger, RigidBodyShape solid, float deltaTime)
    {
        var rigid = solid.RigidBody;
        var otherOrientation = rigid.Orientation;
        return StandsInBox(trigger.Proxy!.CurrentBox, solid, otherOrientation) ||
               (solid is ConvexShape { CentreInside: true } convex && HoldsPoint(trigger, rigid.Position + JVector.Transform(convex.Offset, otherOrientation))) ||
               OverlapsOrSweeps(trigger.TriggerShape!, solid, trigger.TriggerOrientation, otherOrientation, trigger.TriggerPosition,
                   rigid.Position, trigger.TriggerStep, rigid.Velocity * deltaTime, trigger.TriggerSweeps);
    }

    /// <summary>
    /// Whether a trigger surely overlaps an unturned box (the ground, a wall) without the narrow phase: its exact box
    /// lies within the solid's on two axes and crosses it on the third, so some point of it is inside.
    /// </summary>
    private static bool StandsInBox(in JBoundingBox trigger, RigidBodyShape solid, in JQuaternion orientation)
    {
        if (solid is not ConvexShape { Geometry.Kind: ConvexKind.Box } box || MathF.Abs(orientation.W) < 0.999999f ||
            MathF.Abs(box.Rotation.W) < 0.999999f)
        {
            return false;
        }

        var solidBox = solid.WorldBoundingBox;
        var (min, max) = (trigger.Min, trigger.Max);
        var (low, high) = (solidBox.Min, solidBox.Max);
        var within = (min.X >= low.X && max.X <= high.X ? 1 : 0) + (min.Y >= low.Y && max.Y <= high.Y ? 1 : 0) +
                     (min.Z >= low.Z && max.Z <= high.Z ? 1 : 0);
        return within >= 2 && min.X < high.X && max.X > low.X && min.Y < high.Y && max.Y > low.Y && min.Z < high.Z && max.Z > low.Z;
    }

    private static bool TouchesTrigger(Collider a, Collider b) =>
        HoldsCentreOf(a, b) || HoldsCentreOf(b, a) ||
        OverlapsOrSweeps(a.TriggerShape!, b.TriggerShape!, a.TriggerOrientation, b.TriggerOrientation, a.TriggerPosition,
            b.TriggerPosition, a.TriggerStep, b.TriggerStep, a.TriggerSweeps || b.TriggerSweeps);

    /// <summary>Whether the centre of the other trigger's volume lies inside this trigger's.</summary>
    private static bool HoldsCentreOf(Collider trigger, Collider other)
    {
        var shape = other.TriggerShape!;
        return shape.CentreInside && HoldsPoint(trigger, other.TriggerPosition + JVector.Transform(shape.Offset, other.TriggerOrientation));
    }

    /// <summary>
    /// Whether a world point lies inside a trigger's volume. A volume's centre there is a sure overlap, found without
    /// the narrow phase: a limb deep inside a weapon's range, a walker standing in a flame.
    /// </summary>
    private static bool HoldsPoint(Collider trigger, in JVector worldPoint) =>
        trigger.TriggerShape!.Holds(JVector.ConjugatedTransform(worldPoint - trigger.TriggerPosition, trigger.TriggerOrientation));

    /// <summary>
    /// Whether two shapes overlap now or, when one of them moves fast enough to sweep, touched somewhere along the
    /// steps both took since the last physics step (so a fast trigger cannot pass through a thin one unseen).
    /// </summary>
    private static bool OverlapsOrSweeps<TA, TB>(TA shapeA, TB shapeB, in JQuaternion orientationA, in JQuaternion orientationB,
        in JVector positionA, in JVector positionB, in JVector stepA, in JVector stepB, bool sweeps)
        where TA : ISupportMappable
        where TB : ISupportMappable
    {
        if (NarrowPhase.Overlap(shapeA, shapeB, orientationA, orientationB, positionA, positionB))
        {
            return true;
        }

        if (!sweeps)
        {
            return false;
        }

        var startA = positionA - stepA;
        var startB = positionB - stepB;
        return NarrowPhase.Sweep(shapeA, shapeB, orientationA, orientationB, startA, startB,
                   stepA, stepB, out _, out _, out _, out var lambda) && lambda > 0 && lambda <= 1;
    }

    /// <summary>Whether a world point is inside a closed static mesh.</summary>
    private static bool IsInside(MeshCollider mesh, JVector worldPoint)
    {
        var host = mesh.Host!;
        var local = JVector.ConjugatedTransform(worldPoint - host.Position, host.Orientation);
        return mesh.SurfaceContains(local);
    }
}
