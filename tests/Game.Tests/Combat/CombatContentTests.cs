/*
 * Checks the two JSON tables behind the combat content and the objects built from them. The table
 * tests write a broken table to a temporary folder, load it, and compare the file, entry and field
 * that ContentTableException reports. The build tests load the shipped tables into a CombatArena
 * and step frames to see shooting, ragdolls and limb movement work on real physics. Each test case
 * has its own folder, created in the constructor and deleted in Dispose, so cases cannot read each
 * other's tables.
 */
using System.Numerics;
using Tessel.Engine.Rendering;

namespace Game.Tests.Combat;

public sealed class CombatContentTests : IDisposable
{
    private static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duskward-combat-tables", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// File.WriteAllText does not create folders, so the subfolder must exist before a test writes
    /// a table into it.
    /// </summary>
    public CombatContentTests() => Directory.CreateDirectory(Path.Combine(_folder, "combat"));

    /// <summary>
    /// Removes only the folder with the random name and leaves the shared parent, which other cases
    /// may be using.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A valid entry, kept as a constant because an attribute argument can only interpolate
    /// constants. Listing it twice makes the second entry a repeated name.
    /// </summary>
    private const string Walker = """{ "Name": "Walker", "Speed": 2, "Health": 10, "Gold": 2, "ReactionTime": 0.4, "Scale": 1, "Color": "#6FA85A", "HealthBar": false }""";

    [Fact]
    public void Shipped_tables_hold_four_enemy_kinds_and_the_four_weapons_in_index_order()
    {
        var kinds = EnemyKindTable.Load(ShippedFolder);
        var weapons = WeaponTable.Load(ShippedFolder);

        Assert.True(kinds.Count >= 4);
        Assert.Contains(kinds, k => k.HealthBar);
        // Weapons are chosen by number elsewhere, as with SetWeaponIndex(0) for the pistol, so the
        // order of the entries matters as much as their presence.
        Assert.Equal([WeaponType.Pistol, WeaponType.Shotgun, WeaponType.Flamethrower, WeaponType.Helicopter], weapons.Select(w => w.Type));
        Assert.NotEmpty(weapons[1].AimPoints);
    }

    /// <summary>
    /// Each row breaks one rule: a repeated name, a negative speed, a colour that is not hex, a
    /// string in place of a boolean, a missing field and an empty table. Entries are counted from
    /// 1, and a fault that belongs to no single entry is reported as "whole file" with "-" for the
    /// field.
    /// </summary>
    [Theory]
    [InlineData($"[{Walker}, {Walker}]", "entry 2", "Name")]
    [InlineData("""[{ "Name": "W", "Speed": -1, "Health": 10, "Gold": 2, "ReactionTime": 0.4, "Scale": 1, "Color": "#6FA85A", "HealthBar": false }]""", "entry 1", "Speed")]
    [InlineData("""[{ "Name": "W", "Speed": 2, "Health": 10, "Gold": 2, "ReactionTime": 0.4, "Scale": 1, "Color": "green", "HealthBar": false }]""", "entry 1", "Color")]
    [InlineData("""[{ "Name": "W", "Speed": 2, "Health": 10, "Gold": 2, "ReactionTime": 0.4, "Scale": 1, "Color": "#6FA85A", "HealthBar": "yes" }]""", "entry 1", "HealthBar")]
    [InlineData("""[{ "Name": "W", "Speed": 2, "Gold": 2, "ReactionTime": 0.4, "Scale": 1, "Color": "#6FA85A", "HealthBar": false }]""", "entry 1", "Health")]
    [InlineData("[]", "whole file", "-")]
    public void An_invalid_enemy_table_names_the_file_entry_and_field(string json, string entry, string field)
    {
        File.WriteAllText(Path.Combine(_folder, EnemyKindTable.FileName), json);

        var error = Assert.Throws<ContentTableException>(() => EnemyKindTable.Load(_folder));

        Assert.Equal((EnemyKindTable.FileName, entry, field), (error.FileName, error.Entry, error.Field));
    }

    /// <summary>
    /// Each row spoils one piece of the shipped table and leaves the rest valid. The first number
    /// is the entry's index from 0, one less than the number in the expected error, and the test
    /// does not use it.
    /// </summary>
    [Theory]
    [InlineData(1, "\"Weapon\": \"Shotgun\"", "\"Weapon\": \"Minigun\"", "entry 2", "Weapon")]
    [InlineData(1, "\"AimPoints\"", "\"Aims\"", "entry 2", "AimPoints")]
    [InlineData(1, "[0, 7.7]", "[0, \"far\"]", "entry 2", "AimPoints")]
    [InlineData(0, "\"FireDelay\": 0.45", "\"FireDelay\": 0", "entry 1", "FireDelay")]
    [InlineData(3, "\"AimDistance\": 14", "\"Aim\": 14", "entry 4", "AimDistance")]
    [InlineData(2, "\"StretchTime\": 0.25", "\"StretchTime\": null", "entry 3", "StretchTime")]
    public void An_invalid_weapon_table_names_the_file_entry_and_field(int _, string find, string replace, string entry, string field)
    {
        var shipped = File.ReadAllText(Path.Combine(ShippedFolder, WeaponTable.FileName));
        // If the text no longer occurred in the shipped table, the replacement would change
        // nothing and the loader would rightly accept it. This check makes that show up as stale
        // test data.
        Assert.Contains(find, shipped);
        File.WriteAllText(Path.Combine(_folder, WeaponTable.FileName), shipped.Replace(find, replace, StringComparison.Ordinal));

        var error = Assert.Throws<ContentTableException>(() => WeaponTable.Load(_folder));

        Assert.Equal((WeaponTable.FileName, entry, field), (error.FileName, error.Entry, error.Field));
    }

