namespace Tessel.Engine.Tweening;

/// <summary>Which components of a vector a move or scale tween drives.</summary>
internal static class TweenAxis
{
    public const int All = -1;
    public const int X = 0;
    public const int Y = 1;
    public const int Z = 2;
}
