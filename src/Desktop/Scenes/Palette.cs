/*
 * Holds shared colours, parsed from hex once when the class is first used, so that changing one
 * here repaints all scenery and figures that use it.
 */
using Tessel.Engine.Mathematics;

namespace Duskward.Desktop.Scenes;

/// <summary>The warm dusk colours the test scenes are painted with.</summary>
internal static class Palette
{
    public static readonly Color Meadow = Color.FromHex("#7FC8A9");
    public static readonly Color Sand = Color.FromHex("#F3D9A4");
    /// <summary>
    /// Red, green, blue in hex pairs: FF, 7B, 6B is 255, 123, 107.
    /// </summary>
    public static readonly Color Coral = Color.FromHex("#FF7B6B");
    public static readonly Color Tangerine = Color.FromHex("#FFB259");
    public static readonly Color Plum = Color.FromHex("#8E6BD8");
    public static readonly Color Sky = Color.FromHex("#6EC6FF");
    public static readonly Color Cream = Color.FromHex("#FFF4E0");
    public static readonly Color Ink = Color.FromHex("#2B2340");
    public static readonly Color Gold = Color.FromHex("#FFD447");
    public static readonly Color Mint = Color.FromHex("#9BF2C8");
}
