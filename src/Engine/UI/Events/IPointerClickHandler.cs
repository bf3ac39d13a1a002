namespace Tessel.Engine.UI.Events;

/// <summary>Told when a press begins and ends on the element without turning into a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData pointer);
}
