using System.Numerics;
using Tessel.Engine.Logging;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using static ArenaKit;

/// <summary>
/// Builds the first stage, "Backyard": a fenced lawn with a shed, hedges, a barbecue, a garden table and trees, a back
/// garden behind a long hedge where the hunter waits, six photo cameras on tripods with their gathering areas, a screen showing the live picture, loose props, a glass box,
/// a laser gate and a statue, cloth markers, the hunter and its start points, and the six stage characters. It sits
/// well away from the defence arena so nothing of it shows or collides there.
/// </summary>
public static class StageBuilder
{
    public const string FirstStageId = "STAGE_1";

    /// <summary>Clear of the arena's scenery, which keeps within about 20 units of the origin.</summary>
    private static readonly Vector3 FirstStagePlace = new(0, 0, 200);

    /// <summary>The ground's width, length and middle along the yard; the navigation surface covers all of it.</summary>
    private const float GroundWidth = 40, GroundLength = 72, GroundMiddle = 14;

    /// <summary>The yard inside the fence.</summary>
    private const float YardWest = -12, YardEast = 12, YardSouth = -16, YardNorth = 44;

    /// <summary>
    /// The lawn, where every camera looks, ends at a hedge across the yard; behind it lies the back garden, reached
    /// only through the gap at the hedge's west end. At level 1 the hunter's reach from there falls short of the
    /// lawn's pictures, so a newcomer who keeps to the pictures meets it only when someone strays towards it.
    /// </summary>
    private const float BackGardenSouth = 20, BackGardenGapEast = -6;

    private const float FenceHeight = 1.6f;

    /// <summary>
    /// The hunter's start points, in the back garden: from the east one its first reach just touches camera 2's
    /// gathering areas. The first is the one used in the demonstration mode.
    /// </summary>
    private static readonly Vector3[] HunterStartPoints = [new(4, 0, 38), new(-8, 0, 40), new(10, 0, 32)];

    /// <summary>
    /// Six cameras round the yard. 2 and 3 look over the same corner from two sides, as do 4 and 5, which is why the
    /// choice rules keep each pair apart; each camera's areas lie in its clear view.
    /// </summary>
    private static readonly PhotoCameraRig.Placement[] CameraPlacements =
    [
        new(new(-10, 0, -14), 40, 12, 60, [new(-5.5f, 0, -8.6f), new(-3.6f, 0, -6.3f)]),
        new(new(10, 0, -14), -40, 12, 60, [new(5.5f, 0, -8.6f), new(3.6f, 0, -6.3f)]),
        new(new(10, 0, 16), 225, 12, 60, [new(5.1f, 0, 11.1f), new(2.9f, 0, 8.9f)]),
        new(new(-11, 0, 7.5f), 90, 12, 60, [new(-4, 0, 7.5f), new(-1, 0, 9)]),
        new(new(0, 0, 17), 180, 12, 60, [new(0, 0, 10), new(1.5f, 0, 7)]),
        new(new(11, 0, -2), 270, 12, 60, [new(4, 0, -2), new(1, 0, -2)]),
    ];

    /// <summary>
    /// Crates and balls about the lawn, clear of every camera's view until somebody pushes them into one; the saved
    /// level decides how many take part in an attempt.
    /// </summary>
    private static readonly (Vector3 At, float Size, bool Round)[] LooseProps =
    [
        (new(-10, 0, -6), 0.8f, false), (new(-10, 0, 2), 0.7f, true), (new(-9, 0, 0), 0.8f, false), (new(-8, 0, -2), 0.9f, false),
        (new(-7, 0, 1.5f), 0.6f, true), (new(-5, 0, 0), 0.8f, false), (new(-3, 0, -1), 0.6f, false), (new(-2, 0, 0.5f), 0.8f, true),
        (new(-4, 0, 2), 0.9f, false), (new(-9.5f, 0, 10.5f), 0.7f, false), (new(-6, 0, 17), 0.8f, true), (new(-3, 0, 14.5f), 0.6f, false),
        (new(2, 0, 16.5f), 0.8f, false), (new(6, 0, 16.5f), 0.7f, true), (new(10, 0, 10), 0.8f, false), (new(10, 0, 0.5f), 0.9f, false),
        (new(11, 0, -9), 0.6f, true), (new(11, 0, -12), 0.8f, false), (new(4, 0, -14.5f), 0.6f, false), (new(-4, 0, -14.5f), 0.8f, true),
        (new(1, 0, -14.5f), 0.9f, false), (new(-7, 0, -14.5f), 0.7f, false), (new(8, 0, -15), 0.8f, true), (new(-8, 0, 3), 0.6f, false),
    ];

