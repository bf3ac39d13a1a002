/*
 * Holds the interface colours in one place, so that a change here reaches each screen that uses
 * them. A caller needing another opacity takes a copy using a with expression, as WinScreenBuilder
 * does, leaving the shared value untouched.
 */
using Tessel.Engine.Mathematics;

/// <summary>The dusk palette every screen is drawn in.</summary>
internal static class UiPalette
{
    public static readonly Color Night = Color.FromBytes(18, 20, 38);
    public static readonly Color Panel = Color.FromBytes(34, 38, 66, 240);
    public static readonly Color PanelEdge = Color.FromBytes(62, 68, 110);
    public static readonly Color Ember = Color.FromBytes(242, 158, 41);
    public static readonly Color Gold = Color.FromBytes(231, 208, 23);
    public static readonly Color Danger = Color.FromBytes(214, 64, 69);
    public static readonly Color Calm = Color.FromBytes(72, 168, 112);
    public static readonly Color Text = Color.FromBytes(244, 240, 232);
    public static readonly Color MutedText = Color.FromBytes(170, 172, 196);
    /// <summary>
    /// This constructor takes fractions from 0 to 1, unlike FromBytes, whose channels run to 255.
    /// </summary>
    public static readonly Color Dim = new(0, 0, 0, 0.9f);
}
