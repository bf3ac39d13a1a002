using Tessel.Engine.Logging;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;

/// <summary>
/// The defence level's scene: the arena, the two armed defenders on their stands, the enemy side, the chest, the
/// turning platform and the level table, all wired into the level manager.
/// </summary>
internal static class DefenceBuilder
{
    public const int EnemyLayer = 8;
    public const int PlatformLayer = 9;
    public const int ChestLayer = 10;
    public const int EnemyLimbLayer = 11;
    public const int RangeLayer = 12;
    public const int GroundLayer = 13;

    private static readonly Color[] Shirts = [Color.FromHex("#E8664A"), Color.FromHex("#3FA7A0")];

    /// <summary>How fast a drag turns the platform, in degrees per pixel per second.</summary>
    private const float TurnSpeed = 9f;

    public static void Build(Scene scene, string contentFolder, Log log, LevelManager levels, Transform overlay)
    {
        SetLayers(scene);
        var arena = ArenaBuilder.Build(scene, contentFolder, PlatformLayer, GroundLayer);
        var combat = CombatContent.Build(scene, contentFolder, log);
        levels.Levels = LevelTable.Load(contentFolder, combat.Enemies, arena);
        levels.Platform = arena.Platform;
        arena.Platform.AddComponent<PlatformRotater>().MoveSpeed = TurnSpeed;

        levels.Shooters.Clear();
        for (var i = 0; i < arena.DefenderSpots.Count; i++)
        {
            var defender = DefenderFigure.Build(arena.DefenderSpots[i], i == 0 ? "First Defender" : "Second Defender", Shirts[i % Shirts.Length]);
            levels.Shooters.Add(combat.Arm(defender));
        }

        arena.Camera.GetComponent<ArenaFraming>()!.Shooters = levels.Shooters;

        var controller = scene.Create(nameof(EnemyController)).AddComponent<EnemyController>();
        controller.MinRadius = arena.Layout.SpawnRingMinRadius;
        controller.MaxRadius = arena.Layout.SpawnRingMaxRadius;
        controller.GoldParticle = combat.GoldPopUp;
        levels.EnemyController = controller;
        levels.Chest = ChestBuilder.Build(arena.ChestHolder, ChestLayer, overlay);
        OffScreenPointerBuilder.Build(overlay, ArenaFraming.Insets.Top);
        log.Info($"Defence arena built: {levels.Levels.Count} level rows, {levels.Shooters.Count} defenders.");
    }

    /// <summary>
    /// Names the combat layers and sets which of them meet. Enemies never meet enemies: walkers pass through each
    /// other and the fallen, and a ragdoll's own parts do not collide. Every hit and range handler wants the enemy's
    /// root, so a range meets nothing but enemies' roots, and a root meets only what looks for it: bullets and flames
    /// (layer 0), the ranges and the platform. The floor has its own layer so that a crowd's roots, which all stand
    /// in it, make no pairs that nothing reads; the limbs land on it.
    /// </summary>
    internal static void SetLayers(Scene scene)
    {
        scene.Layers.SetName(EnemyLayer, CombatLayer.Enemy);
        scene.Layers.SetName(PlatformLayer, CombatLayer.Platform);
        scene.Layers.SetName(ChestLayer, CombatLayer.Chest);
        scene.Layers.SetName(EnemyLimbLayer, CombatLayer.EnemyLimb);
        scene.Layers.SetName(RangeLayer, CombatLayer.Range);
        scene.Layers.SetName(GroundLayer, CombatLayer.Ground);
        scene.Layers.SetInteracts(EnemyLimbLayer, EnemyLimbLayer, false);
        for (var layer = 0; layer < 32; layer++)
        {
            scene.Layers.SetInteracts(RangeLayer, layer, layer == EnemyLayer);
            scene.Layers.SetInteracts(EnemyLayer, layer, layer is 0 or PlatformLayer or RangeLayer);
        }
    }
}
