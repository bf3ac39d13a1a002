using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

/// <summary>
/// The built defence arena: the objects the level manager, the enemy controller and the shooters are wired to, and
/// the sceneries by name for the level table.
/// </summary>
public sealed class Arena
{
    private readonly Dictionary<string, GameObject> _environments;

    internal Arena(
        GameObject root,
        GameObject platform,
        Collider platformVolume,
        IReadOnlyList<Transform> defenderSpots,
        Transform chestHolder,
        Camera camera,
        ArenaLayout layout,
        IReadOnlyList<GameObject> environments)
    {
        Root = root;
        Platform = platform;
        PlatformVolume = platformVolume;
        DefenderSpots = defenderSpots;
        ChestHolder = chestHolder;
        Camera = camera;
        Layout = layout;
        Environments = environments;
        _environments = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var environment in environments)
        {
            _environments[environment.Name] = environment;
        }
    }

    public GameObject Root { get; }

    /// <summary>The central platform the player turns and the enemies run at; the level manager's <c>Platform</c>.</summary>
    public GameObject Platform { get; }

    /// <summary>The trigger on the platform that an arriving enemy touches; disabled by the first one, re-enabled at home.</summary>
    public Collider PlatformVolume { get; }

    /// <summary>Where the first and the second defender stand, on the platform so they turn with it.</summary>
    public IReadOnlyList<Transform> DefenderSpots { get; }

    /// <summary>The chest's parent: it carries the chest's placement.</summary>
    public Transform ChestHolder { get; }

    public Camera Camera { get; }

    public ArenaLayout Layout { get; }

    /// <summary>One root object per scenery, in table order, all inactive until one is shown.</summary>
    public IReadOnlyList<GameObject> Environments { get; }

    public bool TryGetEnvironment(string name, out GameObject environment) => _environments.TryGetValue(name, out environment!);

    /// <summary>Shows the named scenery and hides the others, as the level manager does for a level.</summary>
    public void ShowEnvironment(string name)
    {
        if (!_environments.ContainsKey(name))
        {
            throw new ArgumentException($"The arena has no environment named \"{name}\"; it has {string.Join(", ", _environments.Keys)}.", nameof(name));
        }

        foreach (var environment in Environments)
        {
            environment.SetActive(environment.Name == name);
        }
    }
}
