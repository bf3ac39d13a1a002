/*
 * Builds the rank popup's content and connects it to a RankUp component, which receives the title,
 * description, glow, particles and the two upper labels. The texts of title and description start
 * empty and are left to that component. Two callbacks share the captured popup container: OK hides
 * it, and a see-through button placed in the home screen's zone shows it. The caller gets the
 * RankUp, not the container.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using TesselEngine.Scripts.Managers;

/// <summary>The rank popup, opened by a tap on the home screen's rank title or bar.</summary>
internal static class RankUpBuilder
{
    /// <summary>Builds the popup (inactive) and lays an invisible control over the home screen's rank plate.</summary>
    public static RankUp Build(Transform popups, GameObject homeLevelZone)
    {
        var panel = MetaPopup.Create(popups, "Rank Popup", "YOUR RANK", new Vector2(900, 1280), out var container);
        var content = UiBuilder.CreateRect(panel.Transform, "RankContent").Stretch();

        // The halo, core and ring are children of one object, so RankUp can treat them as a single
        // glow. The trophy is a sibling made after it: it draws on top and is not affected by what
        // is done to the glow.
        var glow = UiBuilder.CreateRect(content.Transform, "RankGlow").Place(ScreenKit.Top, new Vector2(0, -300), new Vector2(480, 480));
        ScreenKit.Picture(glow.Transform, "GlowHalo", UiPalette.Gold.WithAlpha(0.22f), Sprite.Circle, ScreenKit.Centre, Vector2.Zero, new Vector2(480, 480));
        ScreenKit.Picture(glow.Transform, "GlowCore", UiPalette.Gold.WithAlpha(0.35f), Sprite.Circle, ScreenKit.Centre, Vector2.Zero, new Vector2(330, 330));
        ScreenKit.Picture(glow.Transform, "GlowRing", UiPalette.Ember, Sprite.Ring(0.9f), ScreenKit.Centre, Vector2.Zero, new Vector2(400, 400));
        ScreenKit.Picture(content.Transform, "RankTrophy", UiPalette.Gold, Sprite.ForIcon(IconKind.Trophy), ScreenKit.Top, new Vector2(0, -440), new Vector2(200, 200));

        // This label and the info line after it overlap, with offsets of -170 and -150, so showing
        // both at once would print one over the other. RankUp gets both as game objects.
        var newTitle = ScreenKit.Label(content.Transform, "NewTitleText", "NEW TITLE UNLOCKED!", 64, UiPalette.Gold, ScreenKit.Top, new Vector2(0, -170), new Vector2(800, 90));
        var info = ScreenKit.Label(content.Transform, "RankInfoText", "Win levels to climb the leaderboard and earn the next title.", 44, UiPalette.MutedText,
            ScreenKit.Top, new Vector2(0, -150), new Vector2(780, 130));
        var title = ScreenKit.Label(content.Transform, "RankPopupTitle", "", 96, UiPalette.Ember, ScreenKit.Top, new Vector2(0, -800), new Vector2(820, 130));
        title.Outline = true;
        var description = ScreenKit.Label(content.Transform, "RankPopupDescription", "", 46, UiPalette.Text, ScreenKit.Top, new Vector2(0, -935), new Vector2(780, 140));
        var burst = CelebrationBurst.Build(content.Transform, "RankParticle", 56, 36);

        var ok = ScreenKit.Button(panel.Transform, "RankOk", "OK", UiPalette.Ember, ScreenKit.Bottom, new Vector2(0, 50), new Vector2(460, 150),
            () => GameManager.Instance.HidePopup(container));
        KeyCap.Attach(ok, "space", "SPACE");

        var rankUp = content.GameObject.AddComponent<RankUp>();
        rankUp.Wire(new RankUpWiring
        {
            InfoText = info.GameObject,
            NewTitleText = newTitle.GameObject,
            Glow = glow.GameObject,
            Particle = burst.GameObject,
            Title = title,
            TitleDescription = description,
        });

        // Over the rank title, bar and place, which do not take the pointer themselves.
        var open = ScreenKit.Button(homeLevelZone.Transform, "RankButton", "", Color.White.WithAlpha(0), ScreenKit.Top, new Vector2(0, -400), new Vector2(740, 250),
            () => GameManager.Instance.ShowPopup(container));
        // A pressed scale of 1 keeps the size unchanged while the button is held.
        open.PressedScale = 1;
        return rankUp;
    }
}
