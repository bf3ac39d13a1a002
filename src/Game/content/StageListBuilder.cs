/*
 * Collects the scene's stages, sorts them and builds a sideways scrolling popup with one StageList
 * entry for each. The entries go into LevelManager.StageList, where an entry's index also sets its
 * place in the row and its unlock level. A button in the home screen's start zone carries the
 * StageListScreen, which opens the popup and turns its pages. RestoreSelection comes last, since
 * it searches the finished entries for the saved stage.
 */
using System.Globalization;
using System.Numerics;
using Tessel.Engine.Logging;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using TesselEngine.Scripts.Managers;

/// <summary>
/// The stage list: a popup whose scroll view holds one entry per stage of the scene, in the order of their ids, and
/// the home screen's STAGES control that opens it.
/// </summary>
internal static class StageListBuilder
{
    /// <summary>
    /// Shared by the scroll view, its content and the entries, so they stay equally high. The card
    /// is 20 less, 760, which leaves 10 free above and below.
    /// </summary>
    private const float EntryHeight = 780;

    /// <summary>Stand-in pictures for stages that have none of their own yet.</summary>
    private static readonly Color[] PictureTints =
    [
        Color.FromBytes(92, 140, 82), Color.FromBytes(64, 132, 178), Color.FromBytes(150, 96, 160), Color.FromBytes(178, 120, 70),
    ];

    /// <summary>
    /// Builds the list over the stages in <paramref name="scene"/>, gives the level manager its entries and brings back
    /// the saved stage choice; returns the list's popup.
    /// </summary>
    public static GameObject Build(Scene scene, Transform popups, GameObject homeStartZone, LevelManager levels, bool playUnlockSequence, Log log)
    {
        var stages = new List<StageData>();
        // Inactive stages are included, so a stage that is switched off in the scene still gets an
        // entry.
        scene.FindAll(stages, includeInactive: true);
        // Ordinal order compares character by character, so an id ending in 10 comes before the
        // same id ending in 2. As the index decides the unlock level, renaming an id can change
        // when a stage opens.
        stages.Sort((a, b) => string.CompareOrdinal(a.Id, b.Id));

        var panel = MetaPopup.Create(popups, "Stage List", "STAGES", new Vector2(980, 1000), out var container);
        var scroll = UiBuilder.CreateScrollView(panel.Transform, "StageScroll", Color.White.WithAlpha(0));
        scroll.GetComponent<RectTransform>()!.Place(ScreenKit.Top, new Vector2(0, -170), new Vector2(GameManager.StageEntryWidth, EntryHeight));
        scroll.Viewport!.Stretch();
        scroll.Vertical = false;
        // Three stages make the content three entries wide. Math.Max keeps it at one entry's width
        // when the scene has no stages.
        scroll.Content!.SizeDelta = new Vector2(GameManager.StageEntryWidth * Math.Max(1, stages.Count), EntryHeight);

        levels.StageList.Clear();
        for (var i = 0; i < stages.Count; i++)
        {
            levels.StageList.Add(BuildEntry(scroll.Content.Transform, stages[i], i));
        }

        // Bottom-left, under the start control; the screen rides on it so it sees each entry of the home screen.
        StageListScreen? screen = null;
        // The component lives on the button it serves, so it cannot exist before the button. The
        // callback captures the variable rather than its value and reads it on a press, after the
        // assignment that follows.
        var open = ScreenKit.Button(homeStartZone.Transform, "StagesButton", "STAGES", UiPalette.PanelEdge, Vector2.Zero, new Vector2(40, 60), new Vector2(300, 140),
            () => screen!.Show(container));
        screen = open.GameObject.AddComponent<StageListScreen>();
        screen.PlayUnlockSequence = playUnlockSequence;
        screen.Wire(scroll);

        // The screen is passed as an argument here, so these calls must come after it is assigned.
        PageButton(panel.Transform, "StagePrevious", -1, screen);
        PageButton(panel.Transform, "StageNext", 1, screen);
        RestoreSelection(levels, log);
        log.Info($"Stage list built with {stages.Count} stages; {levels.CurrentStage?.Id ?? "none"} selected.");
        return container;
    }

    /// <summary>A saved choice of a stage that exists and is open becomes the stage in play.</summary>
    private static void RestoreSelection(LevelManager levels, Log log)
    {
        var saved = DataManager.Instance.SelectedStage;
        // Without a saved choice the current stage stays as it is, and nothing is logged.
        if (string.IsNullOrEmpty(saved))
        {
            return;
        }

        for (var i = 0; i < levels.StageList.Count; i++)
        {
            // Entries without stage data are passed over, as are those with another id.
            if (levels.StageList[i].StageData is not { } stage || stage.Id != saved)
            {
                continue;
            }

            // The index i is the entry's place in the sorted list, and UnlockLevel is the same
            // rule that BuildEntry prints on the lock text. A stage that is still closed is logged
            // and the current one kept.
            if (DataManager.Instance.Level < StageListScreen.UnlockLevel(i))
            {
                log.Error($"The saved stage {saved} is not open at level {DataManager.Instance.Level.ToString(CultureInfo.InvariantCulture)}; {levels.CurrentStage?.Id} is kept.");
                return;
            }

            levels.SwitchStage(stage);
            return;
        }

        log.Error($"The saved stage {saved} is not in the scene; {levels.CurrentStage?.Id} is kept.");
    }

