/*
 * Keeps the scene's objects and takes each behaviour through Awake, OnEnable, OnDisable and
 * OnDestroy. Changes to an object's active state come together in RefreshActivation, which
 * compares the wanted state with the current one and walks the subtree through Activate or
 * Deactivate. Flags on the behaviour (AwakeCalled, EnableInEffect, StartQueued) record what has
 * already run and are set before the callback, because callbacks can re-enter the scene. Destroy
 * just queues, while DestroyImmediate runs the callbacks at once; either way, released behaviours
 * stay in the per-frame lists until these are compacted.
 */
using System.Numerics;
using Tessel.Engine.Hosting;

namespace Tessel.Engine.Objects;

/// <summary>
/// Holds the objects of one engine and runs their activation, enabling and destruction by the lifecycle rules.
/// </summary>
public sealed partial class Scene
{
    /// <summary>
    /// Transforms without a parent. A new object is listed here first, even when it is about to be
    /// parented.
    /// </summary>
    internal readonly List<Transform> RootList = [];
    private readonly List<GameObject> _objects = [];
    /// <summary>
    /// May hold destroyed behaviours until CompactBehaviours runs.
    /// </summary>
    private readonly List<Behaviour> _behaviours = [];

    // The behaviours of each per-frame call, in creation order: a pass visits only those that override it, not the
    // colliders, bodies and renderers of every pooled copy.
    private readonly List<Behaviour> _fixedUpdaters = [];
    private readonly List<Behaviour> _updaters = [];
    private readonly List<Behaviour> _lateUpdaters = [];
    /// <summary>
    /// Behaviours enabled but not yet started. StartQueued on the behaviour mirrors membership,
    /// which avoids a search.
    /// </summary>
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    /// <summary>
    /// Never goes down, so a creation index is not reused after an object is destroyed.
    /// </summary>
    private int _creationCounter;
    private bool _behavioursRemoved;

    internal Scene(EngineHost engine) => Engine = engine;

    public EngineHost Engine { get; }

    public LayerTable Layers { get; } = new();

    /// <summary>Raised after an object's layer changes, so physics can refresh its pairs.</summary>
    public event Action<GameObject>? LayerChanged;

    /// <summary>Raised right before an object is removed for good.</summary>
    public event Action<GameObject>? ObjectDestroyed;

    public IReadOnlyList<Transform> Roots => RootList;

    public int ObjectCount => _objects.Count;

    internal IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public GameObject Create(string name, Transform? parent = null, bool active = true)
    {
        var gameObject = new GameObject(this, name, active);
        if (parent is not null)
        {
            gameObject.Transform.SetParent(parent, false);
        }
        else
        {
            // An active object becomes awake here while it holds just its transform, so components
            // added later get Awake and OnEnable inside AddComponent. Created inactive, they wait
            // for the first activation.
            RefreshActivation(gameObject);
        }

        return gameObject;
    }

    public GameObject Create(string name, Vector3 position, Transform? parent = null, bool active = true)
    {
        var gameObject = Create(name, parent, active);
        gameObject.Transform.Position = position;
        return gameObject;
    }

    /// <summary>The first object with that name in creation order, active or not.</summary>
    public GameObject? Find(string name)
    {
        foreach (var gameObject in _objects)
        {
            if (!gameObject.IsDestroyed && gameObject.Name == name)
            {
                return gameObject;
            }
        }

        return null;
    }

    /// <summary>The first component of a type in the scene, for singletons.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var gameObject in _objects)
        {
            if (gameObject.IsDestroyed || (!includeInactive && !gameObject.ActiveInHierarchy))
            {
                continue;
            }

            var found = gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Adds to the list without clearing it. Unless inactive objects are included, an inactive
    /// object hides its whole subtree.
    /// </summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var root in RootList)
        {
            root.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Removes the object (and its subtree) at the end of the frame.</summary>
    public void Destroy(GameObject? gameObject)
    {
        // Until the flush, a queued object stays active and can still be found; the queue check
        // keeps a second request from adding it twice.
        if (gameObject is null || gameObject.IsDestroyed || _destroyQueue.Contains(gameObject))
        {
            return;
        }

        _destroyQueue.Add(gameObject);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        // A transform cannot go without its object, so the request becomes one for the object.
        if (component is Transform transform)
        {
            Destroy(transform.GameObject);
            return;
        }

        if (!_componentDestroyQueue.Contains(component))
        {
            _componentDestroyQueue.Add(component);
        }
    }

    /// <summary>Removes the object now; for tools and tests.</summary>
    public void DestroyImmediate(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        // Deactivating first runs OnDisable across the whole subtree before any OnDestroy in it.
        if (gameObject.ActiveInHierarchy)
        {
            Deactivate(gameObject);
        }

        FinishDestroy(gameObject);
        // Just the top object is unlinked; its descendants stay attached to it and are destroyed
        // along with it.
        var transform = gameObject.Transform;
        if (transform.Parent is null)
        {
            RemoveRoot(gameObject);
        }
        else
        {
            transform.Parent.ChildList.Remove(transform);
        }
    }

    public void DestroyImmediate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Transform)
        {
            DestroyImmediate(component.GameObject);
            return;
        }

        if (component is Behaviour behaviour)
        {
            // OnDisable answers an OnEnable and OnDestroy answers an Awake, so a behaviour that
            // was never awake gets neither.
            if (behaviour.EnableInEffect)
            {
                CallDisable(behaviour);
            }

            if (behaviour.AwakeCalled)
            {
                Call(behaviour, static b => b.CallOnDestroy());
            }

            ReleaseBehaviour(behaviour);
        }

        // ReleaseBehaviour has already set this for behaviours; the line covers the other
        // components, and OnRemoved sees it set.
        component.IsDestroyed = true;
        component.OnRemoved();
        component.GameObject.ComponentList.Remove(component);
    }

