using Tessel.Engine.Objects;

namespace Tessel.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies every graphic below it; when not interactable its controls
/// ignore the pointer; when it does not block the pointer, nothing in it is hit and clicks reach what lies beneath.
/// Nested groups combine. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;

    public bool Interactable = true;

    public bool BlocksPointer = true;
}