    private static StageList BuildEntry(Transform content, StageData stage, int index)
    {
        var root = UiBuilder.CreateRect(content, "StageEntry" + (index + 1).ToString(CultureInfo.InvariantCulture))
            .Place(ScreenKit.TopLeft, new Vector2(index * GameManager.StageEntryWidth, 0), new Vector2(GameManager.StageEntryWidth, EntryHeight));
        ScreenKit.Picture(root.Transform, "Card", UiPalette.Night, Sprite.Panel(36), ScreenKit.Centre, Vector2.Zero, new Vector2(600, EntryHeight - 20))
            .RaycastTarget = false;
        var name = ScreenKit.Label(root.Transform, "StageName", stage.Name, 64, UiPalette.Text, ScreenKit.Top, new Vector2(0, -40), new Vector2(560, 90));
        // The remainder repeats the four tints: the fifth entry, index 4, gets the first one
        // again.
        var picture = ScreenKit.Picture(root.Transform, "StagePicture", PictureTints[index % PictureTints.Length], Sprite.Panel(24), ScreenKit.Top,
            new Vector2(0, -150), new Vector2(540, 440));
        picture.RaycastTarget = false;
        if (stage.StageSprite is null)
        {
            PaintStandIn(picture);
        }

        // Shade, icon and text share one parent, so a single SetActive switches the locked look.
        // The lock text, the selected mark and the SELECT button use the same strip below the
        // picture, so they would overlap if shown together.
        var locked = UiBuilder.CreateRect(root.Transform, "Locked").Stretch().GameObject;
        ScreenKit.Picture(locked.Transform, "LockShade", UiPalette.Dim.WithAlpha(0.6f), Sprite.Panel(24), ScreenKit.Top, new Vector2(0, -150), new Vector2(540, 440))
            .RaycastTarget = false;
        ScreenKit.Picture(locked.Transform, "LockIcon", UiPalette.Text, Sprite.ForIcon(IconKind.Lock), ScreenKit.Top, new Vector2(0, -290), new Vector2(160, 160))
            .RaycastTarget = false;
        ScreenKit.Label(locked.Transform, "LockText", "REACH LEVEL " + StageListScreen.UnlockLevel(index).ToString(CultureInfo.InvariantCulture), 52, UiPalette.MutedText,
            ScreenKit.Top, new Vector2(0, -640), new Vector2(560, 80));

        var selected = UiBuilder.CreateRect(root.Transform, "Selected").Stretch().GameObject;
        ScreenKit.Picture(selected.Transform, "SelectedIcon", UiPalette.Calm, Sprite.ForIcon(IconKind.Check), ScreenKit.Top, new Vector2(-130, -630), new Vector2(100, 100))
            .RaycastTarget = false;
        ScreenKit.Label(selected.Transform, "SelectedText", "SELECTED", 56, UiPalette.Calm, ScreenKit.Top, new Vector2(50, -640), new Vector2(300, 80));

        // Added before the button because the button calls its SelectStage. Wire has to wait until
        // the button and the particles exist.
        var entry = root.GameObject.AddComponent<StageList>();
        var select = ScreenKit.Button(root.Transform, "SelectStage" + (index + 1).ToString(CultureInfo.InvariantCulture), "SELECT", UiPalette.Ember, ScreenKit.Top, new Vector2(0, -610), new Vector2(380, 140), entry.SelectStage);
        var burst = CelebrationBurst.Build(root.Transform, "UnlockParticle", 40, 32);
        entry.Wire(new StageListWiring
        {
            StageData = stage,
            Text = name,
            Image = picture,
            LockedIcon = locked,
            SelectedIcon = selected,
            SelectButton = select,
            Particle = burst.GameObject,
        });
        // Both marks start hidden, and the entry holds them through its wiring.
        locked.SetActive(false);
        selected.SetActive(false);
        return entry;
    }

    /// <summary>Until a stage has a picture of its own: a sun over a ground line in the entry's tint.</summary>
    private static void PaintStandIn(Image picture)
    {
        // The ground is the tint moved 35% towards the night colour, so the picture must already
        // have its tint when this runs.
        var ground = Color.Lerp(picture.Color, UiPalette.Night, 0.35f);
        ScreenKit.Picture(picture.Transform, "StandInSun", UiPalette.Gold.WithAlpha(0.85f), Sprite.Circle, ScreenKit.Top, new Vector2(150, -50), new Vector2(110, 110))
            .RaycastTarget = false;
        ScreenKit.Picture(picture.Transform, "StandInGround", ground, Sprite.Panel(24), ScreenKit.Bottom, Vector2.Zero, new Vector2(540, 150)).RaycastTarget = false;
        ScreenKit.Picture(picture.Transform, "StandInIcon", UiPalette.Text.WithAlpha(0.8f), Sprite.ForIcon(IconKind.Play), ScreenKit.Centre, new Vector2(0, 20), new Vector2(120, 120))
            .RaycastTarget = false;
    }

    /// <summary>
    /// The direction, -1 or 1, does three jobs: it places the button at x -400 or 400, is the step
    /// given to Page, and decides whether the arrow is turned.
    /// </summary>
    private static void PageButton(Transform panel, string name, int direction, StageListScreen screen)
    {
        var button = ScreenKit.Button(panel, name, "", UiPalette.PanelEdge, ScreenKit.Top, new Vector2(direction * 400, -470), new Vector2(110, 160),
            () => screen.Page(direction));
        var arrow = ScreenKit.Picture(button.Transform, "Arrow", UiPalette.Text, Sprite.ForIcon(IconKind.Arrow), ScreenKit.Centre, Vector2.Zero, new Vector2(70, 70));
        arrow.RaycastTarget = false;
        if (direction < 0)
        {
            // One icon serves both buttons; half a turn makes it point the other way.
            arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        }
    }
}
