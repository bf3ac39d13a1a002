/*
 * Describes one stage as data and dresses it with props. Build hands StageAssembly two things: the
 * plan, which holds cameras, start places, sky, cloths and materials, and the Dress method, which
 * places walls, statues, cases and loose props through the kit it receives. Positions are written
 * around the stage's own origin, with Place giving where the stage stands in the scene. The hall
 * constants drive the walls and most paintings, while cameras, props and characters use fixed
 * coordinates that must be kept inside the halls by hand.
 */
using Tessel.Engine.Logging;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using static ArenaKit;
using Vector3 = System.Numerics.Vector3;

/// <summary>
/// Builds the fourth stage, "Museum": a gallery at night, two halls joined by a wide doorway that a security laser
/// guards, statues on plinths that crumble at a touch, jewels in glass cases, a night guard who hates being bumped,
/// paintings and benches. Six photo cameras; the one named "PhotoCameraPrefab (4)" keeps its cone hidden.
/// </summary>
public static class MuseumStageBuilder
{
    public const string StageId = "STAGE_4";

    /// <summary>
    /// Far from the scene's origin, while the floor, walls and starts in this class are given
    /// around zero; moving the stage means changing this value alone.
    /// </summary>
    public static readonly Vector3 Place = new(750, 0, 200);

    /// <summary>
    /// Inner faces of the outer walls, giving a floor 30 wide and 34 deep. The partition at z 6
    /// splits it into a south hall 22 deep and a north hall 12 deep.
    /// </summary>
    private const float HallWest = -15, HallEast = 15, HallSouth = -16, HallNorth = 18;

    /// <summary>
    /// Height of the walls, except the south one, which Dress cuts to 0.4 of it.
    /// </summary>
    private const float WallHeight = 3.2f;

    /// <summary>The wall between the halls, with a doorway from -4 to 4.</summary>
    private const float PartitionZ = 6, DoorHalfWidth = 4;

    /// <summary>Camera 4 looks up the south hall unseen: its cone works but is not drawn.</summary>
    private static readonly PhotoCameraRig.Placement[] Cameras =
    [
        new(new(-13, 0, -14), 40, 12, 60, [new(-7, 0, -8), new(-5, 0, -5.5f)]),
        new(new(13, 0, -14), -40, 12, 60, [new(7, 0, -8), new(5, 0, -5.5f)]),
        new(new(13, 0, 16), 225, 11, 60, [new(8, 0, 11.5f), new(6, 0, 9.5f)]),
        new(new(-13, 0, 16), 135, 11, 60, [new(-8, 0, 11.5f), new(-6, 0, 9.5f)]),
        new(new(0, 0, -15), 0, 12, 60, [new(0, 0, -8), new(2, 0, -4.5f)]),
        new(new(0, 0, 16.5f), 180, 12, 60, [new(0, 0, 11), new(1.5f, 0, 8.5f)]),
    ];

    /// <summary>Crates of new exhibits and balls from the gift shop, against the walls.</summary>
    private static readonly (Vector3 At, float Size, bool Round)[] LooseProps =
    [
        (new(-14, 0, -11), 0.8f, false), (new(-14, 0, -8), 0.7f, false), (new(-14, 0, -5), 0.6f, true), (new(-14, 0, -2), 0.8f, false),
        (new(14, 0, -11), 0.7f, false), (new(14, 0, -8), 0.6f, true), (new(14, 0, -5), 0.8f, false), (new(14, 0, -2), 0.7f, false),
        (new(-14, 0, 8.5f), 0.7f, false), (new(-14, 0, 11), 0.6f, true), (new(14, 0, 8.5f), 0.8f, false), (new(14, 0, 11), 0.7f, true),
        (new(-9, 0, 17), 0.8f, false), (new(-5, 0, 17), 0.6f, true), (new(5, 0, 17), 0.7f, false), (new(9, 0, 17), 0.8f, false),
        (new(-9, 0, -15), 0.6f, true), (new(-5, 0, -15), 0.8f, false), (new(5, 0, -15), 0.7f, false), (new(9, 0, -15), 0.6f, true),
        (new(-7, 0, 4.8f), 0.7f, false), (new(7, 0, 4.8f), 0.6f, false),
    ];

    /// <summary>
    /// Dress is passed as a method rather than called here, because it needs the prop kit that it
    /// is given as its argument.
    /// </summary>
    public static BuiltStage Build(Scene scene, Log log) => StageAssembly.Build(scene, log, Plan(), Dress);

