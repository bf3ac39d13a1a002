/*
 * Builds the settings popup on a canvas, row by row at fixed offsets inside the panel that
 * MetaPopup creates. Pressing a switch calls SoundManager, or changes the render quality and
 * stores it, while the name field is handled by the PlayerNameSetting attached to it. Switch
 * positions are read once during Build, so SoundManager.Instance must exist by then; the stored
 * name is read again when the popup is enabled.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using Tessel.Engine.Storage;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using Tessel.Engine.UI.Typography;
using TesselEngine.Scripts.Managers;

/// <summary>
/// The settings popup: switches for sound, haptics and reminder notifications, each bound to its toggle, the
/// player's name for the leaderboard, and a switch for high graphics.
/// </summary>
public sealed class SettingsScreen
{
    private const float KnobWidth = 80;
    private const float RowWidth = 720;

    private SettingsScreen(GameObject container, Switch sound, Switch haptics, Switch notifications)
    {
        Container = container;
        SoundSwitch = sound;
        HapticsSwitch = haptics;
        NotificationsSwitch = notifications;
    }

    /// <summary>The popup's container, inactive until shown.</summary>
    public GameObject Container { get; }

    public Switch SoundSwitch { get; }

    public Switch HapticsSwitch { get; }

    public Switch NotificationsSwitch { get; }

    public static SettingsScreen Build(Transform canvas)
    {
        var panel = MetaPopup.Create(canvas, "Settings Popup", "SETTINGS", new Vector2(860, 1080), out var container);
        var sound = SwitchRow(panel.Transform, "Sound", IconKind.Sound, 200, () => SoundManager.Instance.ToggleSound());
        var haptics = SwitchRow(panel.Transform, "Haptics", IconKind.Vibration, 360, () => SoundManager.Instance.ToggleHaptics());
        var notifications = SwitchRow(panel.Transform, "Notifications", IconKind.Bell, 520, () => SoundManager.Instance.ToggleNotifications());

        NameRow(panel.Transform);
        // The graphics toggle captures this engine because the quality it changes belongs to that
        // engine's RenderLists, whereas the other toggles look up SoundManager.Instance at each
        // press.
        var engine = canvas.Engine;
        SwitchRow(panel.Transform, "High Graphics", IconKind.Star, 900, () => ToggleGraphics(engine)).SetSwitch(RenderLists.Of(engine).Quality != RenderQuality.Low);

        // The manager answers whether something is off, so each answer is negated to give the
        // switch's on state.
        var manager = SoundManager.Instance;
        sound.SetSwitch(!manager.IsSoundOff());
        haptics.SetSwitch(!manager.IsHapticsOff());
        notifications.SetSwitch(!manager.IsNotificationsOff());
        return new SettingsScreen(container, sound, haptics, notifications);
    }

    // Outlines and gloss change at once; antialiasing is chosen with the window, so it follows at the next start.
    private static void ToggleGraphics(EngineHost engine)
    {
        var lists = RenderLists.Of(engine);
        // Anything but Low counts as high, the same test Build uses for the switch, so a press and
        // the position shown agree.
        var quality = lists.Quality == RenderQuality.Low ? GraphicsQuality.High : GraphicsQuality.Low;
        lists.Quality = RenderQuality.Of(quality);
        GraphicsQualitySetting.Store(PreferenceStore.Of(engine), quality);
        engine.Log.Info($"Graphics quality set to {GraphicsQualitySetting.NameOf(quality)}; antialiasing follows at the next start.");
    }

    /// <summary>
    /// The offsets fit the gap between the rows at 520 and 900: caption at 655, field at 710 with a
    /// height of 110, hint at 828.
    /// </summary>
    private static void NameRow(Transform panel)
    {
        ScreenKit.Label(panel, "PlayerNameCaption", "Leaderboard name", 40, UiPalette.MutedText, ScreenKit.Top, new Vector2(0, -655), new Vector2(RowWidth, 50))
            .Alignment = TextAlignment.MiddleLeft;
        var field = MetaPopup.Field(panel, "PlayerName", PlayerName.Default, 710, new Vector2(RowWidth, 110), PlayerName.MaxLength);
        var hint = ScreenKit.Label(panel, "PlayerNameHint", "", 34, UiPalette.MutedText, ScreenKit.Top, new Vector2(0, -828), new Vector2(RowWidth, 50));
        hint.Alignment = TextAlignment.MiddleLeft;
        // MetaPopup.Create has already made the container inactive, so both fields are filled in
        // before OnEnable uses them; with Field null it would return without loading the name or
        // listening for edits.
        var setting = field.GameObject.AddComponent<PlayerNameSetting>();
        setting.Field = field;
        setting.Hint = hint;
    }

    /// <summary>
    /// The toggle runs when the row's button is pressed; the returned Switch lets Build set the
    /// starting position.
    /// </summary>
    private static Switch SwitchRow(Transform panel, string name, IconKind icon, float top, Action toggle)
    {
        var left = new Vector2(0, 0.5f);
        var row = UiBuilder.CreateRect(panel, name + " Row").Place(ScreenKit.Top, new Vector2(0, -top), new Vector2(RowWidth, 120));
        ScreenKit.Picture(row.Transform, "Icon", UiPalette.Text, Sprite.ForIcon(icon), left, Vector2.Zero, new Vector2(96, 96));
        ScreenKit.Label(row.Transform, "Label", name, 52, UiPalette.Text, left, new Vector2(130, 0), new Vector2(360, 100))
            .Alignment = TextAlignment.MiddleLeft;

        var button = ScreenKit.Button(row.Transform, name + " Switch", "", UiPalette.PanelEdge, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200, 100), toggle);
        var slider = UiBuilder.CreateSlider(button.Transform, "Slider", UiPalette.PanelEdge, UiPalette.Calm, UiPalette.Text);
        // The slider only draws the knob; the button under it takes every press.
        slider.Interactable = false;
        // Inactive graphics are included so that one enabled later does not catch presses either.
        foreach (var graphic in slider.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.RaycastTarget = false;
        }

        // Inset by half the knob across, so the knob stays on the track at both ends.
        MetaPopup.RectOf(slider).Stretch().SizeDelta = new Vector2(-2 * (KnobWidth / 2 + 10), -20);
        var knob = slider.HandleRect!;
        // On the 200 by 100 button the slider is 100 wide, 50 in from each side, so an 80 wide
        // knob centred on either end stops 10 short of the button's edge.
        knob.SizeDelta = new Vector2(KnobWidth, 0);

        var control = button.GameObject.AddComponent<Switch>();
        control.switchHandle = knob.GameObject.GetComponent<Image>();
        control.switchOn = Sprite.Circle;
        control.switchOff = Sprite.Ring(0.55f);
        control.Connect(button, slider);
        return control;
    }
}
