/*
 * Checks how a character's wardrobe decides what stays on when an item is worn, whether by direct
 * call, saved selection, random choice or walking into a loose item. Each test builds on a
 * StageWorld, brings a player into it, acts through the wardrobe or by placing loose cloth, and
 * then compares the active items. Tests that depend on overlaps run a few frames first, because
 * the sensor and the pickup react only as the world steps. The last ones cover the list kept by
 * ClothTrigger and the material swap on a worn item.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Wardrobe;

public sealed class WearingClothesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so no case sees another's
    /// clothes or loose items. One AI is enough, and Ai needs it to exist at index 1.
    /// </summary>
    private readonly StageWorld _world = new(aiCount: 1);

    public void Dispose() => _world.Dispose();

    private Player Ai => _world.Players[1];

    private static void Wear(Player player, string id) => StageWorld.WardrobeOf(player).WearCloth(StageWorld.Item(player, id), true);

    /// <summary>
    /// Each row gives the items put on in order, the item under test and what must remain. In the
    /// fourth, Crown removes both Cap and Glasses; in the fifth it removes Glasses but leaves Robot
    /// on.
    /// </summary>
    [Theory]
    [InlineData("Cap Glasses Shirt Cloak Jeans Boots Robot", "Knight", "Cloak Knight")]
    [InlineData("Knight Cloak", "Cap", "Cap Cloak")]
    [InlineData("Knight", "Jeans", "Jeans")]
    [InlineData("Cap Glasses", "Crown", "Crown")]
    [InlineData("Glasses Robot", "Crown", "Crown Robot")]
    [InlineData("Cap Shirt", "Cloak", "Cap Cloak Shirt")]
    public void Wearing_an_item_empties_its_slot_and_the_slots_it_displaces(string worn, string put, string expected)
    {
        var player = _world.Bring(_world.Human);
        foreach (var id in worn.Split(' '))
        {
            Wear(player, id);
        }

        Wear(player, put);

        // Only the expected ids are sorted here, so Worn has to return its ids in ordinal order
        // too.
        Assert.Equal(expected.Split(' ').Order(StringComparer.Ordinal), StageWorld.Worn(player));
    }

    [Fact]
    public void An_id_the_wearer_lacks_empties_the_slot_and_shows_nothing()
    {
        var player = _world.Bring(_world.Human);
        var wardrobe = StageWorld.WardrobeOf(player);
        Wear(player, "Cap");
        var stranger = _world.LooseCloth("Tiara", BodyPart.Hat, new Vector3(50, 0, 50));

        // No Tiara exists among the player's own items, yet the Cap must still come off: the slot
        // is emptied even when nothing can fill it.
        wardrobe.WearCloth(stranger, true);

        Assert.Empty(StageWorld.Worn(player));
        Assert.False(wardrobe.HasHatCloth);
    }

    [Fact]
    public void A_wardrobe_asked_before_it_woke_finds_its_items_first()
    {
        // The shop may dress the stage character while it is put away and has never been shown.
        var wardrobe = StageWorld.WardrobeOf(_world.Human);

        wardrobe.WearCloth(StageWorld.Item(_world.Human, "Cap"), true);

        Assert.True(wardrobe.HasHatCloth);
    }

    [Fact]
    public void Saved_selection_dresses_in_order_and_skips_unknown_ids()
    {
        // The selection has to be set before Bring, which dresses the player from it. Cap goes on,
        // Gone matches nothing, Crown then takes the hat slot from Cap, and Boots joins it.
        DataManagerSelection("Cap", "Gone", "Crown", "Boots");

        _world.Bring(_world.Human);

        Assert.Equal(["Boots", "Crown"], StageWorld.Worn(_world.Human));
    }

    [Fact]
    public void Random_outfits_keep_one_item_per_slot_and_end_with_a_costume()
    {
        var player = _world.Bring(Ai);
        var wardrobe = StageWorld.WardrobeOf(player);
        var costumes = 0;
        // The choice is random, so one round proves little. Undressing at the start of each round
        // keeps leftovers from counting as part of the next outfit.
        for (var i = 0; i < 60; i++)
        {
            wardrobe.UndressAll();
            wardrobe.WearRandomClothes(null);
            var worn = wardrobe.AllClothes.Where(c => c.IsActive).ToList();
            Assert.NotEmpty(worn);
            Assert.All(worn.GroupBy(c => c.BodyPart), slot => Assert.Single(slot));
            if (wardrobe.HasSpecialCloth)
            {
                costumes++;
                Assert.All(worn, c => Assert.True(c.BodyPart is BodyPart.Special or BodyPart.Cape, $"{c.Id} worn with a costume"));
            }
        }

        // Both kinds of outfit must turn up: 0 would mean no costume was ever chosen, 60 that
        // nothing else was.
        Assert.InRange(costumes, 1, 59);
    }

    [Theory]
    [InlineData(BodyPart.Hat)]
    [InlineData(BodyPart.Special)]
    public void A_random_item_of_one_slot_is_exactly_one_item_of_it(BodyPart part)
    {
        var player = _world.Bring(Ai);
        var wardrobe = StageWorld.WardrobeOf(player);
        wardrobe.UndressAll();

        wardrobe.WearRandomClothes(part);

        var worn = Assert.Single(wardrobe.AllClothes, c => c.IsActive);
        Assert.Equal(part, worn.BodyPart);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Walking_into_a_loose_item_wears_it_and_only_the_human_hears_it(bool human, int wearSounds)
    {
        var player = _world.Bring(human ? _world.Human : Ai);
        // Cleared after Bring, so that only sounds from the pickup itself are counted.
        _world.Sounds.Clear();
        var loose = _world.LooseCloth("Cap", BodyPart.Hat, player.Transform.Position + new Vector3(0, 1, 0));

        _world.RunFrames(3);

        Assert.Contains("Cap", StageWorld.Worn(player));
        Assert.False(loose.GameObject.ActiveSelf);
        Assert.Equal(wearSounds, _world.SoundCount("wear"));
    }

    [Fact]
    public void Closest_cloth_position_is_the_nearest_item_for_an_empty_slot()
    {
        var player = Undressed(Ai);
        var sensor = player.GetComponentInChildren<ClothTrigger>()!;
        Assert.Equal(Vector3.Zero, sensor.GetClosestClothPosition());

        Wear(player, "Cap");
        // Crown lies only one unit away, but Cap already fills the hat slot, so the sensor must
        // not list it.
        _world.LooseCloth("Crown", BodyPart.Hat, player.Transform.Position + new Vector3(1, 0, 0));
        _world.RunFrames(2);
        Assert.Equal(Vector3.Zero, sensor.GetClosestClothPosition());
        Assert.Empty(sensor.Cloths);

        // The farther item is created first, at distance 3 against 2, so returning simply the
        // first one listed would fail.
        var far = _world.LooseCloth("Boots", BodyPart.Feet, player.Transform.Position + new Vector3(-3, 0, 0));
        var near = _world.LooseCloth("Jeans", BodyPart.Legs, player.Transform.Position + new Vector3(0, 0, 2));
        _world.RunFrames(2);
        Assert.Equal(near.Transform.Position, sensor.GetClosestClothPosition());

        // No frame runs after this, so the query itself must already pass over the inactive item.
        near.GameObject.SetActive(false);
        Assert.Equal(far.Transform.Position, sensor.GetClosestClothPosition());
        Assert.Equal([far], sensor.Cloths);
    }

    [Fact]
    public void An_item_entering_twice_is_listed_twice_and_leaving_removes_one_entry()
    {
        var player = Undressed(Ai);
        var sensor = player.GetComponentInChildren<ClothTrigger>()!;
        var loose = _world.LooseCloth("Boots", BodyPart.Feet, player.Transform.Position + new Vector3(3, 0, 0));
        _world.RunFrames(2);

        // A switched-off collider ends its overlap without a leave report, so switching it on enters again.
        var box = loose.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        _world.RunFrames(2);
        box.Enabled = true;
        _world.RunFrames(2);
        Assert.Equal([loose, loose], sensor.Cloths);

        // Two entries minus one leave report gives one entry.
        loose.Transform.Position += new Vector3(20, 0, 0);
        _world.RunFrames(2);

        Assert.Equal([loose], sensor.Cloths);
    }

    [Fact]
    public void An_item_on_a_character_takes_the_skin_into_its_slot_and_a_loose_one_keeps_its_own()
    {
        var player = _world.Bring(_world.Human);
        var shirt = StageWorld.Item(player, "Shirt");
        var collar = shirt.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        var ownCloth = shirt.GetComponent<MeshRenderer>()!.SharedMaterial;
        var torso = shirt.BodyObject!;
        var skin = torso.GetComponent<MeshRenderer>()!.SharedMaterial;
        // Copied before the shirt is activated, since activation changes the collar's material.
        var looseShirt = _world.Scene.Instantiate(shirt.GameObject, ClothManager.Instance.Transform).GetComponent<Cloth>()!;
        var looseCollarMaterial = looseShirt.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial;

        shirt.IsActive = true;
        Assert.Same(skin, collar.SharedMaterial);
        Assert.Same(ownCloth, shirt.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.False(torso.ActiveSelf);

        looseShirt.IsActive = true;
        Assert.Same(looseCollarMaterial, looseShirt.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial);
        // Guards the check above: had the copy's collar started out with the skin, staying
        // unchanged would prove nothing.
        Assert.NotSame(skin, looseCollarMaterial);
    }

    /// <summary>
    /// Undressing must follow Bring, which can itself put clothes on.
    /// </summary>
    private Player Undressed(Player player)
    {
        _world.Bring(player);
        StageWorld.WardrobeOf(player).UndressAll();
        return player;
    }

    private static void DataManagerSelection(params string[] ids)
    {
        var data = DataManager.Instance;
        data.SelectedClothes.Clear();
        data.SelectedClothes.AddRange(ids);
    }
}
