/*
 * Holds the materials a stage is painted with, so that kits ask for a role such as wood or metal
 * and a theme decides its look. Backyard fills one set through the ArenaKit helpers, and builds
 * the see-through materials directly because they need a surface type. StagePropKit hands the same
 * material to many pieces, so changing one at run time recolours them together.
 */
using Tessel.Engine.Mathematics;
using Tessel.Engine.Rendering;
using static ArenaKit;

/// <summary>The paints of a stage, one coherent set per theme; the kits take whichever they need.</summary>
public sealed class StagePalette
{
    /// <summary>
    /// Being required, each paint must be set by every theme, or the theme does not compile; a new
    /// paint here means a new line in Backyard.
    /// </summary>
    public required Material Lawn { get; init; }
    /// <summary>
    /// Slightly lighter than Lawn in Backyard (green 190 against 176), which makes the stripes
    /// show.
    /// </summary>
    public required Material LawnStripe { get; init; }
    public required Material Path { get; init; }
    public required Material Fence { get; init; }
    public required Material FenceTrim { get; init; }
    public required Material Wood { get; init; }
    public required Material Roof { get; init; }
    public required Material Hedge { get; init; }
    public required Material Leaves { get; init; }
    /// <summary>
    /// The darker partner of Leaves, passed along with it to the round trees; Backyard gives it no
    /// outline.
    /// </summary>
    public required Material LeavesShade { get; init; }
    public required Material Bark { get; init; }
    public required Material Metal { get; init; }
    public required Material Dark { get; init; }
    /// <summary>
    /// Loose picks this for box props and Ball for round ones.
    /// </summary>
    public required Material Crate { get; init; }
    public required Material Ball { get; init; }
    public required Material Pot { get; init; }
    /// <summary>
    /// Shared by shed windows, glass boxes and their shards, so a broken box keeps its look; the
    /// transparent surface lets its 0.5 alpha show.
    /// </summary>
    public required Material Glass { get; init; }
    public required Material Stone { get; init; }
    public required Material Button { get; init; }
    public required Material Beam { get; init; }
    /// <summary>
    /// Unlit in Backyard, so the stage's sun and shadows leave its colour alone.
    /// </summary>
    public required Material Cone { get; init; }
    /// <summary>
    /// Fainter than Cone in Backyard, with alpha 0.2 against 0.38.
    /// </summary>
    public required Material ConeEdge { get; init; }
    public required Material Ember { get; init; }
    public required Material Cloth { get; init; }

    /// <summary>A sunny backyard: a striped lawn, pale fences, a red-roofed shed, deep green hedges.</summary>
    internal static StagePalette Backyard() => new()
    {
        Lawn = Paint("Lawn", Color.FromBytes(104, 176, 82), 0.05f),
        LawnStripe = Paint("Lawn Stripe", Color.FromBytes(118, 190, 92), 0.05f),
        Path = Paint("Garden Path", Color.FromBytes(214, 196, 160), 0.1f),
        Fence = Paint("Fence", Color.FromBytes(240, 232, 214), 0.2f, outlined: true),
        FenceTrim = Paint("Fence Trim", Color.FromBytes(204, 190, 168), 0.2f),
        Wood = Paint("Wood", Color.FromBytes(172, 116, 70), 0.2f, outlined: true),
        Roof = Paint("Roof", Color.FromBytes(196, 74, 62), 0.2f, outlined: true),
        Hedge = Paint("Hedge", Color.FromBytes(52, 122, 66), 0.05f, outlined: true),
        Leaves = Paint("Leaves", Color.FromBytes(70, 150, 72), 0.05f, outlined: true),
        LeavesShade = Paint("Leaves Shade", Color.FromBytes(56, 128, 64), 0.05f),
        Bark = Paint("Bark", Color.FromBytes(120, 82, 56), 0.1f),
        Metal = Paint("Metal", Color.FromBytes(70, 74, 86), 0.6f, outlined: true),
        Dark = Paint("Dark", Color.FromBytes(30, 30, 38), 0.5f),
        Crate = Paint("Crate", Color.FromBytes(222, 164, 88), 0.2f, outlined: true),
        Ball = Paint("Beach Ball", Color.FromBytes(70, 150, 230), 0.5f, outlined: true),
        Pot = Paint("Flower Pot", Color.FromBytes(206, 110, 74), 0.2f, outlined: true),
        Glass = new Material("Glass", new Color(0.62f, 0.86f, 1f, 0.5f)) { Surface = SurfaceType.Transparent, Smoothness = 0.9f, OutlineColor = new Color(0.3f, 0.55f, 0.75f, 0.9f) },
        Stone = Paint("Statue Stone", Color.FromBytes(190, 190, 200), 0.2f, outlined: true),
        Button = Paint("Laser Button", Color.FromBytes(220, 60, 60), 0.5f, outlined: true),
        Beam = Glow("Laser Beam", Color.FromBytes(255, 40, 60)),
        Cone = new Material("View Cone", new Color(1f, 0.96f, 0.55f, 0.38f)) { Surface = SurfaceType.Transparent, Unlit = true },
        ConeEdge = new Material("View Cone Edge", new Color(1f, 0.85f, 0.2f, 0.2f)) { Surface = SurfaceType.Transparent, Unlit = true },
        Ember = Glow("Embers", Color.FromBytes(255, 120, 40)),
        Cloth = Paint("Loose Cloth", Color.FromBytes(236, 92, 160), 0.3f, outlined: true),
    };
}
