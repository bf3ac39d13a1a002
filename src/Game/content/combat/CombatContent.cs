using Tessel.Engine.Logging;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;

/// <summary>
/// The authored combat content of a scene: the checked tables, one template per enemy kind, the bullet of each firing
/// weapon and the gold pop-up. Defenders are armed from it.
/// </summary>
internal sealed class CombatContent
{
    private static readonly Color[] TracerColors = [Color.FromHex("#FFE07A"), Color.FromHex("#FFB347"), Color.Clear, Color.FromHex("#9FE8FF")];

    private CombatContent(List<EnemyKind> kinds, List<WeaponValues> weapons, Dictionary<string, Enemy> enemies, Bullet?[] bullets, GoldParticle goldPopUp)
    {
        Kinds = kinds;
        Weapons = weapons;
        Enemies = enemies;
        Bullets = bullets;
        GoldPopUp = goldPopUp;
    }

    public IReadOnlyList<EnemyKind> Kinds { get; }

    public IReadOnlyList<WeaponValues> Weapons { get; }

    /// <summary>The inactive template of each enemy kind, by name.</summary>
    public IReadOnlyDictionary<string, Enemy> Enemies { get; }

    /// <summary>The bullet template of each weapon index; none for the flamethrower.</summary>
    public IReadOnlyList<Bullet?> Bullets { get; }

    public GoldParticle GoldPopUp { get; }

    /// <summary>Loads and checks the tables (a bad table throws, naming file, entry and field), then builds the templates.</summary>
    public static CombatContent Build(Scene scene, string folder, Log log)
    {
        var kinds = EnemyKindTable.Load(folder);
        var weapons = WeaponTable.Load(folder);
        var enemies = new Dictionary<string, Enemy>(StringComparer.Ordinal);
        foreach (var kind in kinds)
        {
            enemies.Add(kind.Name, EnemyTemplateBuilder.Build(scene, kind));
        }

        var bullets = new Bullet?[weapons.Count];
        for (var i = 0; i < weapons.Count; i++)
        {
            if (weapons[i].Type != WeaponType.Flamethrower)
            {
                bullets[i] = BulletTemplateBuilder.Build(scene, weapons[i], TracerColors[i]);
            }
        }

        log.Info($"Combat content built: {kinds.Count} enemy kinds, {weapons.Count} weapons.");
        return new CombatContent(kinds, weapons, enemies, bullets, GoldPopUpBuilder.Build(scene));
    }

    public Shooter Arm(GameObject defender) => DefenderArmoury.Arm(defender, Weapons, Bullets);
}
