using Tessel.Engine.Objects;
using TesselEngine.Scripts.Helpers;

/// <summary>What the motion test board is made of: its stations by label and the curver that bends it.</summary>
public sealed class MotionTestBoard
{
    public Dictionary<string, GameObject> Stations { get; } = new(StringComparer.Ordinal);

    public WorldCurver? Curver { get; set; }
}
