using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI.Sprites;
using Tessel.Engine.UI.Typography;

namespace Tessel.Engine.UI;

/// <summary>
/// Shortcuts for scene builders: each makes a UI object (and the children a control needs) under a parent and
/// returns its main component. Placement is left to the caller through the returned element's rect.
/// </summary>
public static class UiBuilder
{
    public static Canvas CreateCanvas(Scene scene, string name, int sortOrder = 0)
    {
        var gameObject = scene.Create(name);
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element that fills its parent.</summary>
    public static RectTransform CreateRect(Transform parent, string name)
    {
        var gameObject = parent.GameObject.Scene.Create(name, parent);
        return gameObject.AddComponent<RectTransform>().Stretch();
    }

    public static Image CreateImage(Transform parent, string name, Color color, Sprite? sprite = null)
    {
        var image = CreateRect(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text CreateText(Transform parent, string name, string value, float fontSize, Color color)
    {
        var text = CreateRect(parent, name).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    /// <summary>A button on a panel with a centred label child named "Label" (no label for an empty text).</summary>
    public static Button CreateButton(Transform parent, string name, string label, Color color, Sprite? sprite = null, float fontSize = 56)
    {
        var image = CreateImage(parent, name, color, sprite ?? Sprite.Panel(32));
        var button = image.GameObject.AddComponent<Button>();
        if (label.Length > 0)
        {
            CreateText(image.Transform, "Label", label, fontSize, Color.White);
        }

        return button;
    }

    /// <summary>A horizontal slider: a track ("Background"), a fill ("Fill Area/Fill") and a round handle ("Handle Area/Handle").</summary>
    public static Slider CreateSlider(Transform parent, string name, Color trackColor, Color fillColor, Color handleColor)
    {
        var root = CreateRect(parent, name);
        CreateImage(root.Transform, "Background", trackColor, Sprite.Panel(20));
        var fillArea = CreateRect(root.Transform, "Fill Area");
        var fill = CreateImage(fillArea.Transform, "Fill", fillColor, Sprite.Panel(20)).RectTransform;
        var handleArea = CreateRect(root.Transform, "Handle Area");
        var handle = CreateImage(handleArea.Transform, "Handle", handleColor, Sprite.Circle).RectTransform;
        handle.SizeDelta = new Vector2(60, 20);
        var slider = root.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.SetValueWithoutNotify(slider.Value);
        return slider;
    }

    /// <summary>A scroll view whose clipping "Viewport" holds a "Content" rect, anchored at the top-left.</summary>
    public static ScrollView CreateScrollView(Transform parent, string name, Color background)
    {
        var root = CreateImage(parent, name, background);
        var viewport = CreateRect(root.Transform, "Viewport");
        viewport.GameObject.AddComponent<RectMask>();
        var content = CreateRect(viewport.Transform, "Content").Place(new Vector2(0, 1), Vector2.Zero, new Vector2(100, 100));
        var scroll = root.GameObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>An on/off switch of the given size: a pill track with a round knob child named "Knob".</summary>
    public static ToggleSwitch CreateSwitch(Transform parent, string name, bool isOn, Vector2 size)
    {
        var track = CreateImage(parent, name, Color.White, Sprite.Panel(size.Y * 0.5f));
        track.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, size);
        var knob = CreateImage(track.Transform, "Knob", Color.White, Sprite.Circle).RectTransform;
        var toggle = track.GameObject.AddComponent<ToggleSwitch>();
        toggle.Track = track;
        toggle.Knob = knob;
        toggle.KnobSize = size.Y - 2 * toggle.KnobMargin;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>Sets how a text sits in its rect in one call.</summary>
    public static Text Aligned(this Text text, TextAlignment alignment, bool wrap = true, TextOverflow overflow = TextOverflow.Overflow)
    {
        text.Alignment = alignment;
        text.Wrap = wrap;
        text.Overflow = overflow;
        return text;
    }
}
