/*
 * Turns one EnvironmentStyle into a tree of game objects: sky and fog settings on the root, then a
 * sun, a ground disc, a path ring and a Props child. One PropPalette made from the style colours
 * the ground, the path and the props alike. The style's Props value picks the builder that fills
 * the Props child. The root is returned still inactive, so the scenery stays hidden until a caller
 * activates it.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>One scenery of the arena: an inactive root holding its sky and fog, its sun, its ground and its props.</summary>
internal static class EnvironmentBuilder
{
    private const float GroundRadius = 90f;

    public static GameObject Build(Transform parent, EnvironmentStyle style, ArenaLayout layout)
    {
        var root = parent.GameObject.CreateChild(style.Name, active: false);
        // A fog density of 0, which the table allows, switches fog off altogether.
        root.AddComponent<RenderEnvironment>().Settings = new EnvironmentSettings
        {
            SkyTopColor = style.SkyTop,
            SkyHorizonColor = style.SkyHorizon,
            AmbientSkyColor = style.AmbientSky,
            AmbientGroundColor = style.AmbientGround,
            FogEnabled = style.FogDensity > 0,
            FogColor = style.Fog,
            FogDensity = style.FogDensity,
            ShadowStrength = style.ShadowStrength,
        };

        var sun = root.CreateChild("Sun");
        sun.Transform.EulerAngles = new Vector3(style.SunPitch, style.SunYaw, 0);
        var light = sun.AddComponent<Light>();
        light.Color = style.Sun;
        light.Intensity = style.SunIntensity;

        var paint = new PropPalette(style);
        // Both meshes are built anew on each call and carry the style's name. The path lies 0.008
        // above the ground, since two surfaces at the same height would flicker.
        ArenaKit.Shape(root.Transform, "Ground", LowPolyMeshes.BuildGroundDisc(style.Name + " Ground", GroundRadius), paint.Ground, Vector3.Zero, Vector3.One);
        // A worn ring where the enemies' paths meet the platform.
        ArenaKit.Shape(root.Transform, "Path", LowPolyMeshes.BuildRing(style.Name + " Path", layout.PlatformRadius + 0.1f, layout.PlatformRadius + 1.1f, 48), paint.GroundAccent, new Vector3(0, 0.008f, 0), Vector3.One);

        var props = root.CreateChild("Props").Transform;
        // A new member of EnvironmentProps needs a case here: EnvironmentTable accepts any name in
        // the enum, and a value without a case leaves the Props child empty with no error.
        switch (style.Props)
        {
            case EnvironmentProps.Meadow:
                MeadowProps.Build(props, paint, layout);
                break;
            case EnvironmentProps.Desert:
                DesertProps.Build(props, paint, layout);
                break;
            case EnvironmentProps.Snow:
                SnowProps.Build(props, paint, layout);
                break;
            case EnvironmentProps.Harbour:
                HarbourProps.Build(props, paint, layout);
                break;
        }

        return root;
    }
}
