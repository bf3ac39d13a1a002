using System.Numerics;

namespace Tessel.Engine.Objects;

/// <summary>A scene object: a name, an active flag, a layer, a tag, one transform and ordered components.</summary>
public sealed class GameObject
{
    internal readonly List<Component> ComponentList = [];
    private int _layer;

    internal GameObject(Scene scene, string name, bool active)
    {
        Scene = scene;
        Name = name;
        ActiveSelf = active;
        Transform = new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
        scene.Register(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0–31; its name comes from the scene's layer table.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            if (_layer == value)
            {
                return;
            }

            _layer = value;
            Scene.NotifyLayerChanged(this);
        }
    }

    public Scene Scene { get; }

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; }

    public bool ActiveInHierarchy { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked objects survive <see cref="Scene.Rebuild"/>.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>Awake has run for this object's behaviours.</summary>
    internal bool Awoken { get; set; }

    /// <summary>Set while a template copy is being assembled so no lifecycle runs half-built.</summary>
    internal bool UnderConstruction { get; set; }

    internal int CreationIndex { get; set; }

    /// <summary>
    /// The contact reports some behaviour of this object has ever handled, so the physics can leave out reports no
    /// one here reads. It only grows: a behaviour removed since leaves a report that is sent and passed over.
    /// </summary>
    internal BehaviourPhases HandledPhases { get; private set; }

    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>Puts an attached component at the end of the list.</summary>
    internal void Include(Component component)
    {
        ComponentList.Add(component);
        if (component is Behaviour behaviour)
        {
            HandledPhases |= behaviour.Phases;
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void MarkPersistent()
    {
        var root = Transform.Root.GameObject;
        root.IsPersistent = true;
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
        {
            return;
        }

        ActiveSelf = active;
        Scene.RefreshActivation(this);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public void AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }

        component.Attach(this);
        Include(component);
        Scene.OnComponentAdded(component);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in ComponentList)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in ComponentList)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of a type on this object or below it, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of a type in this subtree, in subtree order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Creates a child object; a convenience for builders.</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default, bool active = true)
    {
        var child = Scene.Create(name, Transform, active);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public override string ToString() => Name;
}
