namespace Tessel.Engine.UI.Events;

/// <summary>Told when the pointer goes down over the element or one of its children.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData pointer);
}
