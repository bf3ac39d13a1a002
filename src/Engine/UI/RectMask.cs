using Tessel.Engine.Objects;

namespace Tessel.Engine.UI;

/// <summary>Clips the drawing and the hit area of everything below this element to its rect (a scroll view's viewport).</summary>
public sealed class RectMask : Behaviour
{
}
