namespace Tessel.Engine.UI.Sprites;

/// <summary>The kinds of procedural picture an image can show.</summary>
public enum SpriteShape
{
    /// <summary>A rect with rounded corners (radius 0 for square ones); stretches with the element.</summary>
    Panel,

    /// <summary>An ellipse filling the rect.</summary>
    Circle,

    /// <summary>A ring filling the rect; its inner radius is a share of the outer one.</summary>
    Ring,

    /// <summary>A named vector icon, kept square and centred in the rect.</summary>
    Icon,
}
