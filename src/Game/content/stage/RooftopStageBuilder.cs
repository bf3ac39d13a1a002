/*
 * Describes the Rooftop stage as a StagePlan and a Dress step, both handed to StageAssembly.Build.
 * Plan lays floors at three heights: a roof with a square hole, a shaft floor under the hole and a
 * street far below. Dress then closes the hole with collapsing tiles and puts a killer zone over
 * each of the two lower floors, so the Gap, ShaftFloor and Street constants tie the two methods
 * together. Parapet and BuildCity add the edge and the background. Positions are relative to the
 * stage's root, with the roof's surface at y 0.
 */
using Tessel.Engine.Logging;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using static ArenaKit;
using Vector3 = System.Numerics.Vector3;

/// <summary>
/// Builds the third stage, "Rooftop": a flat city roof at sunset with a parapet, air-conditioning units, a water tank
/// and the stair house; a skylight of tiles that give way over a drop, a laser gate on the east walkway, and a long
/// fall for whoever goes over the edge. Five photo cameras stand on the roof's corners and south edge.
/// </summary>
public static class RooftopStageBuilder
{
    public const string StageId = "STAGE_3";

    /// <summary>
    /// The second stage's root lies 250 units to the west. This stage's street reaches 45 units
    /// each way, to x 455, and so stays well clear of that stage's floor, which ends at x 270.
    /// </summary>
    public static readonly Vector3 Place = new(500, 0, 200);

    /// <summary>
    /// The roof is 28 wide and 34 deep, with its middle at z 1. That 1 is written as a plain number
    /// for the street, side parapets, walkway and building below, so a change to RoofSouth or
    /// RoofNorth has to be carried over to them.
    /// </summary>
    private const float RoofWest = -14, RoofEast = 14, RoofSouth = -16, RoofNorth = 18;

    /// <summary>The skylight's hole in the roof, covered by the collapsing tiles.</summary>
    private const float GapWest = -3, GapEast = 3, GapSouth = 2, GapNorth = 8;

    private const float ParapetHeight = 0.7f;

    /// <summary>Heights of the floor under the skylight and of the street, below the roof.</summary>
    private const float ShaftFloor = -4, Street = -14;

    /// <summary>
    /// The order matters: the assembler passes each entry's index to the camera rig, and the plan's
    /// PictureCamera of 4 picks the last entry, at the south edge.
    /// </summary>
    private static readonly PhotoCameraRig.Placement[] Cameras =
    [
        new(new(-12, 0, -14), 40, 12, 60, [new(-7, 0, -8), new(-5, 0, -5.5f)]),
        new(new(12, 0, -14), -40, 12, 60, [new(7, 0, -8), new(5, 0, -5.5f)]),
        new(new(12, 0, 16), 220, 12, 60, [new(7, 0, 12), new(5.5f, 0, 10)]),
        new(new(-12, 0, 16), 140, 12, 60, [new(-7, 0, 12), new(-5.5f, 0, 10)]),
        new(new(0, 0, -15), 0, 12, 60, [new(0, 0, -8), new(1.5f, 0, -4.5f)]),
    ];

    /// <summary>Boxes and balls along the parapet.</summary>
    private static readonly (Vector3 At, float Size, bool Round)[] LooseProps =
    [
        (new(-13, 0, -10), 0.8f, false), (new(-13, 0, -7), 0.6f, true), (new(-13, 0, -4), 0.7f, false), (new(-13, 0, -1), 0.8f, false),
        (new(-13, 0, 2), 0.6f, true), (new(-13, 0, 9), 0.7f, false), (new(13, 0, -10), 0.7f, true), (new(13, 0, -7), 0.8f, false),
        (new(13, 0, -4), 0.6f, false), (new(13, 0, -1), 0.7f, true), (new(13, 0, 9.5f), 0.8f, false), (new(13, 0, 12), 0.6f, true),
        (new(-9, 0, 17), 0.8f, false), (new(-6, 0, 17), 0.7f, true), (new(-2, 0, 17), 0.6f, false), (new(2, 0, 17), 0.8f, false),
        (new(-9, 0, -15), 0.6f, true), (new(-6, 0, -15), 0.8f, false), (new(-3, 0, -15), 0.7f, false), (new(3, 0, -15), 0.6f, true),
        (new(6, 0, -15), 0.8f, false), (new(9, 0, -15), 0.7f, true),
    ];

    public static BuiltStage Build(Scene scene, Log log) => StageAssembly.Build(scene, log, Plan(), Dress);

