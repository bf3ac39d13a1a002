/*
 * Covers two uses of UI elements at run time: copying a hidden template button, and fading an
 * image with a tween. The copy must keep layout, text and looks while sharing neither listeners
 * nor graphic with its template.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Tweening;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using Tessel.Engine.UI.Testing;

namespace Engine.Tests.UI;

public class TemplateCopyTests
{
    [Fact]
    public void A_copied_button_keeps_its_layout_and_looks_but_has_its_own_listeners()
    {
        var fixture = new UiFixture();
        var template = UiBuilder.CreateButton(fixture.Root, "Item", "BUY", Color.Green, Sprite.Panel(24));
        template.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(400, 150));
        var templateClicks = 0;
        template.OnClick.AddListener(() => templateClicks++);
        // The copy takes the same place, so the template is hidden; the copy must then be
        // activated itself.
        template.GameObject.SetActive(false);

        var copy = fixture.Host.Scene.Instantiate(template.GameObject, fixture.Root).GetComponent<Button>()!;
        copy.GameObject.SetActive(true);
        var copyClicks = 0;
        copy.OnClick.AddListener(() => copyClicks++);

        Assert.True(fixture.Host.Click("Item(Clone)"));
        Assert.Equal((0, 1), (templateClicks, copyClicks));
        var rect = copy.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(400, 150), rect.Size);
        Assert.Equal(new Vector2(0, 300), rect.AnchoredPosition);
        // The copy's target graphic must point at its own image; otherwise its tints would land on
        // the template.
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);
        Assert.Equal("BUY", copy.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void Graphics_fade_through_colour_tweens()
    {
        var fixture = new UiFixture();
        var dim = UiBuilder.CreateImage(fixture.Root, "Dim", new Color(0, 0, 0, 0));

        dim.DoFade(0.9f, 0.5f);
        // Runs past the 0.5-second tween, so the final alpha is read and not one on the way.
        fixture.Host.RunSeconds(0.6);

        Assert.Equal(0.9f, dim.Color.A, 0.001f);
        Assert.Equal(0.9f, fixture.System.BuildDrawList().Commands[0].Color.A, 0.001f);
    }
}
