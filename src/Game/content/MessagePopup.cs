using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

/// <summary>A popup with a title, a message and an OK control; opened and closed with the shared popup animation.</summary>
public sealed class MessagePopup : Behaviour
{
    public Text? Title;
    public Text? Body;

    public void Show(string title, string message)
    {
        if (Title is not null)
        {
            Title.Value = title;
        }

        if (Body is not null)
        {
            Body.Value = message;
        }

        GameManager.Instance.ShowPopup(GameObject);
    }
}
