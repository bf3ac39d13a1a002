using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Objects;

namespace Game.Tests.Stage;

/// <summary>
/// The whole game with a small stage of every trap kind built by the trap kit, in a row beside the characters, whose
/// every character carries its trap sensor. The effects of deaths are plain templates, so where they land can be read.
/// </summary>
internal sealed class TrapStageRig : IDisposable
{
    public const int LaserLayer = 23;
    public const int SeaTriggerLayer = 24;

    /// <summary>The row the traps stand in, clear of where the characters are brought back.</summary>
    public const float Row = 20;

    public static readonly Vector3 LaserGatePlace = new(-15, 0, Row);
    public static readonly Vector3 LaserButtonPlace = new(-15, 0, Row - 4);
    public static readonly Vector3 SeaPlace = new(-6, 0, Row);
    public static readonly Vector3 KillerPlace = new(2, 0.5f, Row);
    public static readonly Vector3 TilePlace = new(10, 0, Row);
    public static readonly Vector3 SpringPlace = new(18, 0, Row);
    public static readonly Vector3 BystanderPlace = new(26, 0, Row);

    public TrapStageRig(int seed = 7)
    {
        World = new StageWorld(aiCount: 5, seed);
        World.Scene.Layers.SetName(LaserLayer, StageLayer.Laser);
        World.Scene.Layers.SetName(SeaTriggerLayer, StageLayer.SeaTrigger);
        foreach (var player in World.Players)
        {
            TrapSensors.Attach(player);
        }

        var manager = World.Manager;
        manager.SeaParticle = World.Scene.Create("Splash", active: false);
        manager.LaserParticle = World.Scene.Create("Laser Sparks", active: false);
        manager.DeathParticle = World.Scene.Create("Puff", active: false);

        var root = World.Scene.Create("Trap Stage", active: false);
        Stage = root.AddComponent<StageData>();
        Laser = new LaserGate { Position = LaserGatePlace, ButtonPosition = LaserButtonPlace, Width = 4 }.Build(root);
        Sea = new SeaWater { Position = SeaPlace, Size = new Vector3(4, 1, 4) }.Build(root);
        Killer = new KillerZone { Position = KillerPlace, Size = new Vector3(3, 1, 3) }.Build(root);
        Tile = new CollapsingGround { Position = TilePlace, Columns = 1, Rows = 1, TileSize = 3 }.Build(root)[0];
        Spring = new SpringPlate { Position = SpringPlace }.Build(root);
        Bystander = new AngryBystander { Position = BystanderPlace }.Build(root);
        root.SetActive(true);
        World.RunFrames(1);
    }

    public StageWorld World { get; }

    public StageData Stage { get; }

    public global::Laser Laser { get; }

    public Sea Sea { get; }

    public PlayerKiller Killer { get; }

    public TrapGround Tile { get; }

    public SpringTrap Spring { get; }

    public AngryController Bystander { get; }

    public Player Ai(int index) => World.Players[index];

    /// <summary>Brings an AI character back standing at a place, with its agent on, as the home screen does.</summary>
    public Player BringAt(int index, Vector3 place)
    {
        var player = Ai(index);
        player.StartPos = place;
        player.ClosePlayer();
        return World.Bring(player);
    }

    /// <summary>Sends a character walking to a place and runs until it is there, out, or the time is up.</summary>
    public void WalkInto(Player player, Vector3 place, double seconds = 6)
    {
        player.NavigationAgent!.SetDestination(place);
        var frames = (int)(seconds * 60);
        World.Host.Headless.RunUntil(
            () => !player.GameObject.ActiveInHierarchy || Vector3.Distance(player.Transform.Position with { Y = 0 }, place with { Y = 0 }) < 0.3f,
            frames);
    }

    /// <summary>Where the effects taken from the pool of a template were placed.</summary>
    public List<Vector3> EffectsOf(GameObject template)
    {
        var places = new List<Vector3>();
        foreach (var effect in PoolHelper.Instance.GetPool(template, null).Instances)
        {
            if (effect.ActiveSelf)
            {
                places.Add(effect.Transform.Position);
            }
        }

        return places;
    }

    public void Dispose() => World.Dispose();
}