    /// <summary>Destroys every root object that is not marked persistent, then lets the builder make the new scene.</summary>
    public void Rebuild(Action<Scene>? builder = null)
    {
        // A snapshot, since OnDisable and OnDestroy may create or destroy roots. Destroyed behaviours leave the
        // update list at the end of the frame, so a rebuild from inside an update is safe.
        foreach (var root in RootList.ToArray())
        {
            // Persistence is read from the root because MarkPersistent marks the root. A root
            // already destroyed by an earlier callback is passed over by DestroyImmediate, and one
            // created by a callback is not in the snapshot, so it stays.
            if (!root.GameObject.IsPersistent)
            {
                DestroyImmediate(root.GameObject);
            }
        }

        Engine.Log.Info("Scene rebuilt; " + RootList.Count + " persistent root objects kept.");
        builder?.Invoke(this);
    }

    /// <summary>
    /// Called last in the object's constructor, when its transform is in place. Appending keeps
    /// _objects in creation order, which Find and FindFirst rely on.
    /// </summary>
    internal void Register(GameObject gameObject)
    {
        gameObject.CreationIndex = _creationCounter++;
        _objects.Add(gameObject);
        RootList.Add(gameObject.Transform);
    }

    internal void AddRoot(GameObject gameObject) => RootList.Add(gameObject.Transform);

    internal void RemoveRoot(GameObject gameObject)
    {
        // A new object is the last root until it is parented, which is the common case here.
        var transform = gameObject.Transform;
        // Checking the end first avoids a search through the roots.
        if (RootList.Count > 0 && RootList[^1] == transform)
        {
            RootList.RemoveAt(RootList.Count - 1);
        }
        else
        {
            RootList.Remove(transform);
        }
    }

    internal void NotifyLayerChanged(GameObject gameObject) => LayerChanged?.Invoke(gameObject);

    /// <summary>
    /// Reached from AddComponent and, for copies, from ReleaseConstruction once the fields are
    /// filled.
    /// </summary>
    internal void OnComponentAdded(Component component)
    {
        component.OnAttached();
        if (component is not Behaviour behaviour)
        {
            return;
        }

        _behaviours.Add(behaviour);
        AddToPhase(behaviour, BehaviourPhases.FixedUpdate, _fixedUpdaters);
        AddToPhase(behaviour, BehaviourPhases.Update, _updaters);
        AddToPhase(behaviour, BehaviourPhases.LateUpdate, _lateUpdaters);
        var owner = component.GameObject;
        // On an object that is not active the behaviour waits for Activate. During an activation
        // both flags are already set, so a behaviour added by another's Awake is woken here, and
        // the checks in AwakeAndEnable keep the loop in Activate from waking it again.
        if (owner.ActiveInHierarchy && owner.Awoken)
        {
            AwakeAndEnable(behaviour);
        }
    }

    /// <summary>Brings an object's subtree in line with its active flags, running Awake, OnEnable and OnDisable.</summary>
    internal void RefreshActivation(GameObject gameObject)
    {
        var parent = gameObject.Transform.Parent;
        // An object whose own flag is on still counts as inactive under an inactive parent. When
        // the result matches the current state the children need no visit, as nothing they depend
        // on has changed.
        var shouldBeActive = gameObject.ActiveSelf && !gameObject.IsDestroyed && !gameObject.UnderConstruction &&
                             (parent is null || parent.GameObject.ActiveInHierarchy);
        if (shouldBeActive == gameObject.ActiveInHierarchy)
        {
            return;
        }

        if (shouldBeActive)
        {
            Activate(gameObject);
        }
        else
        {
            Deactivate(gameObject);
        }
    }

    /// <summary>
    /// Compares Enabled with whether OnEnable is in effect, so a repeated call does nothing. It
    /// does not look at the object's active state; that is left to the caller.
    /// </summary>
    internal void ApplyEnabledChange(Behaviour behaviour)
    {
        if (behaviour.Enabled && !behaviour.EnableInEffect)
        {
            CallEnable(behaviour);
        }
        else if (!behaviour.Enabled && behaviour.EnableInEffect)
        {
            CallDisable(behaviour);
        }
    }

