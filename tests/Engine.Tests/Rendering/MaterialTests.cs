/*
 * Checks how materials are shared between renderers, faded, tweened and read by property name. A
 * SharedMaterial can serve several renderers, while reading Material gives a renderer a copy of
 * its own that it then keeps. The tween tests take the material from a renderer in a headless
 * scene and step time by hand, as tweens move only with frames.
 */
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Tweening;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Each_copy_of_a_template_gets_its_own_material_when_it_asks_for_one()
    {
        var host = new HeadlessEngine();
        var shared = new Material("enemy", Color.Red);
        var template = host.Scene.Create("enemy", active: false).AddComponent<MeshRenderer>();
        template.SharedMaterial = shared;
        var copy = host.Scene.Instantiate(template).GetComponent<MeshRenderer>()!;

        // Reading Material replaces the copy's shared material with its own instance, so blue
        // shows up in copy.SharedMaterial while the template's material stays red.
        copy.Material.Color = Color.Blue;

        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Blue, copy.SharedMaterial!.Color);
        Assert.Same(shared, template.SharedMaterial);
        // A second read must return the same instance, or changes made through the first would be
        // lost.
        Assert.Same(copy.Material, copy.Material);
    }

    [Fact]
    public void Fading_an_opaque_material_draws_it_blended_until_it_is_opaque_again()
    {
        var host = new HeadlessEngine();
        var renderer = host.Scene.Create("ghost").AddComponent<MeshRenderer>();
        var material = renderer.Material;
        material.DoFade(0f, 0.5f);
        host.RunSeconds(0.25);
        Assert.True(material.IsTransparent);
        // Halfway through the fade the alpha lies somewhere between its ends; the wide range
        // leaves room for the easing curve.
        Assert.InRange(material.Color.A, 0.1f, 0.9f);
        // No frame runs between this assignment and the check, so transparency has to follow the
        // alpha at once.
        material.Color = material.Color.WithAlpha(1);
        Assert.False(material.IsTransparent);
    }

    [Fact]
    public void A_renderers_material_tween_ends_when_its_object_is_destroyed()
    {
        var host = new HeadlessEngine();
        var renderer = host.Scene.Create("coin").AddComponent<MeshRenderer>();
        var material = renderer.Material;
        material.DoColor(Color.Black, 1f);
        host.Frame();
        host.Scene.Destroy(renderer.GameObject);
        // This frame lets the destruction take effect before the colour is noted. A tween still
        // alive would darken it further during the next half second.
        host.Frame();
        var colourAtDestruction = material.Color;
        host.RunSeconds(0.5);
        Assert.Equal(colourAtDestruction, material.Color);
    }

    [Fact]
    public void Named_properties_map_to_the_renderers_own_and_keep_unknown_ones()
    {
        var material = new Material("screen", Color.White);
        var picture = new RenderTexture(640, 360);
        material.SetTexture(MaterialProperties.EmissionMap, picture);
        material.SetColor(MaterialProperties.OutlineColor, Color.Black);
        // No member of the material answers to this name, so the value is kept under the name
        // itself, unlike the two above.
        material.SetColor("_RimColor", Color.Cyan);

        Assert.Same(picture, material.EmissionMap);
        Assert.True(material.HasOutline);
        Assert.Equal(Color.Cyan, material.GetColor("_RimColor"));
        Assert.True(material.HasProperty("_RimColor"));
        Assert.False(material.HasProperty("_Unknown"));
        // A name that was never set reads as Clear instead of throwing; HasProperty tells the two
        // cases apart.
        Assert.Equal(Color.Clear, material.GetColor("_Unknown"));
    }

    [Fact]
    public void A_named_colour_can_be_tweened()
    {
        var host = new HeadlessEngine();
        var material = host.Scene.Create("hero").AddComponent<MeshRenderer>().Material;
        material.OutlineColor = Color.Clear;
        material.ColorProperty(MaterialProperties.OutlineColor).DoColor(Color.White, 0.1f);
        // Twice the tween's length, so the colour must have reached its exact end value.
        host.RunSeconds(0.2);
        Assert.Equal(Color.White, material.OutlineColor);
    }
}
