/*
 * Plain string constants used as clip names; being const, each value is copied into the assemblies
 * that refer to it, so changing one means rebuilding those callers too.
 */
namespace Tessel.Engine.Audio;

/// <summary>Names of the clips every game gets from <see cref="AudioClipLibrary.CreateStandard"/>.</summary>
public static class ClipNames
{
    public const string Shot = "shot";
    public const string Shotgun = "shotgun";
    public const string Flame = "flame";
    public const string Hit = "hit";
    public const string Coin = "coin";
    public const string Click = "click";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Explosion = "explosion";
    public const string Pop = "pop";
    public const string Music = "music";
}
