using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using TesselEngine.Scripts.Managers;

/// <summary>The settings popup: switches for sound, haptics and reminder notifications, each bound to its toggle.</summary>
public sealed class SettingsScreen
{
    private static readonly Color TrackColor = new(0.55f, 0.55f, 0.6f);
    private static readonly Color FillColor = new(0.3f, 0.75f, 0.4f);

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
        var panel = MetaPopup.Create(canvas, "Settings Popup", "SETTINGS", new Vector2(860, 760), out var container);
        var sound = SwitchRow(panel.Transform, "Sound", IconKind.Sound, 200, () => SoundManager.Instance.ToggleSound());
        var haptics = SwitchRow(panel.Transform, "Haptics", IconKind.Vibration, 360, () => SoundManager.Instance.ToggleHaptics());
        var notifications = SwitchRow(panel.Transform, "Notifications", IconKind.Bell, 520, () => SoundManager.Instance.ToggleNotifications());

        var manager = SoundManager.Instance;
        sound.SetSwitch(!manager.IsSoundOff());
        haptics.SetSwitch(!manager.IsHapticsOff());
        notifications.SetSwitch(!manager.IsNotificationsOff());
        return new SettingsScreen(container, sound, haptics, notifications);
    }

    private static Switch SwitchRow(Transform panel, string name, IconKind icon, float top, Action toggle)
    {
        var row = UiBuilder.CreateRect(panel, name + " Row").Place(new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(720, 120));
        UiBuilder.CreateImage(row.Transform, "Icon", MetaPopup.InkColor, Sprite.ForIcon(icon)).RectTransform
            .Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(96, 96));
        MetaPopup.Label(row.Transform, "Label", name, 52).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(360, 100));

        var button = UiBuilder.CreateButton(row.Transform, name + " Switch", "", TrackColor, Sprite.Panel(50));
        MetaPopup.RectOf(button).Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var slider = UiBuilder.CreateSlider(button.Transform, "Slider", TrackColor, FillColor, Color.White);
        // The slider only draws the knob; the button under it takes every press.
        slider.Interactable = false;
        foreach (var graphic in slider.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.RaycastTarget = false;
        }

        MetaPopup.RectOf(slider).Stretch(10);
        var knob = slider.HandleRect!;
        knob.SizeDelta = new Vector2(80, 0);

        var control = button.GameObject.AddComponent<Switch>();
        control.switchHandle = knob.GameObject.GetComponent<Image>();
        control.switchOn = Sprite.Circle;
        control.switchOff = Sprite.Ring(0.55f);
        control.Connect(button, slider);
        button.OnClick.AddListener(toggle);
        return control;
    }
}