    private void Activate(GameObject gameObject)
    {
        // Set before the callbacks, because AwakeAndEnable requires an active object before it
        // enables anything.
        gameObject.ActiveInHierarchy = true;
        var firstTime = !gameObject.Awoken;
        gameObject.Awoken = true;
        var components = gameObject.ComponentList;
        // The condition is tested on each step because an Awake or OnEnable may switch the object
        // off; the remaining behaviours and the children are then left alone. The index loop also
        // reaches components added on the way.
        for (var i = 0; i < components.Count && gameObject.ActiveInHierarchy; i++)
        {
            if (components[i] is Behaviour behaviour && !behaviour.IsDestroyed)
            {
                // If an earlier activation was cut short, Awoken is already true while some
                // behaviours have not had Awake; the second test catches those.
                if (firstTime || !behaviour.AwakeCalled)
                {
                    AwakeAndEnable(behaviour);
                }
                else if (behaviour.Enabled && !behaviour.EnableInEffect)
                {
                    CallEnable(behaviour);
                }
            }
        }

        var children = gameObject.Transform.ChildList;
        for (var i = 0; i < children.Count && gameObject.ActiveInHierarchy; i++)
        {
            RefreshActivation(children[i].GameObject);
        }
    }

    private void Deactivate(GameObject gameObject)
    {
        // Cleared first, which also stops an Activate loop that is still running on this object.
        gameObject.ActiveInHierarchy = false;
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                // Enabled itself is not touched, so the next activation knows which behaviours to
                // enable again.
                if (behaviour.EnableInEffect)
                {
                    CallDisable(behaviour);
                }

                // Routines end with the object's activity. CallDisable does not stop them, so
                // switching off Enabled alone leaves them running.
                if (behaviour.RoutineCount > 0)
                {
                    Engine.Routines.StopAll(behaviour);
                }
            }
        }

        var children = gameObject.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A child that is already inactive has had its subtree switched off before.
            if (child.ActiveInHierarchy)
            {
                Deactivate(child);
            }
        }
    }

    private void AwakeAndEnable(Behaviour behaviour)
    {
        if (!behaviour.AwakeCalled)
        {
            // Set before the call, so an Awake that causes another activation does not run twice.
            behaviour.AwakeCalled = true;
            Call(behaviour, static b => b.CallAwake());
        }

        // Everything is tested again after Awake, which may have disabled, deactivated or
        // destroyed the behaviour.
        if (behaviour.Enabled && !behaviour.EnableInEffect && behaviour.GameObject.ActiveInHierarchy && !behaviour.IsDestroyed)
        {
            CallEnable(behaviour);
        }
    }

    private void CallEnable(Behaviour behaviour)
    {
        behaviour.EnableInEffect = true;
        // Enabling, disabling and enabling again before the next RunStarts leaves one entry and
        // gives one Start: the second pass finds StartQueued set.
        if (!behaviour.Started && !behaviour.StartQueued)
        {
            behaviour.StartQueued = true;
            _startQueue.Add(behaviour);
        }

        Call(behaviour, static b => b.CallOnEnable());
    }

    private void CallDisable(Behaviour behaviour)
    {
        behaviour.EnableInEffect = false;
        Call(behaviour, static b => b.CallOnDisable());
    }

    /// <summary>
    /// Works from the leaves up, so children get OnDestroy before their parent. ObjectDestroyed is
    /// raised while the object's own components are still intact and its IsDestroyed is false.
    /// </summary>
    private void FinishDestroy(GameObject gameObject)
    {
        var children = gameObject.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            FinishDestroy(children[i].GameObject);
        }

        ObjectDestroyed?.Invoke(gameObject);
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Behaviour behaviour)
            {
                if (behaviour.AwakeCalled)
                {
                    Call(behaviour, static b => b.CallOnDestroy());
                }

                ReleaseBehaviour(behaviour);
            }

            component.IsDestroyed = true;
            // Components stay in the list, marked as destroyed, so the indexes of this loop hold
            // and GetComponent passes over them.
            component.OnRemoved();
        }

        gameObject.IsDestroyed = true;
        gameObject.ActiveInHierarchy = false;
        _objects.Remove(gameObject);
    }

    /// <summary>
    /// Ends the behaviour's routines and scheduled calls but leaves it in the per-frame lists,
    /// since a pass may be walking them; the flag tells CompactBehaviours to take it out.
    /// </summary>
    private void ReleaseBehaviour(Behaviour behaviour)
    {
        if (behaviour.RoutineCount > 0)
        {
            Engine.Routines.StopAll(behaviour);
        }

        if (behaviour.ScheduledCount > 0)
        {
            Engine.Scheduler.CancelAll(behaviour);
        }

        behaviour.IsDestroyed = true;
        _behavioursRemoved = true;
    }

    /// <summary>
    /// The scene's lifecycle and per-frame calls all go through here, so Engine.Invoke is the
    /// single point where they reach behaviour code.
    /// </summary>
    private void Call(Behaviour behaviour, Action<Behaviour> call) => Engine.Invoke(behaviour, call);
}
