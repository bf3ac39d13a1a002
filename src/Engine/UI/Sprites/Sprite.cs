namespace Tessel.Engine.UI.Sprites;

/// <summary>
/// A picture made in code rather than loaded: a rounded panel, a circle, a ring or a vector icon. Sprites are
/// immutable and shared, so swapping an image's sprite (a switch's knob) costs nothing.
/// </summary>
public sealed class Sprite
{
    private static readonly Sprite[] IconSprites = CreateIconSprites();

    private Sprite(string name, SpriteShape shape, float cornerRadius = 0, float innerRadius = 0, IconKind icon = default)
    {
        Name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
        InnerRadius = innerRadius;
        Icon = icon;
    }

    public static Sprite Square { get; } = new("Square", SpriteShape.Panel);

    public static Sprite Circle { get; } = new("Circle", SpriteShape.Circle);

    public string Name { get; }

    public SpriteShape Shape { get; }

    /// <summary>Corner radius of a panel, in reference units.</summary>
    public float CornerRadius { get; }

    /// <summary>Inner radius of a ring as a share of the outer one.</summary>
    public float InnerRadius { get; }

    public IconKind Icon { get; }

    /// <summary>A panel with corners of the given radius (reference units).</summary>
    public static Sprite Panel(float cornerRadius, string? name = null) =>
        new(name ?? $"Panel {cornerRadius}", SpriteShape.Panel, cornerRadius: Math.Max(0, cornerRadius));

    /// <summary>A ring whose inner radius is the given share (0–1) of the outer one.</summary>
    public static Sprite Ring(float innerRadius, string? name = null) =>
        new(name ?? $"Ring {innerRadius}", SpriteShape.Ring, innerRadius: Math.Clamp(innerRadius, 0, 1));

    public static Sprite ForIcon(IconKind icon) => IconSprites[(int)icon];

    public override string ToString() => Name;

    private static Sprite[] CreateIconSprites()
    {
        var kinds = Enum.GetValues<IconKind>();
        var sprites = new Sprite[kinds.Length];
        foreach (var kind in kinds)
        {
            sprites[(int)kind] = new Sprite(kind.ToString(), SpriteShape.Icon, icon: kind);
        }

        return sprites;
    }
}
