/*
 * Describes the Pool Party stage as data plus a dressing step and hands both to
 * StageAssembly.Build, which does the work common to stages. Plan is evaluated first and gives
 * sky, floor, cameras, start points and palette. The assembler then creates an inactive root, lays
 * the floor and calls Dress with a prop kit before it wakes the root. Dress places scenery and
 * traps, with Bar, Lounger and Parasol putting together the furniture made of several shapes.
 * Positions are relative to the stage's root: x grows eastward, z northward, and the deck's
 * surface is y 0.
 */
using Tessel.Engine.Logging;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using static ArenaKit;
using Vector3 = System.Numerics.Vector3;

/// <summary>
/// Builds the second stage, "Pool Party": a tiled deck round a pool that drowns whoever falls in, a springboard on its
/// edge that throws people towards the water, party guests who take a bump badly, an ice sculpture in a glass case,
/// loungers, parasols, a drinks bar and palms, five photo cameras round the deck and the stage's hunter and characters.
/// </summary>
public static class PoolPartyStageBuilder
{
    public const string StageId = "STAGE_2";

    /// <summary>East of the first stage, far enough that neither shows in the other's pictures or light.</summary>
    public static readonly Vector3 Place = new(250, 0, 200);

    /// <summary>
    /// Bounds of the fenced deck, 30 wide and 34 deep, so its middle is at z 1 and not 0. The
    /// fences and boards are computed from them, but the floor, cameras, props and furniture carry
    /// their own numbers and do not follow a change.
    /// </summary>
    private const float DeckWest = -15, DeckEast = 15, DeckSouth = -16, DeckNorth = 18;

    /// <summary>
    /// Rim, basin, water and blocker are placed from this point and move together. The
    /// springboard's z of 3 and the plan's ViewAt repeat it as plain numbers and have to be changed
    /// by hand if the pool moves.
    /// </summary>
    private static readonly Vector3 PoolCentre = new(0, 0, 3);

    private static readonly Vector3 PoolSize = new(10, 1, 6);

    /// <summary>Camera 0 never opens a round here, so the first picture always comes from one of the other four.</summary>
    private static readonly PhotoCameraRig.Placement[] Cameras =
    [
        new(new(-13, 0, -14), 45, 12, 60, [new(-7.5f, 0, -8), new(-5, 0, -5.5f)]),
        new(new(13, 0, -14), -45, 12, 60, [new(7.5f, 0, -8), new(5, 0, -5.5f)]),
        new(new(13, 0, 16), 225, 12, 60, [new(7.5f, 0, 11), new(6, 0, 8.5f)]),
        new(new(-13, 0, 16), 135, 12, 60, [new(-7.5f, 0, 11), new(-6, 0, 8.5f)]),
        new(new(0, 0, -15), 0, 12, 60, [new(0, 0, -8), new(2.5f, 0, -5)]),
    ];

    /// <summary>Beach balls and cool boxes round the deck's edge, out of the cameras' way until pushed.</summary>
    private static readonly (Vector3 At, float Size, bool Round)[] LooseProps =
    [
        (new(-14, 0, -6), 0.7f, true), (new(-14, 0, -3), 0.8f, false), (new(-13.5f, 0, 0), 0.6f, true), (new(-14, 0, 4), 0.7f, false),
        (new(-14, 0, 7), 0.8f, true), (new(-13.5f, 0, 10), 0.6f, false), (new(14, 0, -6), 0.7f, false), (new(14, 0, -3), 0.6f, true),
        (new(13.5f, 0, 0), 0.8f, false), (new(14, 0, 4), 0.7f, true), (new(14, 0, 7), 0.6f, false), (new(13.5f, 0, 10), 0.8f, true),
        (new(-9, 0, 17), 0.7f, false), (new(-6, 0, 17), 0.6f, true), (new(-3, 0, 16.5f), 0.8f, false), (new(3, 0, 16.5f), 0.7f, true),
        (new(11, 0, 17), 0.6f, false), (new(-10, 0, -15), 0.8f, true), (new(-6.5f, 0, -15), 0.7f, false), (new(6.5f, 0, -15), 0.6f, true),
        (new(10, 0, -15), 0.8f, false), (new(-3, 0, -15), 0.6f, false),
    ];

    public static BuiltStage Build(Scene scene, Log log) => StageAssembly.Build(scene, log, Plan(), Dress);

