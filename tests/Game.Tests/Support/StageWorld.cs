using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Audio;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Support;

/// <summary>
/// The whole game with stage characters added as the stage mode has them: the human one ("Player-0") and AI ones
/// ("Player-1"…), each under its own parent with a ragdoll, a name label and a small wardrobe, all put away
/// (inactive) to begin with. Sounds go to a recording backend.
/// </summary>
public sealed class StageWorld : IDisposable
{
    public const int ClothLayer = 20;
    public const int CharacterLayer = 21;
    public const int RagdollLayer = 22;

    /// <summary>
    /// The wardrobe every character carries, by slot. "Crown" comes with its own removal list (the face only), "Shirt"
    /// covers the torso and takes the skin into its second material slot.
    /// </summary>
    public static readonly (string Id, BodyPart Part)[] Wardrobe =
    [
        ("Cap", BodyPart.Hat), ("Crown", BodyPart.Hat), ("Glasses", BodyPart.Face), ("Shirt", BodyPart.Body),
        ("Cloak", BodyPart.Cape), ("Jeans", BodyPart.Legs), ("Boots", BodyPart.Feet), ("Knight", BodyPart.Special),
        ("Robot", BodyPart.Special),
    ];

    private static readonly AudioClipLibrary SharedClips = AudioClipLibrary.CreateStandard();

    private static readonly Material Skin = new("Skin", new Color(0.9f, 0.7f, 0.6f));

    public StageWorld(int aiCount = 5, int seed = 7)
    {
        Host = new TestHost(seed);
        AudioSystem.Install(Host.Engine, Sounds, SharedClips);
        Game = GameBootstrap.Build(Host.Engine, new GameOptions { StageContent = false });
        Scene.Layers.SetName(ClothLayer, Cloth.LayerName);
        Scene.Layers.SetName(CharacterLayer, "Character Controller");
        Scene.Layers.SetInteracts(CharacterLayer, RagdollLayer, false);

        var startPositions = new List<Vector3>();
        for (var i = 0; i <= aiCount; i++)
        {
            var player = Character($"Player-{i}", human: i == 0, new Vector3(i * 3, 0, 5));
            Players.Add(player);
            startPositions.Add(new Vector3(i * 3, 0, -20));
        }

        WalkableGround();
        Manager.Players = Players;
        Manager.Player = Players[0];
        var platform = PlatformServices.Of(Host.Engine);
        Game.Home.WireStageCharacters(platform.Names, platform.Flags, startPositions);
    }

    public TestHost Host { get; }

    public BuiltGame Game { get; }

    public RecordingAudioBackend Sounds { get; } = new();

    public List<Player> Players { get; } = [];

    public Player Human => Players[0];

    public Scene Scene => Host.Scene;

    public GameManager Manager => Game.Manager;

    public static GameObject Root(Player player) => player.Transform.Parent!.GameObject;

    public static PlayerClothManager WardrobeOf(Player player) => player.GetComponent<PlayerClothManager>()!;

    /// <summary>The character's own item named <paramref name="id"/>, found even before its wardrobe woke.</summary>
    public static Cloth Item(Player player, string id) =>
        player.GameObject.GetComponentsInChildren<Cloth>(includeInactive: true).First(c => c.Name == id);

    public static string[] Worn(Player player) =>
        [.. WardrobeOf(player).AllClothes.Where(c => c.IsActive).Select(c => c.Id).Order(StringComparer.Ordinal)];

    public int SoundCount(string clip) => Sounds.Calls.Count(c => c.Action == "oneshot" && c.Clip == clip);

    public void RunFrames(int count) => Host.RunFrames(count);

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Brings a character back as the home screen does and lets its ragdoll wake.</summary>
    public Player Bring(Player player)
    {
        player.ResetVariables();
        RunFrames(1);
        return player;
    }

