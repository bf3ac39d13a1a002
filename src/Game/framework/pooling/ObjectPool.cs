using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

namespace TesselEngine.Scripts.Pooling;

/// <summary>
/// Reusable copies of one template. Free copies are inactive, parentless and handed out last-freed-first;
/// the pool never runs dry, it makes a new copy when none is free.
/// </summary>
public sealed class ObjectPool
{
    public readonly Stack<GameObject> FreeInstances = new();

    public readonly GameObject ObjectToPool;

    // Each copy is listed once, on its first hand-out, so the list stays as long as the pool is big
    // however many times its copies are reused.
    private readonly List<GameObject> _instances = [];
    private readonly HashSet<GameObject> _listed = [];
    private readonly HashSet<GameObject> _free = [];
    private int _made;

    public ObjectPool(GameObject template, int initialSize)
    {
        ObjectToPool = template;
        for (var i = 0; i < initialSize; i++)
        {
            var copy = MakeCopy();
            copy.SetActive(false);
            Push(copy);
        }
    }

    public bool HasFreeInstance => FreeInstances.Count > 0;

    /// <summary>Every copy handed out so far, in the order of its first hand-out.</summary>
    public IReadOnlyList<GameObject> Instances => _instances;

    public GameObject Get() => Get(Vector3.Zero, Quaternion.Identity);

    public GameObject Get(Vector3 position) => Get(position, Quaternion.Identity);

    /// <summary>
    /// Activates a copy before placing it, so enable handlers still see where it was last; they must not rely on the spawn position.
    /// </summary>
    public GameObject Get(Vector3 position, Quaternion rotation)
    {
        var copy = PopLiveCopy() ?? MakeCopy();
        if (_listed.Add(copy))
        {
            _instances.Add(copy);
        }

        copy.SetActive(true);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    /// <summary>Takes the copy back; freeing one twice is harmless.</summary>
    public void Free(GameObject copy)
    {
        if (copy.IsDestroyed || _free.Contains(copy))
        {
            return;
        }

        var parent = copy.Transform.Parent;
        copy.Transform.SetParent(null, worldPositionStays: true);
        copy.SetActive(false);
        Push(copy);
        DisposeEmptyRoot(parent);
    }

    /// <summary>
    /// Makes copies ahead of play until the pool has made <paramref name="count"/>, with their particle buffers, so play
    /// need not make one.
    /// </summary>
    public void Grow(int count)
    {
        while (_made < count)
        {
            var copy = MakeCopy();
            copy.SetActive(false);
            foreach (var effect in copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            {
                effect.ReserveParticles();
            }

            Push(copy);
        }
    }

    public void FreeAll()
    {
        for (var i = 0; i < _instances.Count; i++)
        {
            Free(_instances[i]);
        }
    }

    // Groups of spawned copies sit under a "Root" container that carries Die; once the last copy
    // leaves, the empty container goes.
    private static void DisposeEmptyRoot(Transform? parent)
    {
        if (parent is null || parent.IsDestroyed || parent.ChildCount > 0 ||
            !parent.GameObject.Name.Contains("Root", StringComparison.Ordinal))
        {
            return;
        }

        parent.GameObject.GetComponent<Die>()?.Destroy();
    }

    private GameObject MakeCopy()
    {
        _made++;
        return ObjectToPool.Scene.Instantiate(ObjectToPool);
    }

    private void Push(GameObject copy)
    {
        FreeInstances.Push(copy);
        _free.Add(copy);
    }

    // A copy destroyed from outside (a scene rebuild) is dropped rather than handed out.
    private GameObject? PopLiveCopy()
    {
        while (FreeInstances.TryPop(out var copy))
        {
            _free.Remove(copy);
            if (!copy.IsDestroyed)
            {
                return copy;
            }
        }

        return null;
    }
}
