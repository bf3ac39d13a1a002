using System.Numerics;

namespace Tessel.Engine.UI.Events;

/// <summary>The primary pointer as the event system passes it to handlers; one instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now, in screen pixels with the origin at the bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic hit when the press began.</summary>
    public Graphic? PressTarget { get; internal set; }

    public bool IsDragging { get; internal set; }
}
