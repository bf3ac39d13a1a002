using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tessel.Engine.Logging;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using static ArenaKit;

/// <summary>
/// Builds a stage from its plan and a dressing step: the root and its <see cref="StageData"/>, floors and navigation
/// surface, sky and sun, the props the dressing adds (scenery, loose props, traps), the live-picture screen, the photo
/// cameras and their areas, cloth markers, the hunter and its start points, the characters with their trap sensors,
/// and the stage's picture, drawn from one of its cameras. Everything goes under the root before it wakes, so the stage collects and resets it.
/// </summary>
internal static class StageAssembly
{
    public static BuiltStage Build(Scene scene, Log log, StagePlan plan, Action<StagePropKit> dress)
    {
        var watch = Stopwatch.StartNew();
        StageLayers.Configure(scene);
        log.Info($"Building stage {plan.Id} ({plan.Name}).");
        var root = scene.Create(plan.Name, plan.Place, active: false);
        var stage = root.AddComponent<StageData>();
        stage.Id = plan.Id;
        stage.Name = plan.Name;
        BuildFloors(root, plan);
        var starts = root.CreateChild("Hunter Start Points");
        for (var i = 0; i < plan.HunterStarts.Length; i++)
        {
            starts.CreateChild($"Hunter Start {i + 1}", plan.HunterStarts[i]);
        }

        stage.HunterStartPositionsContainer = starts;
        var lighting = BuildLighting(root, plan);
        var props = new StagePropKit(root.CreateChild("Props").Transform, plan.Paint);
        dress(props);
        var screen = props.Screen("Screen", plan.Screen.At, plan.Screen.Yaw, 4);
        var questPoints = root.CreateChild("Quest Points").Transform;
        var areas = root.CreateChild("Gathering Areas").Transform;
        for (var i = 0; i < plan.Cameras.Length; i++)
        {
            PhotoCameraRig.Build(stage, i, plan.Cameras[i], plan.Paint, questPoints, areas);
        }

        var markers = root.CreateChild("Cloth Positions").Transform;
        foreach (var spot in plan.Cloths)
        {
            StagePropKit.ClothMarker(markers, spot.Name, spot.At, spot.Part, spot.ClothId);
        }

        stage.ClothPositionsContainer = markers.GameObject;
        var hunter = StageHunterKit.Build(stage, plan.HunterStarts[0]);
        var view = root.CreateChild("Main View", plan.ViewFrom).Transform;
        view.LookAt(plan.Place + plan.ViewAt);
        root.SetActive(true);

        var characters = BuildCharacters(scene, plan, out var places);
        var picture = StagePicture.Take(root, stage.Cameras[plan.PictureCamera].Camera!, lighting);
        var rest = root.AddComponent<StageRest>();
        rest.View = lighting;
        rest.Characters = characters;
        rest.Stage = stage;
        log.Info($"Stage {stage.Id} built in {watch.Elapsed.TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture)} ms: {stage.Cameras.Count} photo cameras, "
            + $"{stage.Obstacles.Count} loose obstacles, {stage.Glasses.Count} glass boxes, {stage.Lasers.Count} lasers, {stage.Statues.Count} statues, {characters.Count} characters.");
        return new BuiltStage { Stage = stage, ViewPoint = view, Characters = characters, PutAwayPlaces = places, Hunter = hunter, Screen = screen, Picture = picture.Picture! };
    }

    private static void BuildFloors(GameObject root, StagePlan plan)
    {
        for (var i = 0; i < plan.Floors.Length; i++)
        {
            var (at, size) = plan.Floors[i];
            var floor = root.CreateChild($"Floor {i + 1}", at - new Vector3(0, size.Y / 2, 0));
            floor.AddComponent<BoxCollider>().Size = size;
            Shape(floor.Transform, "Top", PrimitiveMeshes.Cube, plan.Paint.Lawn, Vector3.Zero, size);
        }

        var surface = root.AddComponent<NavigationSurface>();
        surface.Size = plan.WalkArea;
        surface.AgentRadius = StageCharacterKit.Radius;
        surface.CellSize = 0.5f;
        surface.LayerMask = StageLayers.WalkableMask;
    }

    private static StageLighting BuildLighting(GameObject root, StagePlan plan)
    {
        var lighting = root.CreateChild("Lighting").AddComponent<StageLighting>();
        var lights = lighting.GameObject.CreateChild("Sky And Sun", active: false);
        lights.AddComponent<RenderEnvironment>().Settings = plan.Sky;
        var sun = lights.CreateChild("Sun");
        sun.Transform.EulerAngles = plan.SunAngles;
        sun.AddComponent<Light>().Intensity = plan.SunIntensity;
        lighting.Lights = lights;
        return lighting;
    }

    /// <summary>Each stage has its own characters, numbered after the other stages' so every name in the scene is one.</summary>
    private static List<Player> BuildCharacters(Scene scene, StagePlan plan, out List<Vector3> places)
    {
        var existing = new List<Player>();
        scene.FindAll(existing, includeInactive: true);
        var first = existing.Count;
        var characters = new List<Player>();
        places = [];
        for (var i = 0; i < plan.PutAwayPlaces.Length; i++)
        {
            var place = plan.Place + plan.PutAwayPlaces[i];
            var character = StageCharacterKit.Build(scene, first + i, human: i == 0, place);
            TrapSensors.Attach(character);
            characters.Add(character);
            places.Add(place);
        }

        return characters;
    }
}