    /// <summary>
    /// Two lists depend on their order. A camera's place in Cameras decides which one is number 4,
    /// the hidden cone at (0, 0, -15), and PutAwayPlaces goes by character index with the human
    /// first. Insert new entries at the end, or check what refers to the old positions.
    /// </summary>
    private static StagePlan Plan() => new()
    {
        Id = StageId,
        Name = "Museum",
        Place = Place,
        Paint = Palette(),
        Sky = new EnvironmentSettings
        {
            SkyTopColor = new Color(0.08f, 0.1f, 0.22f),
            SkyHorizonColor = new Color(0.22f, 0.2f, 0.36f),
            AmbientSkyColor = new Color(0.5f, 0.5f, 0.66f),
            AmbientGroundColor = new Color(0.4f, 0.34f, 0.3f),
            FogEnabled = false,
            ShadowStrength = 0.5f,
        },
        SunAngles = new Vector3(70, 35, 0),
        SunIntensity = 0.85f,
        Floors = [(Vector3.Zero, new Vector3(40, 1, 40))],
        WalkArea = new Vector3(40, 10, 40),
        HunterStarts = [new(11, 0, 2), new(-11, 0, 12), new(11, 0, 14)],
        Cameras = Cameras,
        PictureCamera = 5,
        PutAwayPlaces = [new(0, 0, -12), new(-5, 0, -10), new(-2.5f, 0, -8.5f), new(2.5f, 0, -8.5f), new(5, 0, -10), new(7.5f, 0, -11)],
        ViewFrom = new Vector3(0, 46, -17),
        ViewAt = new Vector3(0, 0, 3),
        Screen = (new Vector3(8, 0, 17.5f), 0),
        Cloths =
        [
            new("Cloth By The Bench", new(-4, 0, -9), BodyPart.Hat),
            new("Cloth In The North Hall", new(10, 0, 14), BodyPart.Face),
            new("Cloth By The Cases", new(0, 0, 3), BodyPart.Body),
            new("Cloth By The Guard", new(-10, 0, 0), BodyPart.Cape),
        ],
    };

