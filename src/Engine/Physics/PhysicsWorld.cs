using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Tessel.Engine.Debugging;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Physics;

/// <summary>
/// The engine's physics on Jitter2: one world per engine, stepped single-threaded once per fixed step so runs are
/// reproducible. Each step: colliders and kinematic bodies catch up with their transforms, Jitter steps, dynamic bodies
/// write their transforms, triggers are tested, then trigger and collision reports go out.
/// Reach it with <see cref="Of"/>: the first call (or the first collider or body enabled) puts it on the engine.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem, IDebugDrawSource, IDisposable
{
    private readonly EngineHost _engine;
    private readonly World _world;
    private readonly List<ContactEvent> _events = [];

    private PhysicsWorld(EngineHost engine)
    {
        _engine = engine;
        _world = new World
        {
            Gravity = new Jitter2.LinearMath.JVector(0, -9.81f, 0),
            BroadPhaseFilter = new LayerPairFilter(engine.Scene.Layers),

            // Regular mode repeats only within one process; a seed must replay a run across launches.
            SolveMode = SolveMode.Deterministic,
        };
        _triggerTree = new DynamicTree(static (_, _) => true);
        _rayPre = AcceptsRayProxy;
        engine.Scene.LayerChanged += OnLayerChanged;
        engine.Scene.ObjectDestroyed += OnObjectDestroyed;
    }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Whether ray casts hit the back faces of non-convex mesh colliders (off by default).</summary>
    public bool QueriesHitBackfaces { get; set; }

    /// <summary>Whether ray casts and overlap queries report triggers (on by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal World Jitter => _world;

    internal LayerTable Layers => _engine.Scene.Layers;

    /// <summary>The engine's physics world, put on the engine by the first call.</summary>
    public static PhysicsWorld Of(EngineHost engine)
    {
        var existing = engine.Services.Get<PhysicsWorld>();
        if (existing is not null)
        {
            return existing;
        }

        var world = new PhysicsWorld(engine);
        engine.Services.Set(world);
        engine.AddFixedStepSystem(world);
        DebugDraw.Of(engine).AddSource(world);
        engine.Log.Info("Physics world installed (Jitter2, single-threaded, deterministic solve order, fixed step).");
        return world;
    }

    public void FixedStep(float deltaTime)
    {
        Flush();
        FollowTransforms(deltaTime);
        _world.Step(deltaTime, false);
        WriteTransforms();
        _events.Clear();
        FindTriggerPairs(deltaTime);
        FindCollisionPairs();
        Dispatch();
    }

    /// <summary>Frees Jitter's unmanaged buffers; the engine's physics stops.</summary>
    public void Dispose()
    {
        _engine.Scene.LayerChanged -= OnLayerChanged;
        _engine.Scene.ObjectDestroyed -= OnObjectDestroyed;
        _world.Dispose();
    }

    private void OnLayerChanged(GameObject gameObject)
    {
        // Jitter keeps a contact between bodies whose layers stopped interacting until its cache is cleared.
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { CountedLayer: >= 0 } collider)
            {
                continue;
            }

            Uncount(collider);
            Count(collider);
            collider.Host?.ClearContactCache();
        }
    }

    private void OnObjectDestroyed(GameObject gameObject)
    {
        // Destruction runs OnDisable first, so normally nothing is left; this catches colliders removed without it.
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Id: >= 0 } collider)
            {
                Remove(collider);
            }
        }
    }
}