    /// <summary>A loose item lying in the world: a trigger on the cloth layer under the cloth manager.</summary>
    public Cloth LooseCloth(string id, BodyPart part, Vector3 position)
    {
        var loose = Scene.Create("Loose " + id, position, ClothManager.Instance.Transform);
        loose.Layer = ClothLayer;
        var box = loose.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.6f, 0.6f, 0.6f);
        var cloth = loose.AddComponent<Cloth>();
        cloth.Id = id;
        cloth.BodyPart = part;
        cloth.Init();
        return cloth;
    }

    /// <summary>A dressed character that is no stage character, like the wardrobe screen's display figure.</summary>
    public PlayerClothManager DisplayCharacter()
    {
        var root = Scene.Create("ShopPlayer", new Vector3(0, 0, 40), active: false);
        var figure = root.CreateChild("Character");
        var wardrobe = BuildWardrobe(figure, player: null);
        root.SetActive(true);
        return wardrobe;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>The characters walk on the arena's ground, round whatever stands on it, clear of their own bodies.</summary>
    private void WalkableGround()
    {
        var surface = Scene.Create("Stage Surface", new Vector3(5, 0, 15)).AddComponent<NavigationSurface>();
        surface.Size = new Vector3(60, 10, 60);
        surface.CellSize = 0.5f;
        surface.AgentRadius = 0.3f;
        surface.LayerMask = ~((1 << CharacterLayer) | (1 << RagdollLayer) | (1 << ClothLayer));
    }

    private static PlayerClothManager BuildWardrobe(GameObject figure, Player? player)
    {
        var torso = figure.CreateChild("Torso", new Vector3(0, 1.2f, 0));
        torso.AddComponent<MeshRenderer>().SharedMaterial = Skin;
        var containers = new Dictionary<BodyPart, Transform>();
        foreach (var part in Enum.GetValues<BodyPart>())
        {
            containers[part] = figure.CreateChild(part + "Clothes").Transform;
        }

        foreach (var (id, part) in Wardrobe)
        {
            var item = figure.Scene.Create(id, containers[part], active: false);
            item.AddComponent<MeshRenderer>().SharedMaterial = new Material(id + " cloth", Color.Gray);
            var cloth = item.AddComponent<Cloth>();
            cloth.BodyPart = part;
            if (id == "Crown")
            {
                cloth.RemoveBodyParts = [BodyPart.Face];
            }

            if (id == "Shirt")
            {
                item.CreateChild("Collar").AddComponent<MeshRenderer>().SharedMaterial = new Material("Collar cloth", Color.Gray);
                cloth.BodyObject = torso;
                cloth.SkinMaterialIndex = 1;
            }
        }

        var wardrobe = figure.AddComponent<PlayerClothManager>();
        wardrobe.Wire(PlayerClothManagerWiring.For(player, containers));
        return wardrobe;
    }

    private Player Character(string name, bool human, Vector3 position)
    {
        var root = Scene.Create(name, position, active: false);
        var figure = root.CreateChild("Character");
        figure.Layer = CharacterLayer;
        var capsule = figure.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = StageCharacterRig.Controller();
        StageCharacterRig.Skeleton(figure);

        var player = figure.AddComponent<Player>();
        player.IsPlayer = human;
        figure.AddComponent<PlayerAnimationController>();
        var wardrobe = BuildWardrobe(figure, player);
        ClothTrigger? sensor = null;
        if (!human)
        {
            player.NavigationAgent = figure.AddComponent<NavigationAgent>();
            var sensorObject = figure.CreateChild("ClothSensor");
            var sphere = sensorObject.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 4;
            sensor = sensorObject.AddComponent<ClothTrigger>();
            sensor.Wire(wardrobe);
        }

        var nameCanvas = figure.CreateChild("NameCanvas", new Vector3(0, 2.2f, 0)).AddComponent<Canvas>();
        var nameText = UiBuilder.CreateText(nameCanvas.Transform, "Name", "", 40, Color.White);
        var flag = UiBuilder.CreateRect(nameCanvas.Transform, "Flag").GameObject.AddComponent<LeaderboardFlag>();
        var ragdoll = StageCharacterRig.Body(root, animator, RagdollLayer);
        ragdoll.Agent = player.NavigationAgent;
        player.Wire(ragdoll, animator, wardrobe, sensor, stunParticles: null, nameCanvas, nameText, flag);
        return player;
    }
}