    /// <summary>
    /// PictureCamera is an index into Cameras, so 4 means the fifth entry, at the south edge, and
    /// reordering that array changes the stage's picture. The hunter is built at HunterStarts[0],
    /// so that array must not be empty. Each of the six PutAwayPlaces yields one character, the
    /// first of them human, so adding a place adds a character. The assembler sinks the floor slab
    /// by half its thickness of 1, which puts its top at y 0.
    /// </summary>
    private static StagePlan Plan() => new()
    {
        Id = StageId,
        Name = "Pool Party",
        Place = Place,
        Paint = Palette(),
        Sky = new EnvironmentSettings
        {
            SkyTopColor = new Color(0.2f, 0.58f, 0.95f),
            SkyHorizonColor = new Color(0.86f, 0.95f, 1f),
            AmbientSkyColor = new Color(0.66f, 0.74f, 0.86f),
            AmbientGroundColor = new Color(0.56f, 0.52f, 0.46f),
            FogEnabled = false,
            ShadowStrength = 0.4f,
        },
        SunAngles = new Vector3(62, 20, 0),
        SunIntensity = 1,
        Floors = [(Vector3.Zero, new Vector3(40, 1, 40))],
        WalkArea = new Vector3(40, 10, 40),
        HunterStarts = [new(12, 0, 3), new(-12, 0, 3), new(0, 0, 15)],
        Cameras = Cameras,
        PictureCamera = 4,
        PutAwayPlaces = [new(0, 0, -12), new(-5, 0, -10), new(-2.5f, 0, -8.5f), new(2.5f, 0, -8.5f), new(5, 0, -10), new(7.5f, 0, -11)],
        ViewFrom = new Vector3(0, 46, -17),
        ViewAt = new Vector3(0, 0, 3),
        Screen = (new Vector3(7, 0, 17.5f), 0),
        Cloths =
        [
            new("Cloth By The Bar", new(-9, 0, 14), BodyPart.Hat),
            new("Cloth On A Lounger", new(9, 0, -4), BodyPart.Face),
            new("Cloth By The Pool", new(-3, 0, -2.5f), BodyPart.Body),
            new("Cloth Under The Palms", new(10, 0, 13), BodyPart.Cape),
        ],
    };

