/*
 * Builds a live copy of a template's subtree in separate passes. CopyObject creates the objects
 * and components and records each original with its copy in a map, CopyFields then fills the
 * fields and uses that map to redirect references, and ReleaseConstruction followed by
 * RefreshActivation lets the lifecycle begin. The passes must stay in this order: a field can
 * point at any object in the subtree, and Awake must find its fields filled. Which fields are
 * carried, and how, is worked out by reflection once per type and cached for all scenes.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Tessel.Engine.Objects;

public sealed partial class Scene
{
    /// <summary>
    /// Static, so scenes share it; CopiedFieldsGate must be held for reads as well as writes.
    /// </summary>
    private static readonly Dictionary<Type, CopiedField[]> CopiedFieldsByType = [];
    private static readonly Lock CopiedFieldsGate = new();

    /// <summary>
    /// Deep-copies a template's subtree. References inside the subtree point at the copies; others stay.
    /// An active template's copy runs Awake and OnEnable before this returns.
    /// </summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false) =>
        Copy(template, parent, worldPositionStays ? template.Transform.Position : null, worldPositionStays ? template.Transform.Rotation : null);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Copy(template, parent, position, rotation);

    /// <summary>Copies the template component's object and returns the matching component of the copy.</summary>
    public T Instantiate<T>(T template, Transform? parent = null)
        where T : Component
    {
        // The copy's list is filled in the template's order after the transform that both hold at
        // index 0, so the template's component at index 2 has its counterpart at index 2.
        var copy = Instantiate(template.GameObject, parent);
        var index = template.GameObject.ComponentList.IndexOf(template);
        return (T)copy.ComponentList[index];
    }

    // Objects are assembled inactive, fields are copied once every copy exists, then lifecycle runs.
    private GameObject Copy(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        // Keys are compared by identity, so a component type that overrides Equals cannot merge
        // two entries. The count is just the starting capacity.
        var map = new Dictionary<object, object>(CountEntries(template), ReferenceEqualityComparer.Instance);
        var root = CopyObject(template, parent, map);
        root.Name = template.Name + "(Clone)";
        // Placement is set after CopyObject has parented the root. Null keeps the placement taken
        // from the template.
        if (position is { } p)
        {
            root.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            root.Transform.Rotation = r;
        }

        // The map also holds objects and transforms, which CopyObject has already filled; the
        // remaining components get their fields here.
        foreach (var (original, copy) in map)
        {
            if (original is Component source and not Transform)
            {
                CopyFields(source, (Component)copy, map);
            }
        }

        // RefreshActivation treats an object under construction as inactive, so the flags must be
        // cleared first. The whole subtree is then attached before the first Awake, and under an
        // inactive parent the copy stays asleep until that parent is activated.
        ReleaseConstruction(root);
        RefreshActivation(root);
        return root;
    }

    // Every object, its transform and its components get an entry in the copy map.
    private static int CountEntries(GameObject gameObject)
    {
        // The component list includes the transform, so an object with two behaviours counts 1 + 3
        // = 4: itself, its transform and the two.
        var count = 1 + gameObject.ComponentList.Count;
        foreach (var child in gameObject.Transform.ChildList)
        {
            count += CountEntries(child.GameObject);
        }

        return count;
    }

    private GameObject CopyObject(GameObject template, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(this, template.Name, template.ActiveSelf)
        {
            UnderConstruction = true,
            Tag = template.Tag,
        };
        // The setter raises LayerChanged for a layer other than 0, at a point where the copy has
        // just its transform.
        copy.Layer = template.Layer;
        map[template] = copy;
        map[template.Transform] = copy.Transform;
        copy.Transform.CopyPlacementFrom(template.Transform);
        if (parent is not null)
        {
            // The constructor listed the copy as a root; without this it would be both a root and
            // a child.
            RemoveRoot(copy);
            copy.Transform.AttachToParentDuringCopy(parent);
        }

        foreach (var component in template.ComponentList)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            // A non-public parameterless constructor is accepted. It runs the field initialisers,
            // so fields that are not carried start from their initial values.
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            map[component] = clone;
            clone.Attach(copy);
            // Include is used instead of AddComponent because the latter would run OnAttached
            // before the fields are copied.
            copy.Include(clone);
        }

        foreach (var child in template.Transform.ChildList)
        {
            CopyObject(child.GameObject, copy.Transform, map);
        }

        return copy;
    }

    /// <summary>
    /// Registers the components, parents before children. The copies are not yet active, so
    /// OnComponentAdded does not wake them. OnAttached must not add or remove components here,
    /// since the foreach would throw.
    /// </summary>
    private void ReleaseConstruction(GameObject gameObject)
    {
        gameObject.UnderConstruction = false;
        foreach (var component in gameObject.ComponentList)
        {
            if (component is not Transform)
            {
                OnComponentAdded(component);
            }
        }

        foreach (var child in gameObject.Transform.ChildList)
        {
            ReleaseConstruction(child.GameObject);
        }
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            var value = field.Info.GetValue(source);
            field.Info.SetValue(target, field.Kind switch
            {
                CopyKind.Plain => value,
                CopyKind.Reference => Remap(value, map),
                _ => CopyCollection(value, map),
            });
        }
    }

    /// <summary>
    /// A reference to a child of the template becomes the copied child; anything outside the
    /// subtree has no entry and stays shared.
    /// </summary>
    private static object? Remap(object? value, Dictionary<object, object> map) =>
        value is not null && map.TryGetValue(value, out var copy) ? copy : value;

    /// <summary>
    /// Copies one level deep: elements that belong to the subtree are remapped, while a list nested
    /// in a list stays shared with the template.
    /// </summary>
    private static object? CopyCollection(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    // Clone has already copied the elements, so value types need no second pass.
                    if (copy.Rank == 1 && !array.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < copy.Length; i++)
                        {
                            copy.SetValue(Remap(copy.GetValue(i), map), i);
                        }
                    }

                    return copy;
                }

            case IList list when value.GetType().IsGenericType:
                {
                    // The same concrete type is created again, so it needs a public parameterless
                    // constructor.
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                    {
                        copy.Add(Remap(item, map));
                    }

                    return copy;
                }

            case IDictionary dictionary when value.GetType().IsGenericType:
                {
                    // Keep the key comparer (a case-insensitive table must stay one).
                    var comparer = value.GetType().GetProperty("Comparer")?.GetValue(value);
                    // A type without a Comparer property falls back to its parameterless
                    // constructor.
                    var copy = (IDictionary)(comparer is null
                        ? Activator.CreateInstance(value.GetType())!
                        : Activator.CreateInstance(value.GetType(), comparer)!);
                    foreach (DictionaryEntry entry in dictionary)
                    {
                        copy.Add(Remap(entry.Key, map)!, Remap(entry.Value, map));
                    }

                    return copy;
                }

            default:
                return value;
        }
    }

    private static CopiedField[] FieldsOf(Type type)
    {
        lock (CopiedFieldsGate)
        {
            if (CopiedFieldsByType.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new List<CopiedField>();
            // Walks up one type at a time because reflection on a derived type does not return the
            // private fields of its bases. Component's own fields are left out, so the copy keeps
            // its own owner.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // SerializeField wins over NonCopied when a field carries both.
                    var authored = (field.IsPublic && field.GetCustomAttribute<NonCopiedAttribute>() is null) ||
                                   field.GetCustomAttribute<SerializeFieldAttribute>() is not null;
                    // A readonly field keeps what the copy's constructor gave it.
                    if (!authored || field.IsInitOnly || field.IsLiteral)
                    {
                        continue;
                    }

                    fields.Add(new CopiedField(field, KindOf(field.FieldType)));
                }
            }

            var result = fields.ToArray();
            CopiedFieldsByType[type] = result;
            return result;
        }
    }

    /// <summary>
    /// The declared field type decides, not the value in it: a List&lt;int&gt; field gets its own
    /// list, but an IList&lt;int&gt; field counts as a reference and shares the template's list,
    /// because that interface does not derive from the non-generic IList.
    /// </summary>
    private static CopyKind KindOf(Type type)
    {
        if (type.IsValueType || type == typeof(string))
        {
            return CopyKind.Plain;
        }

        if (type.IsArray || (type.IsGenericType && (typeof(IList).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type))))
        {
            return CopyKind.Collection;
        }

        return CopyKind.Reference;
    }

    private enum CopyKind
    {
        Plain,
        Reference,
        Collection,
    }

    private readonly record struct CopiedField(FieldInfo Info, CopyKind Kind);
}