    /// <summary>
    /// The y of a floor is its top surface, since the assembler lowers each slab by half its
    /// thickness. The first four slabs leave the hole free: the south one has its centre at (-16 +
    /// 2) / 2 = -7 and a depth of 18, so it covers z -16 to 2; the north one covers 8 to 18; the
    /// west and east ones fill z 2 to 8 on either side of x -3 to 3. HunterStarts needs at least
    /// one entry, and each of the PutAwayPlaces becomes a character.
    /// </summary>
    private static StagePlan Plan() => new()
    {
        Id = StageId,
        Name = "Rooftop",
        Place = Place,
        Paint = Palette(),
        Sky = new EnvironmentSettings
        {
            SkyTopColor = new Color(0.3f, 0.32f, 0.62f),
            SkyHorizonColor = new Color(1f, 0.66f, 0.42f),
            AmbientSkyColor = new Color(0.62f, 0.56f, 0.7f),
            AmbientGroundColor = new Color(0.46f, 0.38f, 0.36f),
            FogEnabled = true,
            FogColor = new Color(0.95f, 0.68f, 0.52f),
            FogDensity = 0.008f,
            ShadowStrength = 0.45f,
        },
        SunAngles = new Vector3(28, -60, 0),
        SunIntensity = 1.1f,
        // The roof round the skylight's hole; the tiles close it until they give way.
        Floors =
        [
            (new Vector3(0, 0, (RoofSouth + GapSouth) / 2), new Vector3(RoofEast - RoofWest, 1, GapSouth - RoofSouth)),
            (new Vector3(0, 0, (GapNorth + RoofNorth) / 2), new Vector3(RoofEast - RoofWest, 1, RoofNorth - GapNorth)),
            (new Vector3((RoofWest + GapWest) / 2, 0, (GapSouth + GapNorth) / 2), new Vector3(GapWest - RoofWest, 1, GapNorth - GapSouth)),
            (new Vector3((GapEast + RoofEast) / 2, 0, (GapSouth + GapNorth) / 2), new Vector3(RoofEast - GapEast, 1, GapNorth - GapSouth)),
            // The floor under the skylight, and the street: whoever drops lands there, and gets up no more.
            (new Vector3(0, ShaftFloor, (GapSouth + GapNorth) / 2), new Vector3(GapEast - GapWest, 1, GapNorth - GapSouth)),
            (new Vector3(0, Street, 1), new Vector3(90, 1, 90)),
        ],
        WalkArea = new Vector3(RoofEast - RoofWest, 10, 40),
        HunterStarts = [new(11, 0, 5), new(-11, 0, 5), new(0, 0, 15)],
        Cameras = Cameras,
        PictureCamera = 4,
        PutAwayPlaces = [new(0, 0, -12), new(-5, 0, -10), new(-2.5f, 0, -8.5f), new(2.5f, 0, -8.5f), new(5, 0, -10), new(7.5f, 0, -11)],
        ViewFrom = new Vector3(0, 46, -18),
        ViewAt = new Vector3(0, 0, 3),
        Screen = (new Vector3(7, 0, 17), 0),
        Cloths =
        [
            new("Cloth By The Tank", new(-8, 0, 9), BodyPart.Hat),
            new("Cloth By The Stairs", new(-6.5f, 0, -1.5f), BodyPart.Face),
            new("Cloth By The Vents", new(-3, 0, -5), BodyPart.Body),
            new("Cloth On The Walkway", new(10, 0, -6), BodyPart.Cape),
        ],
    };