    /// <summary>
    /// Where the characters are put away to between attempts and come back, at the yard's south end: the human in
    /// front, the others spread behind it and off its row, so a first step any way meets nobody.
    /// </summary>
    private static readonly Vector3[] PutAwayPlaces = [new(0, 0, -12), new(-5, 0, -10), new(-2.5f, 0, -8.5f), new(2.5f, 0, -8.5f), new(5, 0, -10), new(7.5f, 0, -11)];

    /// <summary>The main view of the stage: from high above the south fence, looking north over the yard.</summary>
    private static readonly Vector3 ViewFrom = new(0, 46, -17);

    private static readonly Vector3 ViewAt = new(0, 0, 3);

    /// <summary>Builds the whole stage and its characters; the stage collects its props and resets them as it wakes.</summary>
    public static BuiltStage Build(Scene scene, Log log)
    {
        StageLayers.Configure(scene);
        var paint = StagePalette.Backyard();
        var stage = BuildRoot(scene, log, paint, content: true);
        var root = stage.GameObject;
        var lighting = BuildLighting(root);
        var props = new StagePropKit(root.CreateChild("Props").Transform, paint);
        BuildScenery(props);
        var screen = props.Screen("Screen", new Vector3(4, 0, 17), 0, 4);
        BuildTraps(props);
        BuildCameras(stage, paint);
        BuildClothMarkers(stage);
        var hunter = StageHunterKit.Build(stage, HunterStartPoints[0]);
        var view = root.CreateChild("Main View", ViewFrom).Transform;
        view.LookAt(FirstStagePlace + ViewAt);
        root.SetActive(true);

        var characters = new List<Player>();
        var places = new List<Vector3>();
        for (var i = 0; i < PutAwayPlaces.Length; i++)
        {
            var place = FirstStagePlace + PutAwayPlaces[i];
            characters.Add(StageCharacterKit.Build(scene, i, human: i == 0, place));
            places.Add(place);
        }

        // The picture of the stage list and the home screen's card, from the camera looking down the lawn.
        var picture = StagePicture.Take(root, stage.Cameras[4].Camera!, lighting);
        var rest = root.AddComponent<StageRest>();
        rest.View = lighting;
        rest.Characters = characters;
        log.Info($"Stage {stage.Id}: {stage.Cameras.Count} photo cameras, {stage.Obstacles.Count} loose obstacles, {stage.Glasses.Count} glass boxes, {stage.Lasers.Count} lasers, {stage.Statues.Count} statues, {characters.Count} characters.");
        return new BuiltStage { Stage = stage, ViewPoint = view, Characters = characters, PutAwayPlaces = places, Hunter = hunter, Screen = screen, Picture = picture.Picture! };
    }

    /// <summary>The stage bare: ground, navigation surface and hunter start points, for fixtures that bring their own content.</summary>
    public static StageData BuildBare(Scene scene, Log log)
    {
        var stage = BuildRoot(scene, log, StagePalette.Backyard(), content: false);
        stage.GameObject.SetActive(true);
        return stage;
    }

    private static StageData BuildRoot(Scene scene, Log log, StagePalette paint, bool content)
    {
        var root = scene.Create("Stage 1", FirstStagePlace, active: false);
        var stage = root.AddComponent<StageData>();
        stage.Id = FirstStageId;
        stage.Name = "Backyard";
        BuildGround(root, paint, content);
        var starts = root.CreateChild("Hunter Start Points");
        for (var i = 0; i < HunterStartPoints.Length; i++)
        {
            starts.CreateChild($"Hunter Start {i + 1}", HunterStartPoints[i]);
        }

        stage.HunterStartPositionsContainer = starts;
        log.Info($"Building stage {stage.Id} ({stage.Name}){(content ? "" : ", bare")}.");
        return stage;
    }

