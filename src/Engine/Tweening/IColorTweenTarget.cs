using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

/// <summary>A colour that tweens can animate: a material's colour property, a UI graphic's tint.</summary>
public interface IColorTweenTarget
{
    Color TweenColor { get; set; }

    /// <summary>
    /// The object the colour belongs to: its engine runs the tween and its destruction ends it.
    /// Components own themselves; anything else returns null and is tweened with an explicit engine.
    /// </summary>
    GameObject? TweenOwner => (this as Component)?.GameObject;
}