    /// <summary>
    /// Runs after the floor and lighting are made but before the screen, cameras, hunter and
    /// characters, so none of those can be looked up here. The root is still inactive at this
    /// point.
    /// </summary>
    private static void Dress(StagePropKit kit)
    {
        var paint = kit.Paint;
        var stage = kit.Parent.GameObject;
        kit.Fence("Fence South", new Vector3(DeckWest, 0, DeckSouth), new Vector3(DeckEast, 0, DeckSouth), 1.1f);
        kit.Fence("Fence North", new Vector3(DeckWest, 0, DeckNorth), new Vector3(DeckEast, 0, DeckNorth), 1.6f);
        kit.Fence("Fence West", new Vector3(DeckWest, 0, DeckSouth), new Vector3(DeckWest, 0, DeckNorth), 1.6f);
        kit.Fence("Fence East", new Vector3(DeckEast, 0, DeckSouth), new Vector3(DeckEast, 0, DeckNorth), 1.6f);

        // Boards of the deck, alternating in shade.
        var board = (DeckEast - DeckWest) / 10;
        for (var i = 0; i < 10; i += 2)
        {
            // Each strip is 3 wide and centred half a strip in: i = 0 gives -15 + 3 * 0.5 = -13.5,
            // i = 8 gives 10.5. The scale is the wanted size divided by 10, which suits a plane
            // mesh 10 units across. The lift of 0.005 keeps the strip from flickering against the
            // floor's top.
            Shape(kit.Parent, $"Deck Board {(i / 2) + 1}", PrimitiveMeshes.Plane, paint.LawnStripe, new Vector3(DeckWest + (board * (i + 0.5f)), 0.005f, (DeckSouth + DeckNorth) / 2), new Vector3(board / 10, 1, (DeckNorth - DeckSouth) / 10));
        }

        // The basin under the water: a lighter rim, then deep blue, so the pool reads through the water's glow.
        kit.Decor("Pool Rim", PoolCentre, new Vector3(PoolSize.X + 1, 0.04f, PoolSize.Z + 1), paint.Path, null);
        // As thick as the rim but 0.01 higher, so it covers the rim except for the half unit
        // showing on each side. The water comes above both at 0.06; the layers rely on this order
        // of heights.
        kit.Decor("Pool Basin", PoolCentre + new Vector3(0, 0.01f, 0), new Vector3(PoolSize.X, 0.04f, PoolSize.Z), paint.Pot, null);
        new SeaWater { Position = PoolCentre + new Vector3(0, 0.06f, 0), Size = PoolSize }.Build(stage);
        // Agents walk round the water rather than into it.
        var blocker = stage.CreateChild("Pool Blocker", PoolCentre).AddComponent<NavigationObstacle>();
        // Adds 0.3 on each side, blocking x -5.3 to 5.3 and z -0.3 to 6.3. The springboard at x
        // -6.8 lies outside, so this block does not cut people off from it.
        blocker.Size = new Vector3(PoolSize.X + 0.6f, 1, PoolSize.Z + 0.6f);
        blocker.Carve = true;

        // The springboard on the west edge throws east, over the water.
        new SpringPlate { Position = new Vector3(-6.8f, 0, 3), Heading = 90 }.Build(stage);
        // Headings turn clockwise from north, with 90 as east: 250 faces a little south of west
        // and 80 almost due east, so both guests look towards the pool's side of the deck.
        new AngryBystander { Position = new Vector3(9, 0, 4), Heading = 250, Shirt = new Color(0.95f, 0.45f, 0.3f) }.Build(stage);
        new AngryBystander { Position = new Vector3(-9.5f, 0, -1.5f), Heading = 80, Shirt = new Color(0.3f, 0.75f, 0.7f) }.Build(stage);
        kit.GlassBox("Ice Sculpture Case", new Vector3(3, 0, 12), 1.4f);
        // Repeats the case's x and z, so the two must be moved together to keep the sculpture
        // inside.
        Shape(kit.Parent, "Ice Sculpture", PrimitiveMeshes.Sphere, paint.Glass, new Vector3(3, 0.7f, 12), new Vector3(0.6f, 1f, 0.6f));

        Bar(kit, new Vector3(-8, 0, 15.5f));
        for (var i = 0; i < 3; i++)
        {
            Lounger(kit, $"Lounger East {i + 1}", new Vector3(10.5f, 0, -7 + (i * 3)));
        }

        Parasol(kit, "Parasol East", new Vector3(12.5f, 0, -3.5f), paint.Roof);
        Parasol(kit, "Parasol West", new Vector3(-11, 0, -9), paint.Ball);
        kit.Tree("Palm North East", new Vector3(12, 0, 14.5f), 1.3f);
        kit.Tree("Palm South West", new Vector3(-12.5f, 0, -12.5f), 1.1f);
        kit.Hedge("Planter West", new Vector3(-12.5f, 0, 6), new Vector3(1.2f, 0.9f, 4));
        kit.Decor("Pool House", new Vector3(0, 0, 27), new Vector3(14, 4, 6), paint.Fence, paint.Roof);
        kit.Decor("Hedge Beyond", new Vector3(-12, 0, 22), new Vector3(8, 1.4f, 1.4f), paint.Hedge, null);
        for (var i = 0; i < LooseProps.Length; i++)
        {
            var (at, size, round) = LooseProps[i];
            // The number is the array index plus one, counted over both kinds: the first entries
            // become Beach Ball 1, Cool Box 2 and Beach Ball 3. Inserting an entry renames those
            // after it.
            kit.Loose($"{(round ? "Beach Ball" : "Cool Box")} {i + 1}", at, size, round);
        }
    }

    /// <summary>
    /// Takes the point on the deck where the bar stands; the block is placed by its centre and so
    /// is raised by half its height of 1.1. Counter and glasses are measured from that centre. The
    /// counter's underside is at 0.6 - 0.05 = 0.55, exactly the block's top, which holds only while
    /// the height stays 1.1.
    /// </summary>
    private static void Bar(StagePropKit kit, Vector3 at)
    {
        var bar = kit.Block("Drinks Bar", at + new Vector3(0, 0.55f, 0), new Vector3(4, 1.1f, 1.2f), kit.Paint.Wood);
        Shape(bar.Transform, "Counter", PrimitiveMeshes.Cube, kit.Paint.FenceTrim, new Vector3(0, 0.6f, 0), new Vector3(4.3f, 0.1f, 1.4f), shadow: true);
        for (var i = 0; i < 4; i++)
        {
            Shape(bar.Transform, $"Glass {i + 1}", PrimitiveMeshes.Cylinder, kit.Paint.Ember, new Vector3(-1.5f + i, 0.8f, 0), new Vector3(0.15f, 0.15f, 0.15f));
        }
    }