    /// <summary>
    /// Works from the shell inwards: outer walls, partition, then props that matter in play, then
    /// furniture and decoration. The walls follow the hall constants; the props do not, so a
    /// smaller hall could leave some of them inside a wall.
    /// </summary>
    private static void Dress(StagePropKit kit)
    {
        // The palette's slots have general names that this stage fills in its own way: Fence is
        // the gallery wall, LawnStripe the carpet, Bark the gilt frames and Ember the jewels. Look
        // in Palette before changing a colour.
        var paint = kit.Paint;
        var stage = kit.Parent.GameObject;
        // The wall is 0.5 thick and centred 0.25 outside the hall, so its inner face lies exactly
        // on HallSouth. The extra 1 in length covers the ends of both side walls and closes the
        // corners. At 0.4 of full height it is 1.28 tall, on the side the overhead view looks
        // from.
        Wall(kit, "Wall South", new Vector3(0, 0, HallSouth - 0.25f), new Vector3(HallEast - HallWest + 1, WallHeight * 0.4f, 0.5f));
        Wall(kit, "Wall North", new Vector3(0, 0, HallNorth + 0.25f), new Vector3(HallEast - HallWest + 1, WallHeight, 0.5f));
        // The z of 1 is the middle of -16 and 18, written as a number; if HallSouth or HallNorth
        // changes, it must change too, here and for the east wall.
        Wall(kit, "Wall West", new Vector3(HallWest - 0.25f, 0, 1), new Vector3(0.5f, WallHeight, HallNorth - HallSouth));
        Wall(kit, "Wall East", new Vector3(HallEast + 0.25f, 0, 1), new Vector3(0.5f, WallHeight, HallNorth - HallSouth));
        // Length of each partition piece: 15 - 4 = 11. The west one is centred at -(4 + 5.5) =
        // -9.5 and so runs from the outer wall at -15 to the doorway's edge at -4.
        var side = HallEast - DoorHalfWidth;
        Wall(kit, "Partition West", new Vector3(-(DoorHalfWidth + (side / 2)), 0, PartitionZ), new Vector3(side, WallHeight, 0.4f));
        Wall(kit, "Partition East", new Vector3(DoorHalfWidth + (side / 2), 0, PartitionZ), new Vector3(side, WallHeight, 0.4f));

        kit.Statue("Statue West", new Vector3(-9.5f, 0, -2));
        kit.Statue("Statue East", new Vector3(9.5f, 0, -2));
        // The two cases stand 6 apart, with the cloth named after them at (0, 0, 3) between and
        // just north of them; move them together.
        Case(kit, "Jewel Case West", new Vector3(-3, 0, 1));
        Case(kit, "Jewel Case East", new Vector3(3, 0, 1));
        // Posts at the doorway's sides; its button in the south hall's east corner.
        kit.LaserGate("Security Laser", new Vector3(10.5f, 0, -7), new Vector3(-DoorHalfWidth + 0.3f, 0, PartitionZ), new Vector3(DoorHalfWidth - 0.3f, 0, PartitionZ));
        // He stands less than 3 units from the cloth at (-10, 0, 0), so fetching it means passing
        // close to him.
        new AngryBystander { Position = new Vector3(-12, 0, 2), Heading = 90, Shirt = new Color(0.2f, 0.25f, 0.45f) }.Build(stage);

        // Block takes a centre, so furniture is given y as half its height to stand on the floor.
        kit.Block("Bench South", new Vector3(0, 0.25f, -10), new Vector3(3, 0.5f, 0.8f), paint.Wood);
        kit.Block("Bench North", new Vector3(-4, 0.25f, 13), new Vector3(3, 0.5f, 0.8f), paint.Wood);
        // Spans y 0 to 1, which is what the vase's centre of 1.4 counts on.
        kit.Block("Plinth Vase", new Vector3(4, 0.5f, 13), new Vector3(1, 1, 1), paint.Stone);
        Shape(kit.Parent, "Vase", PrimitiveMeshes.Sphere, paint.Pot, new Vector3(4, 1.4f, 13), new Vector3(0.7f, 0.9f, 0.7f), shadow: true);
        Paintings(kit);
        // Its top is at 0.01, below the 0.05 at which the cameras' view cones are drawn, so the
        // cones show over the carpet. It runs from z -13 to 5 and stops short of the partition.
        Shape(kit.Parent, "Carpet", PrimitiveMeshes.Cube, paint.LawnStripe, new Vector3(0, 0.005f, -4), new Vector3(5, 0.01f, 18));
        for (var i = 0; i < LooseProps.Length; i++)
        {
            var (at, size, round) = LooseProps[i];
            // One counter numbers both kinds, so the names stay unique: the first four are Exhibit
            // Crate 1, Exhibit Crate 2, Ball 3 and Exhibit Crate 4.
            kit.Loose($"{(round ? "Ball" : "Exhibit Crate")} {i + 1}", at, size, round);
        }
    }

    /// <summary>
    /// Takes the point on the floor under the wall's middle and lifts it by half the height, so a
    /// wall 3.2 tall is centred at 1.6. Callers pass y 0 whatever the height.
    /// </summary>
    private static void Wall(StagePropKit kit, string name, Vector3 at, Vector3 size) =>
        kit.Block(name, at + new Vector3(0, size.Y / 2, 0), size, kit.Paint.Fence);

    /// <summary>A glass case on a low stand with a jewel inside.</summary>
    private static void Case(StagePropKit kit, string name, Vector3 at)
    {
        kit.GlassBox(name, at, 1.4f);
        // The jewel and the stand are placed under the stage and not under the glass box, so they
        // are not its children. The jewel's centre at 0.5 is above the stand's top at 0.3.
        Shape(kit.Parent, name + " Jewel", PrimitiveMeshes.Sphere, kit.Paint.Ember, at + new Vector3(0, 0.5f, 0), new Vector3(0.35f));
        // At 1.5 wide the stand is slightly larger than the 1.4 given to the glass box, so it
        // shows as a rim around it.
        Shape(kit.Parent, name + " Stand", PrimitiveMeshes.Cube, kit.Paint.Dark, at + new Vector3(0, 0.15f, 0), new Vector3(1.5f, 0.3f, 1.5f));
    }

