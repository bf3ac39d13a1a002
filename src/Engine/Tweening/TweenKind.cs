namespace Tessel.Engine.Tweening;

/// <summary>The kinds of tween whose states the runner keeps apart, named by the calls that start them.</summary>
public enum TweenKind
{
    /// <summary>DoMove, DoLocalMove and their one-axis forms.</summary>
    Move,

    /// <summary>DoJump.</summary>
    Jump,

    /// <summary>DoScale and its one-axis forms.</summary>
    Scale,

    /// <summary>DoRotate, DoLocalRotate and DoLookAt.</summary>
    Rotate,

    /// <summary>DoColor and DoFade of a material or UI graphic.</summary>
    GraphicColor,

    /// <summary>A float through To or FromTo.</summary>
    FloatValue,

    /// <summary>A vector through To.</summary>
    VectorValue,

    /// <summary>A colour through To.</summary>
    ColorValue,
}
