/*
 * Assembles an inactive chest from primitive shapes and a hidden reward panel, then links them
 * through the Chest and ChestOpening components. Once the animator's opened flag is set,
 * ChestOpening swings the lid and calls Chest.Pause, with the panel listed in the chest's
 * PauseObjects. The panel's two buttons lead to TakeReward or Collect, and both finish by
 * deactivating the chest object.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>The bonus chest under the arena's chest holder, and the panel it holds the game paused with once shot open.</summary>
internal static class ChestBuilder
{
    private static readonly Color Wood = Color.FromHex("#9A5B2E");
    private static readonly Color Band = Color.FromHex("#F2C230");

    public static Chest Build(Transform holder, int chestLayer, Transform overlay)
    {
        // Created inactive so that no component wakes half wired: ChestOpening resets its lid when
        // enabled, and Lid is only assigned near the end of this method.
        var chestObject = holder.GameObject.CreateChild("Chest", active: false);
        chestObject.Layer = chestLayer;
        var volume = chestObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.4f, 1.2f, 1f);
        volume.Center = new Vector3(0, 0.6f, 0);
        var wood = CombatParts.Outlined("Chest Wood", Wood);
        var band = CombatParts.Outlined("Chest Band", Band);
        CombatParts.Shape(chestObject, "Box", PrimitiveMeshes.RoundedCube, wood, new Vector3(0, 0.35f, 0), new Vector3(1.2f, 0.7f, 0.8f));
        CombatParts.Shape(chestObject, "Band", PrimitiveMeshes.RoundedCube, band, new Vector3(0, 0.35f, 0), new Vector3(0.2f, 0.74f, 0.84f));
        // An empty pivot at the box's top back edge (0.7 high, half the 0.8 depth behind centre).
        // The lid sits 0.4 forward of it, which centres the lid over the box while letting it
        // rotate about that edge.
        var hinge = chestObject.CreateChild("Lid Hinge", new Vector3(0, 0.7f, -0.4f));
        CombatParts.Shape(hinge, "Lid", PrimitiveMeshes.RoundedCube, wood, new Vector3(0, 0.12f, 0.4f), new Vector3(1.24f, 0.24f, 0.84f));

        var animator = chestObject.AddComponent<Animator>();
        // The parameter has to exist under the same name that ChestOpening reads and resets.
        animator.Controller = new AnimatorController("Chest").AddBool(ChestOpening.OpenedFlag);
        var chest = chestObject.AddComponent<Chest>();
        chest.Animator = animator;

        // Starts fully transparent and ignores the pointer, so it does not take presses meant for
        // the play beneath it.
        var dimmer = UiBuilder.CreateImage(overlay, "ChestDimmer", UiPalette.Night with { A = 0 });
        dimmer.RaycastTarget = false;
        var panel = ScreenKit.Picture(overlay, "ChestPanel", UiPalette.Panel, Sprite.Panel(48), ScreenKit.Centre, Vector2.Zero, new Vector2(860, 760));
        ScreenKit.Label(panel.Transform, "ChestTitle", "BONUS CHEST!", 90, UiPalette.Gold, ScreenKit.Top, new Vector2(0, -70), new Vector2(800, 120));
        ScreenKit.Picture(panel.Transform, "ChestIcon", UiPalette.Gold, Sprite.ForIcon(IconKind.Coin), ScreenKit.Centre, new Vector2(0, 80), new Vector2(140, 140));
        ScreenKit.Button(panel.Transform, "ChestRewardButton", "BUY 2 WEAPONS", UiPalette.Ember, ScreenKit.Bottom, new Vector2(0, 240), new Vector2(600, 130),
            () => TakeReward(chest));
        var collect = ScreenKit.Button(panel.Transform, "ChestContinueButton", "CONTINUE", UiPalette.Calm, ScreenKit.Bottom, new Vector2(0, 60), new Vector2(480, 150),
            () => Collect(chest));
        collect.GameObject.AddComponent<KeyShortcut>().Key = "space";
        panel.GameObject.SetActive(false);
        chest.Dimmer = dimmer;
        chest.PauseObjects = [panel.GameObject];

        var opening = chestObject.AddComponent<ChestOpening>();
        opening.Lid = hinge.Transform;
        opening.Chest = chest;
        return chest;
    }

    /// <summary>The chest's reward: the weapon purchase made twice, each charged on its own; then play goes on.</summary>
    private static void TakeReward(Chest chest)
    {
        if (LevelManager.Instance.Shop?.WeaponBuyUpgrade is BuyWeapon weapons)
        {
            weapons.BuyTwice();
        }
        else
        {
            // With no weapon purchase in the shop there is nothing to grant, so this only lets
            // play go on.
            chest.Continue();
        }

        chest.GameObject.SetActive(false);
    }

    /// <summary>Play goes on and the chest leaves the field.</summary>
    private static void Collect(Chest chest)
    {
        chest.Continue();
        chest.GameObject.SetActive(false);
    }
}
