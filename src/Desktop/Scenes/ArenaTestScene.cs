/*
 * Builds a still scene for judging the arena's look and scale. The arena comes from ArenaBuilder,
 * coloured primitives stand in for defenders and enemies, and an ArenaSceneryCycler is given the
 * arena so it can change scenery on key presses.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Rendering;
using static Duskward.Desktop.Scenes.SceneKit;

namespace Duskward.Desktop.Scenes;

/// <summary>
/// The defence arena as the game builds it, with stand-in figures for the two defenders and a few enemies on the
/// spawn ring so its scale can be judged. Space or the right arrow shows the next scenery.
/// </summary>
internal static class ArenaTestScene
{
    private const int EnemyLayer = 8;
    private const int PlatformLayer = 9;

    public static void Build(EngineHost engine)
    {
        var scene = engine.Scene;
        scene.Layers.SetName(EnemyLayer, "Enemy");
        scene.Layers.SetName(PlatformLayer, "Platform");
        var arena = ArenaBuilder.Build(scene, Path.Combine(AppContext.BaseDirectory, "content"), PlatformLayer);
        // The cycler starts counting at index 0, so showing the first scenery here makes its first
        // key press move on to the second.
        arena.ShowEnvironment(arena.Environments[0].Name);
        scene.Create("Scenery Cycler").AddComponent<ArenaSceneryCycler>().Arena = arena;

        var ink = Palette.Ink;
        var defender = Paint("Defender Stand-in", Palette.Coral, 0.45f, ink);
        var skin = Paint("Skin Stand-in", Palette.Cream, 0.4f, ink);
        foreach (var spot in arena.DefenderSpots)
        {
            Shape(scene, "Defender", PrimitiveShape.Capsule, new Vector3(0, 0.7f, 0), new Vector3(0.7f), defender, spot);
            Shape(scene, "Defender Head", PrimitiveShape.Sphere, new Vector3(0, 1.65f, 0), new Vector3(0.6f), skin, spot).CastShadows = false;
        }

        var enemy = Paint("Enemy Stand-in", Palette.Plum, 0.5f, ink);
        // Middle of the spawn ring: radii 10 and 14 would give 12.
        var ring = (arena.Layout.SpawnRingMinRadius + arena.Layout.SpawnRingMaxRadius) * 0.5f;
        // Bearings in degrees and distances as shares of that radius are paired by index, so both
        // lists must stay equally long.
        ReadOnlySpan<float> bearings = [70, 95, 120, 20, 160, 250, 300];
        ReadOnlySpan<float> distances = [1f, 0.8f, 0.6f, 0.45f, 0.9f, 0.7f, 0.5f];
        for (var i = 0; i < bearings.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(bearings[i] * MathF.PI / 180);
            // Bearing 0 lies along +X and 90 along +Z. With ring 12, the third enemy (120 degrees,
            // 0.6) stands at about (-3.6, 0, 6.2).
            var at = new Vector3(cos, 0, sin) * ring * distances[i];
            var figure = Shape(scene, $"Enemy {i + 1}", PrimitiveShape.Capsule, at + new Vector3(0, 0.8f, 0), new Vector3(0.75f, 0.8f, 0.75f), enemy);
            // The target is at the figure's own height, so it turns to the centre without tilting.
            figure.Transform.LookAt(new Vector3(0, 0.8f, 0));
        }

        engine.Log.Info($"Arena test scene: {arena.Environments.Count} sceneries; space or right arrow shows the next one.");
    }
}
