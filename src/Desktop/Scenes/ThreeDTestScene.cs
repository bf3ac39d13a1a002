/*
 * Fills the scene in one pass: fog, sun and main camera first, then the props, and last the parts
 * that need more setup. AddColliders looks the props up by name, so it has to run after they are
 * created and its names must match those used in Build. BuildScreen joins a second camera to a
 * display material through a shared render texture. After building, movement comes from components
 * such as Spinner and SwayingFan.
 */
using System.Numerics;
using Tessel.Engine.Audio;
using Tessel.Engine.Hosting;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using static Duskward.Desktop.Scenes.SceneKit;

namespace Duskward.Desktop.Scenes;

/// <summary>
/// The renderer's show room: a platform on a meadow with outlined characters, crates, a glass ball, sparkles,
/// floating labels and a screen showing a second camera's live picture.
/// </summary>
internal static class ThreeDTestScene
{
    public static void Build(EngineHost engine)
    {
        var scene = engine.Scene;
        SetEnvironment(engine);
        Sun(scene, new Vector3(50, -35, 0));
        MainCamera(scene, new Vector3(0, 6.6f, -9.6f), new Vector3(0, 1.1f, 2.6f), 55);

        var ink = Palette.Ink;
        Shape(scene, "Ground", PrimitiveShape.Plane, Vector3.Zero, new Vector3(30, 1, 30), Paint("Meadow", Palette.Meadow, 0.05f));
        Shape(scene, "Platform", PrimitiveShape.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(5, 0.15f, 5), Paint("Sand", Palette.Sand, 0.1f, ink));

        var hero = Shape(scene, "Hero", PrimitiveShape.Capsule, new Vector3(0, 1.2f, 0), new Vector3(1.1f), Paint("Coral", Palette.Coral, 0.45f, ink));
        // As a child of the hero, the head takes on its 1.1 scale: local height 1.3 becomes 1.43,
        // which puts it at 1.2 + 1.43 = 2.63 in the world.
        Shape(scene, "Hero Head", PrimitiveShape.Sphere, new Vector3(0, 1.3f, 0), new Vector3(0.95f), Paint("Cream", Palette.Cream, 0.4f, ink), hero.Transform).CastShadows = false;
        Label(scene, "Hero Label", "Mia", new Vector3(0, 3.7f, 0), Palette.Cream, 0.45f);

        var crateMaterial = Paint("Tangerine", Palette.Tangerine, 0.25f, ink);
        var crate = Shape(scene, "Crate", PrimitiveShape.RoundedCube, new Vector3(-2.3f, 0.9f, 1.6f), new Vector3(1.1f), crateMaterial);
        // A positive BobHeight switches the bobbing on, here between 0.65 and 1.15 around the
        // crate's resting height of 0.9. The second crate leaves it at zero, so it only turns, and
        // in the opposite direction.
        crate.GameObject.AddComponent<Spinner>().BobHeight = 0.25f;
        Shape(scene, "Crate 2", PrimitiveShape.RoundedCube, new Vector3(2.5f, 0.6f, 2.6f), new Vector3(0.9f), crateMaterial).GameObject.AddComponent<Spinner>().DegreesPerSecond = -30;
        Label(scene, "Gold Popup", "+25", new Vector3(-2.3f, 2.5f, 1.6f), Palette.Gold, 0.6f);

        var enemy = Paint("Plum", Palette.Plum, 0.5f, ink);
        Shape(scene, "Enemy", PrimitiveShape.Sphere, new Vector3(-1.8f, 0.55f, 5.2f), new Vector3(1.1f), enemy);
        Shape(scene, "Enemy 2", PrimitiveShape.Sphere, new Vector3(2.2f, 0.55f, 6.5f), new Vector3(1.1f), enemy);
        Shape(scene, "Enemy 3", PrimitiveShape.Sphere, new Vector3(0.2f, 0.55f, 11f), new Vector3(1.1f), enemy);

        var glass = Paint("Glass", Palette.Sky.WithAlpha(0.45f), 0.9f);
        // The colour's alpha of 0.45 is paired with the transparent surface type, so the ball is
        // drawn see-through.
        glass.Surface = SurfaceType.Transparent;
        Shape(scene, "Glass Ball", PrimitiveShape.Sphere, new Vector3(1.7f, 1.0f, -1.9f), new Vector3(1.2f), glass);

        // The quad is only a starting mesh: SwayingFan replaces it in Awake and needs the
        // MeshRenderer to be there already. A scale of one keeps the fan's radius in world units.
        var fan = Shape(scene, "View Fan", PrimitiveShape.Quad, new Vector3(0, 0.32f, 0.4f), Vector3.One, Paint("Fan", Palette.Gold.WithAlpha(0.55f)));
        fan.Material.Unlit = true;
        fan.CastShadows = false;
        fan.GameObject.AddComponent<SwayingFan>();

        AddColliders(scene);
        BuildScreen(engine);
        // Same X and Z as the first crate, so the sparkles rise from above it.
        BuildSparkles(scene, new Vector3(-2.3f, 1.5f, 1.6f));
        // When there is no audio system the scene is still built, just without music.
        if (AudioSystem.Of(engine) is { } audio)
        {
            audio.Music.Clip = audio.Clips.Get(ClipNames.Music);
            audio.Music.Loop = true;
            audio.Music.Play();
        }

        engine.Log.Info("Scene 3d-test built.");
    }

