using Tessel.Engine.Mathematics;
using Tessel.Engine.Rendering;

/// <summary>The paints of one scenery, made once from its table colours and shared by all its props so they batch.</summary>
internal sealed class PropPalette
{
    public PropPalette(EnvironmentStyle style)
    {
        Ground = ArenaKit.Paint(style.Name + " Ground", style.Ground, 0.02f);
        GroundAccent = ArenaKit.Paint(style.Name + " Ground Accent", style.GroundAccent, 0.02f);
        Main = ArenaKit.Paint(style.Name + " Main", style.PropMain);
        Detail = ArenaKit.Paint(style.Name + " Detail", style.PropDetail);
        Accent = ArenaKit.Paint(style.Name + " Accent", style.PropAccent, 0.3f);
        // Stones take the ground's hue, greyed, so they belong to the place without another table colour.
        Stone = ArenaKit.Paint(style.Name + " Stone", Color.Lerp(style.Ground, new Color(0.55f, 0.55f, 0.6f), 0.6f), 0.15f);
        Shade = ArenaKit.Paint(style.Name + " Shade", (style.PropMain * 0.7f).WithAlpha(1));
        Glow = ArenaKit.Glow(style.Name + " Glow", style.PropAccent);
    }

    public Material Ground { get; }

    public Material GroundAccent { get; }

    public Material Main { get; }

    public Material Detail { get; }

    public Material Accent { get; }

    public Material Stone { get; }

    /// <summary>A darker main colour for second layers of foliage and shaded sides.</summary>
    public Material Shade { get; }

    public Material Glow { get; }
}
