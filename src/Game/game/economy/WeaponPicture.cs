/*
 * Paints a weapon's side view from a few blocks whose positions are shares of a box, so the
 * drawing scales with its rect. Populate fits the box, picks the blocks by Silhouette, and passes
 * them through Block and Part, which turn shares into rect coordinates.
 */
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Drawing;

/// <summary>A weapon drawn side-on from blocks, on a 2:1 box centred in its rect; the colour is the metal.</summary>
public sealed class WeaponPicture : Graphic
{
    private static readonly Color Grip = Color.FromBytes(92, 64, 44);
    private static readonly Color Accent = Color.FromBytes(242, 158, 41);
    private static readonly Color Dark = Color.FromBytes(40, 42, 56);

    public WeaponSilhouette Silhouette;

    public WeaponPicture() => RaycastTarget = false;

    protected override void Populate(in UiPainter painter, Rect rect)
    {
        // The tighter side decides: a 300 by 100 rect gives width 200 and a 200 by 100 box, while
        // 100 by 100 gives 100 by 50.
        var width = MathF.Min(rect.Width, rect.Height * 2);
        var box = new Rect(rect.Center.X - width * 0.5f, rect.Center.Y - width * 0.25f, width, width * 0.5f);
        // Only the metal blocks follow the graphic's colour; grip, accent and dark parts stay
        // fixed.
        var metal = Color;
        switch (Silhouette)
        {
            case WeaponSilhouette.Pistol:
                Block(painter, box, 0.25f, 0.55f, 0.55f, 0.2f, metal);
                Block(painter, box, 0.3f, 0.15f, 0.16f, 0.42f, Grip);
                Block(painter, box, 0.76f, 0.6f, 0.06f, 0.08f, Dark);
                break;
            case WeaponSilhouette.Shotgun:
                Block(painter, box, 0.3f, 0.56f, 0.68f, 0.12f, metal);
                Block(painter, box, 0.4f, 0.44f, 0.42f, 0.1f, Dark);
                Block(painter, box, 0.02f, 0.34f, 0.3f, 0.3f, Grip);
                break;
            case WeaponSilhouette.Flamethrower:
                Block(painter, box, 0.22f, 0.5f, 0.6f, 0.18f, metal);
                Block(painter, box, 0.28f, 0.18f, 0.2f, 0.32f, Accent);
                Block(painter, box, 0.82f, 0.53f, 0.16f, 0.12f, Dark);
                // Centred at height 0.59 like the body and nozzle, and ends at the box's right
                // edge.
                painter.Ellipse(Part(box, 0.9f, 0.5f, 0.1f, 0.18f), Accent);
                break;
            // Takes the minigun and any value without its own case. Barrels start at heights 0.46,
            // 0.54 and 0.62, each 0.06 thick, leaving gaps of 0.02.
            default:
                for (var barrel = 0; barrel < 3; barrel++)
                {
                    Block(painter, box, 0.42f, 0.46f + barrel * 0.08f, 0.56f, 0.06f, metal);
                }

                Block(painter, box, 0.12f, 0.38f, 0.34f, 0.36f, Dark);
                Block(painter, box, 0.2f, 0.12f, 0.12f, 0.28f, Grip);
                break;
        }
    }

    /// <summary>
    /// The last argument follows the box height, 4 for a height of 100, to stay in proportion.
    /// </summary>
    private static void Block(in UiPainter painter, Rect box, float x, float y, float width, float height, Color color) =>
        painter.FillRect(Part(box, x, y, width, height), color, box.Height * 0.04f);

    /// <summary>A share of the box, measured from its bottom-left corner.</summary>
    private static Rect Part(Rect box, float x, float y, float width, float height) =>
        new(box.X + x * box.Width, box.Y + y * box.Height, width * box.Width, height * box.Height);
}