    /// <summary>A static slab with its top at the stage's height and the lawn drawn on it; the surface bakes when an agent first needs it.</summary>
    private static void BuildGround(GameObject root, StagePalette paint, bool drawn)
    {
        var ground = root.CreateChild("Ground", new Vector3(0, -0.5f, GroundMiddle));
        ground.AddComponent<BoxCollider>().Size = new Vector3(GroundWidth, 1, GroundLength);
        var surface = root.AddComponent<NavigationSurface>();
        surface.Center = new Vector3(0, 0, GroundMiddle);
        surface.Size = new Vector3(GroundWidth, 10, GroundLength);
        surface.AgentRadius = StageCharacterKit.Radius;
        if (!drawn)
        {
            return;
        }

        surface.CellSize = 0.5f;
        surface.LayerMask = StageLayers.WalkableMask;
        var lawn = root.CreateChild("Lawn").Transform;
        // The neighbourhood's grass reaches past the picture's far edge, so no sky shows behind the yard.
        Shape(lawn, "Neighbourhood", PrimitiveMeshes.Plane, paint.LeavesShade, new Vector3(0, -0.02f, 30), new Vector3(16, 1, 18));
        Shape(lawn, "Grass", PrimitiveMeshes.Plane, paint.LawnStripe, new Vector3(0, 0, GroundMiddle), new Vector3(GroundWidth / 10, 1, GroundLength / 10));
        // Only the lawn is mown in stripes; the back garden's long grass shows where the pictures end.
        var stripe = (YardEast - YardWest) / 8;
        for (var i = 0; i < 8; i += 2)
        {
            var x = YardWest + (stripe * (i + 0.5f));
            Shape(lawn, $"Stripe {(i / 2) + 1}", PrimitiveMeshes.Plane, paint.Lawn, new Vector3(x, 0.005f, (YardSouth + BackGardenSouth) / 2), new Vector3(stripe / 10, 1, (BackGardenSouth - YardSouth) / 10));
        }

        Shape(lawn, "Path", PrimitiveMeshes.Plane, paint.Path, new Vector3(-8, 0.01f, 4), new Vector3(0.18f, 1, 1.6f));
        Shape(lawn, "Back Garden Path", PrimitiveMeshes.Plane, paint.Path, new Vector3(-9, 0.01f, 28), new Vector3(0.16f, 1, 1.6f));
    }

    private static StageLighting BuildLighting(GameObject root)
    {
        var lighting = root.CreateChild("Lighting").AddComponent<StageLighting>();
        var lights = lighting.GameObject.CreateChild("Sky And Sun", active: false);
        lights.AddComponent<RenderEnvironment>().Settings = new EnvironmentSettings
        {
            SkyTopColor = new Tessel.Engine.Mathematics.Color(0.36f, 0.6f, 0.92f),
            SkyHorizonColor = new Tessel.Engine.Mathematics.Color(0.8f, 0.9f, 0.98f),
            AmbientSkyColor = new Tessel.Engine.Mathematics.Color(0.62f, 0.68f, 0.8f),
            AmbientGroundColor = new Tessel.Engine.Mathematics.Color(0.42f, 0.48f, 0.36f),
            FogEnabled = false,
            ShadowStrength = 0.35f,
        };
        var sun = lights.CreateChild("Sun");
        sun.Transform.EulerAngles = new Vector3(55, -30, 0);
        sun.AddComponent<Light>().Intensity = 1.05f;
        lighting.Lights = lights;
        return lighting;
    }

    private static void BuildScenery(StagePropKit kit)
    {
        kit.Fence("Fence South", new Vector3(YardWest, 0, YardSouth), new Vector3(YardEast, 0, YardSouth), FenceHeight * 0.7f);
        kit.Fence("Fence North", new Vector3(YardWest, 0, YardNorth), new Vector3(YardEast, 0, YardNorth), FenceHeight);
        kit.Fence("Fence West", new Vector3(YardWest, 0, YardSouth), new Vector3(YardWest, 0, YardNorth), FenceHeight);
        kit.Fence("Fence East", new Vector3(YardEast, 0, YardSouth), new Vector3(YardEast, 0, YardNorth), FenceHeight);
        kit.Shed("Shed", new Vector3(-8, 0, 14), new Vector3(6, 3, 4), 0);
        kit.Hedge("Hedge East", new Vector3(6, 0, 3), new Vector3(5, 1.4f, 1.2f));
        kit.Hedge("Hedge West", new Vector3(-7, 0, -4), new Vector3(4, 1.4f, 1.2f));
        kit.Hedge("Hedge Back Garden", new Vector3((BackGardenGapEast + YardEast) / 2, 0, BackGardenSouth), new Vector3(YardEast - BackGardenGapEast, 1.6f, 1.2f));
        BuildBackGarden(kit);
        kit.GardenTable("Garden Table", new Vector3(-3, 0, 5), 0);
        kit.Barbecue("Barbecue", new Vector3(-10, 0, -8));
        kit.Tree("Tree North", new Vector3(-3.5f, 0, 16.5f), 1.3f);
        BuildNeighbours(kit);
        kit.Tree("Tree East", new Vector3(10.5f, 0, -5.5f), 1.1f);
        for (var i = 0; i < LooseProps.Length; i++)
        {
            var (at, size, round) = LooseProps[i];
            kit.Loose($"{(round ? "Ball" : "Crate")} {i + 1}", at, size, round);
        }
    }