    // Static colliders on the props, so the physics debug view (F3) has outlines to show.
    private static void AddColliders(Tessel.Engine.Objects.Scene scene)
    {
        foreach (var name in new[] { "Crate", "Crate 2" })
        {
            // A prop that is renamed in Build but not here makes Find return nothing, and the
            // scene then fails while it is being built.
            scene.Find(name)!.AddComponent<BoxCollider>();
        }

        foreach (var name in new[] { "Enemy", "Enemy 2", "Enemy 3", "Glass Ball" })
        {
            scene.Find(name)!.AddComponent<SphereCollider>().Radius = 0.5f;
        }

        var hero = scene.Find("Hero")!.AddComponent<CapsuleCollider>();
        hero.Radius = 0.5f;
        hero.Height = 2f;
    }

    private static void SetEnvironment(EngineHost engine)
    {
        var environment = engine.Scene.Create("Environment").AddComponent<RenderEnvironment>();
        // Fog density is the one setting changed; the rest of the environment keeps its defaults.
        environment.Settings.FogDensity = 0.028f;
    }

    // A framed screen at the back showing what a second camera sees, as a stage photo camera's display does.
    private static void BuildScreen(EngineHost engine)
    {
        var scene = engine.Scene;
        // This texture links the two halves: the second camera draws into it and the display
        // material reads from it. Its 16:9 shape roughly matches the 3.6 by 2.05 screen, so the
        // picture is hardly stretched.
        var picture = new RenderTexture(640, 360, name: "Screen Picture");
        var camera = scene.Create("Screen Camera");
        camera.Transform.Position = new Vector3(6, 3.5f, -4);
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        var view = camera.AddComponent<Camera>();
        view.TargetTexture = picture;
        view.FieldOfView = 45;

        Shape(scene, "Screen Frame", PrimitiveShape.RoundedCube, new Vector3(0, 3.9f, 7.5f), new Vector3(4.0f, 2.5f, 0.3f), Paint("Frame", Palette.Ink, 0.2f)).CastShadows = false;
        var display = new Material("Display", Color.White) { Unlit = true };
        display.SetTexture(MaterialProperties.MainTexture, picture);
        display.SetTexture(MaterialProperties.EmissionMap, picture);
        // The frame is 0.3 deep around z = 7.5, so its front is at 7.35. At 7.33 the screen lies
        // just before it, on the main camera's side, and is not hidden inside the frame.
        Shape(scene, "Screen", PrimitiveShape.Quad, new Vector3(0, 3.9f, 7.33f), new Vector3(3.6f, 2.05f, 1), display).CastShadows = false;
    }

    private static void BuildSparkles(Tessel.Engine.Objects.Scene scene, Vector3 position)
    {
        var go = scene.Create("Sparkles");
        go.Transform.Position = position;
        // Turning the emitter's forward axis straight up makes the cone open toward the sky.
        go.Transform.Forward = Vector3.UnitY;
        var sparkles = go.AddComponent<ParticleSystem>();
        // At 26 a second and 1.4 seconds of life, about 36 sparkles are alive at once, besides the
        // opening burst of 20.
        sparkles.EmissionRate = 26;
        sparkles.StartLifetime = 1.4f;
        sparkles.StartSpeed = 2.4f;
        sparkles.ConeAngle = 35;
        sparkles.GravityModifier = 0.25f;
        sparkles.StartSize = 0.28f;
        sparkles.SizeAtEnd = 0.1f;
        sparkles.ColorAtStart = Palette.Gold * 0.7f;
        // Alpha falls to zero by the end of life, so sparkles fade out instead of vanishing
        // abruptly.
        sparkles.ColorAtEnd = Palette.Coral.WithAlpha(0);
        sparkles.Additive = true;
        sparkles.Bursts = [new ParticleBurst(0, 20)];
    }

    private static void Label(Tessel.Engine.Objects.Scene scene, string name, string text, Vector3 position, Color color, float size)
    {
        // Labels have no parent, so they stay where they are placed even when the prop below them
        // bobs.
        var label = scene.Create(name).AddComponent<WorldText>();
        label.Transform.Position = position;
        label.Text = text;
        label.Color = color;
        label.Size = size;
    }
}
