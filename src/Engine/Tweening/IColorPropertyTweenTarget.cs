using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Tweening;

/// <summary>Named colours that tweens can animate, such as a material's "_Color" and "_OutlineColor".</summary>
public interface IColorPropertyTweenTarget
{
    Color GetTweenColor(string property);

    void SetTweenColor(string property, Color color);

    /// <summary>The object the colours belong to: its engine runs the tween and its destruction ends it.</summary>
    GameObject? TweenOwner => (this as Component)?.GameObject;
}