    /// <summary>
    /// Called by StageAssembly after the floors are laid and while the root is inactive, so the
    /// tiles and killer zones are in place before the stage wakes.
    /// </summary>
    private static void Dress(StagePropKit kit)
    {
        var paint = kit.Paint;
        var stage = kit.Parent.GameObject;
        // The parapets stand just outside the roof: a centre 0.2 beyond the edge and a thickness
        // of 0.4 put the inner face on the edge itself. The south and north runs are 0.8 longer
        // than the roof is wide, which fills the corners the west and east runs leave open.
        Parapet(kit, "Parapet South", new Vector3(0, 0, RoofSouth - 0.2f), new Vector3(RoofEast - RoofWest + 0.8f, ParapetHeight, 0.4f));
        Parapet(kit, "Parapet North", new Vector3(0, 0, RoofNorth + 0.2f), new Vector3(RoofEast - RoofWest + 0.8f, ParapetHeight, 0.4f));
        Parapet(kit, "Parapet West", new Vector3(RoofWest - 0.2f, 0, 1), new Vector3(0.4f, ParapetHeight, RoofNorth - RoofSouth));
        Parapet(kit, "Parapet East", new Vector3(RoofEast + 0.2f, 0, 1), new Vector3(0.4f, ParapetHeight, RoofNorth - RoofSouth));

        // Three by three tiles of 2 units make 6 by 6, exactly the hole from x -3 to 3 and z 2 to
        // 8. Columns, Rows and TileSize are not derived from the Gap constants, so resizing the
        // hole means changing them too.
        new CollapsingGround { Position = new Vector3(0, 0, (GapSouth + GapNorth) / 2), Columns = 3, Rows = 3, TileSize = 2, SpeedMultiplier = 1.2f }.Build(stage);
        // Under the skylight, and under the whole roof for whoever goes over the parapet.
        new KillerZone { Position = new Vector3(0, ShaftFloor + 0.5f, (GapSouth + GapNorth) / 2), Size = new Vector3(GapEast - GapWest, 1, GapNorth - GapSouth) }.Build(stage);
        // Has the same 90 by 90 extent and centre as the street slab in Plan, so whoever lands on
        // the street lands in the zone; the two must be resized together. It is kept hidden with
        // Shown set to false.
        new KillerZone { Position = new Vector3(0, Street + 0.5f, 1), Size = new Vector3(90, 1, 90), Shown = false }.Build(stage);
        // The gate shares its x of 8.5 with the walkway laid further down, and its button is 7
        // units south of it, also on the walkway.
        new LaserGate { Position = new Vector3(8.5f, 0, 5), ButtonPosition = new Vector3(8, 0, -2), Width = 5 }.Build(stage);

        kit.Block("Stair House", new Vector3(-10, 1.5f, 0.5f), new Vector3(5, 3, 4), paint.Wood);
        // The stair house's east wall is at -10 + 2.5 = -7.5. The door is 0.04 thick with its
        // centre at -7.48, so its back touches the wall and its front stands out enough to be
        // seen.
        Shape(kit.Parent, "Stair Door", PrimitiveMeshes.Cube, paint.Dark, new Vector3(-7.48f, 1, 0.5f), new Vector3(0.04f, 2, 1.2f));
        kit.Block("Water Tank", new Vector3(-10.5f, 1.2f, 7), new Vector3(2.4f, 2.4f, 2.4f), paint.Metal, mesh: PrimitiveMeshes.Cylinder);
        // Clear of the cameras' gathering areas, so nobody is sent to stand inside one.
        Vector3[] units = [new(-11, 0, -9), new(-11, 0, -5.5f), new(-6, 0, 15.5f)];
        for (var i = 0; i < units.Length; i++)
        {
            // The units array holds points on the roof; adding 0.6, half the height of 1.2, rests
            // each block on the surface.
            kit.Block($"Air Unit {i + 1}", units[i] + new Vector3(0, 0.6f, 0), new Vector3(1.8f, 1.2f, 1.4f), paint.Metal);
        }

        kit.Block("Chimney", new Vector3(11, 1, 10.5f), new Vector3(1, 2, 1), paint.Roof);
        kit.Block("Antenna", new Vector3(12.5f, 2, 12), new Vector3(0.12f, 4, 0.12f), paint.Metal, mesh: PrimitiveMeshes.Cylinder);
        // A rim round the skylight, on the roof only, so the tiles' colour shows.
        var middle = (GapSouth + GapNorth) / 2;
        // The 0.6 adds a strip of 0.3 at each end, so the south and north rims, 6.6 long, also
        // cover the corners. The rims lie against the hole from outside: the south one has its
        // centre at 2 - 0.15 = 1.85 and covers z 1.7 to 2.
        var width = GapEast - GapWest + 0.6f;
        foreach (var (name, at, size) in new[]
        {
            ("Skylight Rim South", new Vector3(0, 0.01f, GapSouth - 0.15f), new Vector3(width, 0.02f, 0.3f)),
            ("Skylight Rim North", new Vector3(0, 0.01f, GapNorth + 0.15f), new Vector3(width, 0.02f, 0.3f)),
            ("Skylight Rim West", new Vector3(GapWest - 0.15f, 0.01f, middle), new Vector3(0.3f, 0.02f, GapNorth - GapSouth)),
            ("Skylight Rim East", new Vector3(GapEast + 0.15f, 0.01f, middle), new Vector3(0.3f, 0.02f, GapNorth - GapSouth)),
        })
        {
            Shape(kit.Parent, name, PrimitiveMeshes.Cube, paint.Metal, at, size);
        }

        // Two units shorter than the roof, it runs from z -15 to 17 and stops 1 short of each
        // parapet. At 0.01 thick and centred at 0.005, it rests on the roof with its top just
        // above it.
        Shape(kit.Parent, "Walkway", PrimitiveMeshes.Cube, paint.Path, new Vector3(8.5f, 0.005f, 1), new Vector3(1.6f, 0.01f, RoofNorth - RoofSouth - 2));
        BuildCity(kit);
        for (var i = 0; i < LooseProps.Length; i++)
        {
            var (at, size, round) = LooseProps[i];
            kit.Loose($"{(round ? "Ball" : "Box")} {i + 1}", at, size, round);
        }
    }