    private static void Lounger(StagePropKit kit, string name, Vector3 at)
    {
        var lounger = kit.Block(name, at + new Vector3(0, 0.25f, 0), new Vector3(2, 0.5f, 0.8f), kit.Paint.Fence);
        // The back rises at the east end. Its lower edge, 0.45 - 0.25 = 0.2, is just below the
        // bed's top at 0.25, so no gap shows between them.
        Shape(lounger.Transform, "Back", PrimitiveMeshes.Cube, kit.Paint.Cloth, new Vector3(0.8f, 0.45f, 0), new Vector3(0.5f, 0.5f, 0.75f), yawDegrees: 0);
    }

    private static void Parasol(StagePropKit kit, string name, Vector3 at, Material cloth)
    {
        var pole = kit.Block(name, at + new Vector3(0, 1.1f, 0), new Vector3(0.12f, 2.2f, 0.12f), kit.Paint.Metal, mesh: PrimitiveMeshes.Cylinder);
        // An offset of 1.1 from the pole's centre is the top of the 2.2-high pole. A new pole
        // height needs both this offset and the pole's own lift set to half of it.
        Shape(pole.Transform, "Canopy", PrimitiveMeshes.Cylinder, cloth, new Vector3(0, 1.1f, 0), new Vector3(2.6f, 0.08f, 2.6f), shadow: true);
    }

    /// <summary>Sun-bleached deck tiles, white fences, coral and turquoise party colours.</summary>
    private static StagePalette Palette() => new()
    {
        Lawn = Paint("Deck Tiles", Color.FromBytes(206, 178, 140), 0.15f),
        LawnStripe = Paint("Deck Tiles Shade", Color.FromBytes(190, 160, 122), 0.15f),
        Path = Paint("Pool Rim", Color.FromBytes(250, 250, 246), 0.3f),
        Fence = Paint("Pool Fence", Color.FromBytes(250, 250, 250), 0.3f, outlined: true),
        FenceTrim = Paint("Pool Fence Trim", Color.FromBytes(210, 214, 222), 0.3f),
        Wood = Paint("Teak", Color.FromBytes(168, 112, 72), 0.25f, outlined: true),
        Roof = Paint("Coral", Color.FromBytes(246, 112, 96), 0.2f, outlined: true),
        Hedge = Paint("Planter Green", Color.FromBytes(58, 140, 82), 0.05f, outlined: true),
        Leaves = Paint("Palm Leaves", Color.FromBytes(70, 170, 90), 0.05f, outlined: true),
        LeavesShade = Paint("Palm Leaves Shade", Color.FromBytes(52, 140, 76), 0.05f),
        Bark = Paint("Palm Bark", Color.FromBytes(150, 112, 70), 0.1f),
        Metal = Paint("Chrome", Color.FromBytes(120, 128, 140), 0.7f, outlined: true),
        Dark = Paint("Dark", Color.FromBytes(30, 30, 38), 0.5f),
        Crate = Paint("Cool Box", Color.FromBytes(56, 178, 196), 0.3f, outlined: true),
        Ball = Paint("Beach Ball", Color.FromBytes(255, 196, 60), 0.5f, outlined: true),
        Pot = Paint("Pool Blue", Color.FromBytes(40, 120, 200), 0.6f),
        Glass = new Material("Ice Glass", new Color(0.7f, 0.92f, 1f, 0.45f)) { Surface = SurfaceType.Transparent, Smoothness = 0.9f, OutlineColor = new Color(0.3f, 0.6f, 0.8f, 0.9f) },
        Stone = Paint("Statue Stone", Color.FromBytes(200, 200, 210), 0.2f, outlined: true),
        Button = Paint("Laser Button", Color.FromBytes(220, 60, 60), 0.5f, outlined: true),
        Beam = Glow("Laser Beam", Color.FromBytes(255, 40, 60)),
        Cone = new Material("View Cone", new Color(1f, 0.96f, 0.55f, 0.38f)) { Surface = SurfaceType.Transparent, Unlit = true },
        ConeEdge = new Material("View Cone Edge", new Color(1f, 0.85f, 0.2f, 0.2f)) { Surface = SurfaceType.Transparent, Unlit = true },
        Ember = Glow("Cocktail", Color.FromBytes(255, 120, 170)),
        Cloth = Paint("Loose Cloth", Color.FromBytes(236, 92, 160), 0.3f, outlined: true),
    };
}
