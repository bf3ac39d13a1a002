/*
 * Gives the combat tests a level they can drive by hand. The constructor creates the scene objects
 * and wires them into LevelManager, which is switched on last, once everything it refers to
 * exists. A test makes an enemy with Template, puts copies in play with Spawn, and moves time on
 * with Run or Frames. Copies come from the pool of their template, so one that has gone back is
 * handed out again. Nothing spawns by itself here until a test fills the row's enemies and starts
 * the controller.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Animation;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Pooling;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Combat;

/// <summary>
/// The smallest defence level: a level manager with one table row, an enemy controller, a wallet, a timer,
/// a chest and the game states, on a headless engine with a fixed seed.
/// </summary>
internal sealed class CombatArena : IDisposable
{
    public const int EnemyLayer = DefenceBuilder.EnemyLayer;
    public const int PlatformLayer = DefenceBuilder.PlatformLayer;
    public const int ChestLayer = DefenceBuilder.ChestLayer;

    public static readonly Color BodyColor = new(0.4f, 0.7f, 0.2f);

    private readonly TestHost _host;

    /// <summary>
    /// The tests show what the flags change: with cpi the chest drops at the fifteenth kill, and
    /// without health bars the first hit finishes an enemy whatever its damage.
    /// </summary>
    public CombatArena(int seed = 7, bool cpi = false, bool useHealthBar = true)
    {
        _host = new TestHost(seed);
        DefenceBuilder.SetLayers(Scene);

        var game = Scene.Create("Game", active: false);
        Manager = game.AddComponent<GameManager>();
        Manager.Cpi = cpi;
        // Loadout is the state a level stays in until it is won or lost, so tests wait for State
        // to leave it. The list is filled while the game object is inactive.
        Manager.States = [MakeState(game, GameStateName.Loadout), MakeState(game, GameStateName.Win), MakeState(game, GameStateName.GameOver)];
        game.SetActive(true);

        Controller = Scene.Create("Enemies").AddComponent<EnemyController>();
        Controller.UseHealtBar = useHealthBar;
        Controller.MinRadius = 16;
        Controller.MaxRadius = 20;
        // An inactive template for the gold pop-up; the copies shown in play come from its pool.
        var gold = Scene.Create("Gold", active: false);
        gold.AddComponent<PoolableObject>();
        Controller.GoldParticle = gold.AddComponent<GoldParticle>();

        Shop = Scene.Create("Shop").AddComponent<Shop>();
        Timer = Scene.Create("Timer").AddComponent<LevelTimer>();
        // The holder stays active while the chest under it starts inactive. A drop moves the
        // holder and switches the chest on.
        var chestHolder = Scene.Create("Chest Holder");
        var chestObject = chestHolder.CreateChild("Chest", active: false);
        chestObject.Layer = ChestLayer;
        Chest = chestObject.AddComponent<Chest>();

        var levels = Scene.Create("Levels", active: false);
        Levels = levels.AddComponent<LevelManager>();
        Levels.EnemyController = Controller;
        Levels.Shop = Shop;
        Levels.LevelTimer = Timer;
        Levels.Chest = Chest;
        // One row spans levels 1 to 9999, so the tests need not care about the level number. They
        // adjust it through Row.
        Levels.Levels = [new LevelData { MinLevel = 1, MaxLevel = 9999, SpawnRate = 2 }];
        levels.SetActive(true);
    }

    public Scene Scene => _host.Scene;

    public TestHost Host => _host;

    public GameManager Manager { get; }

    public LevelManager Levels { get; }

    public EnemyController Controller { get; }

    public Shop Shop { get; }

    public LevelTimer Timer { get; }

    public Chest Chest { get; }

    public LevelData Row => Levels.Levels[0];

    public string State => Manager.TopState!.GetName();

    /// <summary>An inactive enemy template: a trigger sphere on the enemy layer, with a pool component.</summary>
    public Enemy Template(string name, float health = 10, float gold = 5, float speed = 2, float reaction = 0.4f)
    {
        var root = Scene.Create(name, active: false);
        root.Layer = EnemyLayer;
        root.AddComponent<PoolableObject>();
        var shape = root.AddComponent<SphereCollider>();
        shape.Radius = 0.5f;
        shape.IsTrigger = true;
        root.AddComponent<Animator>().Controller = CombatAnimators.Enemy();
        var body = root.AddComponent<MeshRenderer>();
        body.SharedMaterial = new Material("Skin", BodyColor);
        var enemy = root.AddComponent<Enemy>();
        enemy.BodyRenderer = body;
        enemy.MaxHealth = health;
        enemy.GoldCount = gold;
        enemy.Speed = speed;
        enemy.AnimationTime = reaction;
        // MainShape is the collider that a kill switches off and a later respawn switches on
        // again, so a dead enemy no longer sets off triggers.
        enemy.MainShape = shape;
        enemy.Animator = root.GetComponent<Animator>();
        return enemy;
    }

    /// <summary>An enemy in play at a point, as the spawner leaves it (on the controller's list).</summary>
    public Enemy Spawn(Enemy template, Vector3 position)
    {
        // The pool belongs to the template's object, so the same template must be passed again to
        // get a returned copy back.
        var copy = PoolHelper.Instance.GetPool(template.GameObject, null).Get(position);
        var enemy = copy.GetComponent<Enemy>()!;
        Controller.Track(enemy);
        return enemy;
    }

    public void Run(double seconds) => _host.RunSeconds(seconds);

    public void Frames(int count) => _host.RunFrames(count);

    public void Dispose() => _host.Dispose();

    private static NamedState MakeState(GameObject parent, string name)
    {
        var state = parent.CreateChild(name).AddComponent<NamedState>();
        state.StateName = name;
        return state;
    }

    private sealed class NamedState : GameManager.GameState
    {
        /// <summary>
        /// Set by MakeState while the parent is still inactive, so the name is in place before the
        /// manager is switched on.
        /// </summary>
        public string StateName = "";

        public override string GetName() => StateName;
    }
}
