namespace Tessel.Engine.UI.Events;

/// <summary>
/// Told when a press on the element moves past the drag threshold (begin), on every later move, and at release (end).
/// A press that travels past the threshold no longer counts as a click.
/// </summary>
public interface IDragHandler
{
    /// <summary>True for controls that follow the pointer from its first movement (a slider), without the threshold.</summary>
    bool DragsImmediately => false;

    void OnBeginDrag(PointerEventData pointer);

    void OnDrag(PointerEventData pointer);

    void OnEndDrag(PointerEventData pointer);
}