    [Fact]
    public void A_weapon_table_without_all_four_weapons_is_refused_whole()
    {
        // This entry also lacks its other fields, yet the expected error is about the number of
        // weapons, so the count has to be judged before the fields.
        File.WriteAllText(Path.Combine(_folder, WeaponTable.FileName), """[{ "Weapon": "Pistol" }]""");

        var error = Assert.Throws<ContentTableException>(() => WeaponTable.Load(_folder));

        Assert.Equal("whole file", error.Entry);
        Assert.Contains("exactly 4 weapons", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_built_defender_shoots_a_built_enemy_dead_through_the_physics_triggers()
    {
        using var arena = new CombatArena();
        var content = CombatContent.Build(arena.Scene, ShippedFolder, arena.Host.Engine.Log);
        arena.Controller.GoldParticle = content.GoldPopUp;
        var defender = arena.Scene.Create("Defender");
        var shooter = content.Arm(defender);
        arena.Levels.Shooters = [shooter];
        shooter.SetWeaponIndex(0);
        var walker = content.Enemies["Walker"];
        var enemy = arena.Spawn(walker, new Vector3(0, 1.5f, 9));

        // Nothing here hits the enemy directly. Within 600 frames, or 10 s, the shooter has to aim
        // and fire, and the shot has to reach the enemy through its trigger.
        Assert.True(arena.Host.Headless.RunUntil(() => !enemy.IsInPlay, 600), "the pistol should kill the walker");

        Assert.Equal(walker.GoldCount, arena.Shop.TotalGold);
        Assert.Equal(1, arena.Levels.EnemyCounter);
        Assert.All(enemy.RagdollBodies, b => Assert.False(b.IsKinematic));
        Assert.True(shooter.Weapons[0].WeaponModel!.ActiveSelf);
        Assert.False(shooter.Weapons[1].WeaponModel!.ActiveSelf);
        Assert.Equal(0, arena.Host.ErrorCount(""));
    }

    [Fact]
    public void A_built_enemy_thrown_as_a_ragdoll_comes_back_from_its_pool_in_its_authored_pose()
    {
        using var arena = new CombatArena();
        var content = CombatContent.Build(arena.Scene, ShippedFolder, arena.Host.Engine.Log);
        arena.Controller.GoldParticle = content.GoldPopUp;
        var brute = content.Enemies["Brute"];
        var enemy = arena.Spawn(brute, new Vector3(0, 1.5f, 9));
        enemy.Transform.LookAt(Vector3.Zero);
        // The hips' local position is read before any hit, as the pose to compare with after the
        // enemy has been thrown and reused.
        var hips = enemy.RagdollBodies.Single(b => b.Name == "Hips").Transform;
        var authored = hips.LocalPosition;

        // Adds a camera under the main-camera tag for the health bar to turn to.
        var camera = arena.Scene.Create("Camera", new Vector3(0, 9, -11));
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.LookAt(Vector3.Zero);
        enemy.GetHit(10, WeaponType.Pistol);
        arena.Frames(1);
        Assert.True(enemy.HealthBar!.ActiveSelf);
        // The dot product of two unit quaternions approaches 1 as their rotations meet, so the
        // limit leaves room only for rounding.
        Assert.True(Quaternion.Dot(camera.Transform.Rotation, enemy.HealthBar.Transform.Rotation) > 0.9999f, "the bar faces the camera");

        enemy.GetHit(1000, WeaponType.Shotgun);
        arena.Run(0.5);
        Assert.True(Vector3.Distance(authored, hips.LocalPosition) > 0.05f, "the ragdoll should have moved");
        Assert.True(enemy.HealthBar!.ActiveSelf is false);
        arena.Run(1.5);
        Assert.False(enemy.GameObject.ActiveSelf);

        var again = arena.Spawn(brute, new Vector3(5, 1.5f, 9));
        // A newly made copy would have the authored pose anyway, so the checks below prove a reset
        // only if this is the same object.
        Assert.Same(enemy, again);
        Assert.Equal(authored, hips.LocalPosition);
        Assert.All(again.RagdollBodies, b => Assert.True(b.IsKinematic));
        Assert.Equal(1f, again.HealthFill);
    }

    [Fact]
    public void A_built_enemy_swings_its_limbs_while_it_walks_and_lets_them_go_when_it_falls()
    {
        using var arena = new CombatArena();
        var content = CombatContent.Build(arena.Scene, ShippedFolder, arena.Host.Engine.Log);
        arena.Controller.GoldParticle = content.GoldPopUp;
        var enemy = arena.Spawn(content.Enemies["Walker"], new Vector3(0, 1.5f, 15));
        var arm = enemy.RagdollBodies.Single(b => b.Name == "LeftArm").Transform;
        var swings = new HashSet<float>();

        for (var i = 0; i < 20; i++)
        {
            arena.Frames(1);
            // Rounding to two decimals keeps tiny changes from counting as new values, so more
            // than five of them mean the arm really turns.
            swings.Add(MathF.Round(arm.LocalRotation.X, 2));
        }

        Assert.True(swings.Count > 5, "the arm should swing while walking");
        enemy.GetHit(1000, WeaponType.Pistol);
        arena.Frames(1);
        // A running animator would go on posing the limbs, so it has to be off for the ragdoll
        // bodies to move them.
        Assert.False(enemy.Animator!.Enabled);
    }
}