    /// <summary>
    /// Takes a point at roof level and raises the block by half its height, so 0.7 gives a centre
    /// at 0.35 and a base at y 0.
    /// </summary>
    private static void Parapet(StagePropKit kit, string name, Vector3 at, Vector3 size) =>
        kit.Block(name, at + new Vector3(0, size.Y / 2, 0), size, kit.Paint.Fence);

    /// <summary>The building under the roof and the city round it, for the picture only.</summary>
    private static void BuildCity(StagePropKit kit)
    {
        var paint = kit.Paint;
        // Street is negative, so -Street - 0.5 is a height of 13.5, half a unit less than the drop
        // from roof to street. The extra 1 in width and depth makes the building stand out half a
        // unit past the roof on each side.
        kit.Decor("Building Below", new Vector3(0, Street, 1), new Vector3(RoofEast - RoofWest + 1, -Street - 0.5f, RoofNorth - RoofSouth + 1), paint.FenceTrim, null);
        (Vector3 At, Vector3 Size)[] towers =
        [
            (new(-10, Street, 34), new(10, 30, 8)), (new(6, Street, 38), new(9, 38, 9)), (new(20, Street, 28), new(8, 22, 10)),
            (new(-24, Street, 20), new(8, 18, 10)), (new(26, Street, 6), new(8, 12, 9)), (new(-26, Street, -4), new(9, 10, 9)),
        ];
        for (var i = 0; i < towers.Length; i++)
        {
            // Even indexes take Stone and odd ones Hedge, which this palette paints as a blue-grey
            // for buildings, so Tower 1 is stone and Tower 2 blue. Recolouring Hedge for plants
            // would recolour the towers too.
            kit.Decor($"Tower {i + 1}", towers[i].At, towers[i].Size, i % 2 == 0 ? paint.Stone : paint.Hedge, paint.Dark);
        }
    }

    /// <summary>Tar-grey roof, concrete parapet, warm sunset brick and a blue-grey city.</summary>
    private static StagePalette Palette() => new()
    {
        Lawn = Paint("Roof Felt", Color.FromBytes(96, 98, 110), 0.1f),
        LawnStripe = Paint("Roof Felt Seam", Color.FromBytes(106, 104, 112), 0.1f),
        Path = Paint("Walkway", Color.FromBytes(196, 180, 150), 0.1f),
        Fence = Paint("Parapet", Color.FromBytes(214, 204, 190), 0.15f, outlined: true),
        FenceTrim = Paint("Concrete", Color.FromBytes(176, 170, 164), 0.15f),
        Wood = Paint("Stair House", Color.FromBytes(190, 120, 90), 0.2f, outlined: true),
        Roof = Paint("Brick", Color.FromBytes(170, 82, 64), 0.15f, outlined: true),
        Hedge = Paint("Tower Blue", Color.FromBytes(92, 108, 140), 0.2f, outlined: true),
        Leaves = Paint("Leaves", Color.FromBytes(70, 150, 72), 0.05f, outlined: true),
        LeavesShade = Paint("Leaves Shade", Color.FromBytes(56, 128, 64), 0.05f),
        Bark = Paint("Bark", Color.FromBytes(120, 82, 56), 0.1f),
        Metal = Paint("Galvanised", Color.FromBytes(150, 156, 166), 0.6f, outlined: true),
        Dark = Paint("Dark", Color.FromBytes(36, 34, 48), 0.5f),
        Crate = Paint("Cardboard", Color.FromBytes(200, 150, 96), 0.2f, outlined: true),
        Ball = Paint("Ball", Color.FromBytes(236, 86, 110), 0.5f, outlined: true),
        Pot = Paint("Pot", Color.FromBytes(206, 110, 74), 0.2f, outlined: true),
        Glass = new Material("Glass", new Color(0.62f, 0.86f, 1f, 0.5f)) { Surface = SurfaceType.Transparent, Smoothness = 0.9f, OutlineColor = new Color(0.3f, 0.55f, 0.75f, 0.9f) },
        Stone = Paint("Tower Stone", Color.FromBytes(150, 140, 150), 0.2f, outlined: true),
        Button = Paint("Laser Button", Color.FromBytes(220, 60, 60), 0.5f, outlined: true),
        Beam = Glow("Laser Beam", Color.FromBytes(255, 40, 60)),
        Cone = new Material("View Cone", new Color(1f, 0.96f, 0.55f, 0.38f)) { Surface = SurfaceType.Transparent, Unlit = true },
        ConeEdge = new Material("View Cone Edge", new Color(1f, 0.85f, 0.2f, 0.2f)) { Surface = SurfaceType.Transparent, Unlit = true },
        Ember = Glow("Warning Light", Color.FromBytes(255, 140, 50)),
        Cloth = Paint("Loose Cloth", Color.FromBytes(236, 92, 160), 0.3f, outlined: true),
    };
}
