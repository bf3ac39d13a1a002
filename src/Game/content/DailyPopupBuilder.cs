/*
 * Creates the popup with one DailyList per calendar day and a DailyManager that receives those
 * frames, the popup container and the confetti. BuildFrame lays out a single day and wires its
 * images into its DailyList, without deciding which of them show. The GREAT! button and the home
 * screen's DAILY button both go through GameManager to hide or show the same container.
 */
using System.Globalization;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using TesselEngine.Scripts.Managers;

/// <summary>The daily popup: seven day frames in two rows, a line on what the days bring, and the new-day confetti.</summary>
internal static class DailyPopupBuilder
{
    private static readonly Vector2 FrameSize = new(200, 250);
    private const float FrameGap = 26;

    /// <summary>
    /// Builds the popup (inactive), the daily manager that shows it under <paramref name="managers"/>, and the home
    /// screen's DAILY control under the leaderboard trophy.
    /// </summary>
    public static DailyManager Build(Transform popups, GameObject managers, GameObject homeLevelZone)
    {
        var panel = MetaPopup.Create(popups, "Daily Popup", "DAILY REWARDS", new Vector2(980, 1140), out var container);
        ScreenKit.Label(panel.Transform, "DailyInfo", "Start the game on each day of your first week: every day brings a new outfit.", 44, UiPalette.MutedText,
            ScreenKit.Top, new Vector2(0, -170), new Vector2(820, 130));

        // Kept in day order: entry 0 is day 1.
        var frames = new List<DailyList>(DailyManager.CalendarDays);
        for (var i = 0; i < DailyManager.CalendarDays; i++)
        {
            frames.Add(BuildFrame(panel.Transform, i));
        }

        // GameManager.Instance is looked up on the press, not here, since the bootstrap creates
        // the game manager after this popup.
        var ok = ScreenKit.Button(panel.Transform, "DailyOk", "GREAT!", UiPalette.Ember, ScreenKit.Bottom, new Vector2(0, 60), new Vector2(460, 150),
            () => GameManager.Instance.HidePopup(container));
        KeyCap.Attach(ok, "space", "SPACE");
        var burst = CelebrationBurst.Build(panel.Transform, "DailyParticle", 48, 34);

        var manager = managers.CreateChild(nameof(DailyManager)).AddComponent<DailyManager>();
        manager.DaySprite = Sprite.ForIcon(IconKind.Coin);
        manager.CurrentDaySprite = Sprite.ForIcon(IconKind.Star);
        manager.FrameSprite = Sprite.Panel(28);
        manager.CurrentFrameSprite = Sprite.Panel(44);
        manager.Wire(new DailyManagerWiring { DailyPopup = container, DailyFrames = frames, Particle = burst.GameObject });

        var open = ScreenKit.Button(homeLevelZone.Transform, "DailyButton", "", UiPalette.Panel, ScreenKit.TopLeft, new Vector2(40, -210), new Vector2(130, 130),
            () => GameManager.Instance.ShowPopup(container));
        // The icon and the caption ignore the pointer so that presses reach the button under them.
        ScreenKit.Picture(open.Transform, "DailyIcon", UiPalette.Gold, Sprite.ForIcon(IconKind.Star), ScreenKit.Centre, new Vector2(0, 8), new Vector2(76, 76))
            .RaycastTarget = false;
        ScreenKit.Label(open.Transform, "DailyCaption", "DAILY", 28, UiPalette.Text, ScreenKit.Bottom, new Vector2(0, 4), new Vector2(130, 36)).RaycastTarget = false;
        return manager;
    }

    /// <summary>Four frames in the first row and three centred under them.</summary>
    private static DailyList BuildFrame(Transform panel, int index)
    {
        // The split assumes seven days. An eighth (index 7) would get x = (3 - 1) * 226 = 452, off
        // centre and, with half a frame added, past the panel's half width of 490.
        var row = index < 4 ? 0 : 1;
        var inRow = row == 0 ? index : index - 4;
        var count = row == 0 ? 4 : 3;
        // Centres the row on x = 0 with a step of 226: four frames land at -339, -113, 113 and
        // 339, three at -226, 0 and 226. Dividing by 2f keeps the half step; whole-number division
        // would push the first row off centre.
        var x = (inRow - (count - 1) / 2f) * (FrameSize.X + FrameGap);
        // Downwards is negative from the top anchor, so the rows sit at -330 and -606.
        var y = -330 - row * (FrameSize.Y + FrameGap);
        var day = (index + 1).ToString(CultureInfo.InvariantCulture);

        var slot = UiBuilder.CreateRect(panel, "DailyFrame" + day).Place(ScreenKit.Top, new Vector2(x, y), FrameSize);
        // Wider and taller than the frame by 28, so a rim of 14 shows on each side.
        var effect = ScreenKit.Picture(slot.Transform, "Highlight", UiPalette.Gold, Sprite.Panel(40), ScreenKit.Centre, Vector2.Zero, FrameSize + new Vector2(28, 28));
        var frame = ScreenKit.Picture(slot.Transform, "Frame", UiPalette.Night, Sprite.Panel(28), ScreenKit.Centre, Vector2.Zero, FrameSize);
        ScreenKit.Label(slot.Transform, "Day", "DAY " + day, 40, UiPalette.Text, ScreenKit.Top, new Vector2(0, -14), new Vector2(FrameSize.X, 56));
        var dayImage = ScreenKit.Picture(slot.Transform, "DayPicture", UiPalette.Gold, null, ScreenKit.Centre, new Vector2(0, -26), new Vector2(110, 110));
        var stamp = ScreenKit.Picture(slot.Transform, "Stamp", UiPalette.Calm, Sprite.ForIcon(IconKind.Check), ScreenKit.Centre, new Vector2(0, -26), new Vector2(130, 130));
        foreach (var image in new[] { effect, frame, dayImage, stamp })
        {
            image.RaycastTarget = false;
        }

        var list = slot.GameObject.AddComponent<DailyList>();
        list.Wire(new DailyListWiring { DayImage = dayImage, FrameImage = frame, StampImage = stamp, Effect = effect });
        return list;
    }
}