    /// <summary>Framed canvases on the walls facing the halls, drawn only.</summary>
    private static void Paintings(StagePropKit kit)
    {
        var paint = kit.Paint;
        (Vector3 At, float Yaw, Material Canvas)[] hung =
        [
            (new(-8, 1.8f, HallNorth - 0.02f), 0, paint.Leaves), (new(0, 1.8f, HallNorth - 0.02f), 0, paint.Roof), (new(-8, 1.8f, PartitionZ - 0.22f), 0, paint.Ball),
            (new(8, 1.8f, PartitionZ - 0.22f), 0, paint.Hedge), (new(HallWest + 0.02f, 1.8f, -8), 90, paint.Roof), (new(HallEast - 0.02f, 1.8f, -8), 90, paint.Leaves),
        ];
        for (var i = 0; i < hung.Length; i++)
        {
            var (at, yaw, canvas) = hung[i];
            // The yaw is not applied as a rotation; it only picks the thin axis. With 0 the canvas
            // is thin along z, for the north wall and the partition, and otherwise thin along x,
            // for the side walls.
            var size = yaw == 0 ? new Vector3(2.4f, 1.6f, 0.06f) : new Vector3(0.06f, 1.6f, 2.4f);
            Shape(kit.Parent, $"Frame {i + 1}", PrimitiveMeshes.Cube, paint.Bark, at, size + new Vector3(0.2f, 0.2f, 0.02f));
            // With yaw 0 the canvas sits 0.02 further south than its frame. On the north wall the
            // frame's front is at z 17.94 and the canvas's at 17.93, so the picture stands 0.01
            // proud and the two faces do not flicker.
            Shape(kit.Parent, $"Painting {i + 1}", PrimitiveMeshes.Cube, canvas, at - new Vector3(yaw == 0 ? 0 : -0.02f, 0, yaw == 0 ? 0.02f : 0), size);
        }
    }

    /// <summary>Warm parquet, pale gallery walls, gilt frames and bright canvases under a night sky.</summary>
    private static StagePalette Palette() => new()
    {
        Lawn = Paint("Parquet", Color.FromBytes(156, 108, 70), 0.35f),
        LawnStripe = Paint("Carpet", Color.FromBytes(150, 40, 52), 0.05f),
        Path = Paint("Marble", Color.FromBytes(226, 222, 214), 0.5f),
        Fence = Paint("Gallery Wall", Color.FromBytes(232, 226, 214), 0.1f, outlined: true),
        FenceTrim = Paint("Skirting", Color.FromBytes(120, 96, 80), 0.2f),
        Wood = Paint("Bench Wood", Color.FromBytes(110, 70, 44), 0.3f, outlined: true),
        Roof = Paint("Canvas Red", Color.FromBytes(200, 80, 60), 0.1f),
        Hedge = Paint("Canvas Blue", Color.FromBytes(60, 90, 170), 0.1f),
        Leaves = Paint("Canvas Green", Color.FromBytes(80, 150, 90), 0.1f),
        LeavesShade = Paint("Canvas Green Shade", Color.FromBytes(60, 120, 70), 0.1f),
        Bark = Paint("Gilt", Color.FromBytes(214, 170, 70), 0.7f),
        Metal = Paint("Brass", Color.FromBytes(150, 130, 90), 0.7f, outlined: true),
        Dark = Paint("Dark", Color.FromBytes(30, 30, 38), 0.5f),
        Crate = Paint("Exhibit Crate", Color.FromBytes(196, 156, 100), 0.2f, outlined: true),
        Ball = Paint("Gift Ball", Color.FromBytes(240, 190, 60), 0.5f, outlined: true),
        Pot = Paint("Vase", Color.FromBytes(60, 110, 170), 0.6f, outlined: true),
        Glass = new Material("Case Glass", new Color(0.7f, 0.88f, 1f, 0.4f)) { Surface = SurfaceType.Transparent, Smoothness = 0.9f, OutlineColor = new Color(0.5f, 0.7f, 0.85f, 0.9f) },
        Stone = Paint("Marble Statue", Color.FromBytes(236, 234, 228), 0.4f, outlined: true),
        Button = Paint("Alarm Button", Color.FromBytes(220, 60, 60), 0.5f, outlined: true),
        Beam = Glow("Security Beam", Color.FromBytes(255, 40, 60)),
        Cone = new Material("View Cone", new Color(1f, 0.96f, 0.55f, 0.38f)) { Surface = SurfaceType.Transparent, Unlit = true },
        ConeEdge = new Material("View Cone Edge", new Color(1f, 0.85f, 0.2f, 0.2f)) { Surface = SurfaceType.Transparent, Unlit = true },
        Ember = Glow("Jewel", Color.FromBytes(90, 230, 255)),
        Cloth = Paint("Loose Cloth", Color.FromBytes(236, 92, 160), 0.3f, outlined: true),
    };
}
