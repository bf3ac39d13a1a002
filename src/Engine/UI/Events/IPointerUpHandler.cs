namespace Tessel.Engine.UI.Events;

/// <summary>Told when a press that began on the element ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData pointer);
}