    /// <summary>Behind the long hedge: vegetable beds, a tool shed and apple trees the hunter waits among.</summary>
    private static void BuildBackGarden(StagePropKit kit)
    {
        var paint = kit.Paint;
        kit.Shed("Tool Shed", new Vector3(6, 0, 41), new Vector3(5, 2.4f, 3), 0);
        for (var i = 0; i < 3; i++)
        {
            kit.Block($"Vegetable Bed {i + 1}", new Vector3(-3 + (i * 5), 0.2f, 26), new Vector3(3, 0.4f, 1.4f), paint.Wood);
        }

        kit.Tree("Apple Tree West", new Vector3(-9, 0, 35), 1.2f);
        kit.Tree("Apple Tree East", new Vector3(9, 0, 25), 1.1f);
        kit.Hedge("Hedge Compost", new Vector3(-2, 0, 34), new Vector3(3, 1.2f, 1.2f));
    }

    /// <summary>Beyond the fences, for the picture only: the neighbours' houses, hedges and trees.</summary>
    private static void BuildNeighbours(StagePropKit kit)
    {
        var paint = kit.Paint;
        kit.Decor("House North West", new Vector3(-8, 0, 57), new Vector3(9, 4, 6), paint.FenceTrim, paint.Roof);
        kit.Decor("House North East", new Vector3(9, 0, 58), new Vector3(8, 3.5f, 6), paint.Fence, paint.Metal);
        kit.Decor("Hedge Beyond", new Vector3(1, 0, 47), new Vector3(8, 1.2f, 1.4f), paint.Hedge, null);
        kit.Decor("House West", new Vector3(-21, 0, 24), new Vector3(6, 3.5f, 9), paint.Fence, paint.Roof);
        PropPieces.RoundTree(kit.Parent, "Tree Beyond 1", new Vector3(-14.5f, 0, 9), 1.6f, paint.Bark, paint.Leaves, paint.LeavesShade);
        PropPieces.RoundTree(kit.Parent, "Tree Beyond 2", new Vector3(14.5f, 0, 15), 1.5f, paint.Bark, paint.Leaves, paint.LeavesShade);
        PropPieces.RoundTree(kit.Parent, "Tree Beyond 3", new Vector3(3, 0, 52), 1.8f, paint.Bark, paint.Leaves, paint.LeavesShade);
        PropPieces.RoundTree(kit.Parent, "Tree Beyond 6", new Vector3(14.5f, 0, 34), 1.5f, paint.Bark, paint.Leaves, paint.LeavesShade);
        PropPieces.RoundTree(kit.Parent, "Tree Beyond 4", new Vector3(-15, 0, -8), 1.4f, paint.Bark, paint.Leaves, paint.LeavesShade);
        PropPieces.RoundTree(kit.Parent, "Tree Beyond 5", new Vector3(15, 0, -12), 1.3f, paint.Bark, paint.Leaves, paint.LeavesShade);
    }

    private static void BuildTraps(StagePropKit kit)
    {
        kit.GlassBox("Glass Box Lawn", new Vector3(0, 0, 2), 1.4f);
        kit.GlassBox("Glass Box Shed", new Vector3(-3, 0, 11.5f), 1.4f);
        kit.LaserGate("Laser Gate", new Vector3(1, 0, -1), new Vector3(8.7f, 0, 3), new Vector3(11.8f, 0, 3));
        kit.Statue("Garden Statue", new Vector3(-9.5f, 0, 4));
    }

    private static void BuildCameras(StageData stage, StagePalette paint)
    {
        var questPoints = stage.GameObject.CreateChild("Quest Points").Transform;
        var areas = stage.GameObject.CreateChild("Gathering Areas").Transform;
        for (var i = 0; i < CameraPlacements.Length; i++)
        {
            PhotoCameraRig.Build(stage, i, CameraPlacements[i], paint, questPoints, areas);
        }
    }

    private static void BuildClothMarkers(StageData stage)
    {
        var markers = stage.GameObject.CreateChild("Cloth Positions").Transform;
        StagePropKit.ClothMarker(markers, "Cloth By The Shed", new Vector3(-5, 0, 12.5f), BodyPart.Hat);
        StagePropKit.ClothMarker(markers, "Cloth By The Hedge", new Vector3(8, 0, 1.5f), BodyPart.Face);
        StagePropKit.ClothMarker(markers, "Cloth On The Lawn", new Vector3(-2, 0, -2), BodyPart.Body, "tshirt");
        StagePropKit.ClothMarker(markers, "Cloth By The Grill", new Vector3(-8.5f, 0, -9.5f), BodyPart.Cape);
        stage.ClothPositionsContainer = markers.GameObject;
    }
}
