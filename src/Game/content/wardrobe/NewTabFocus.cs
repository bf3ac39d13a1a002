using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;

/// <summary>Sits on the new-items tab's content: its tab button looks focused exactly while the content shows.</summary>
internal sealed class NewTabFocus : Behaviour
{
    public Image? Button;
    public Color Focused;
    public Color Normal;

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    private void Show(bool focused)
    {
        if (Button is null)
        {
            return;
        }

        Button.Color = focused ? Focused : Normal;
        Button.Transform.GetChild(0).GameObject.SetActive(focused);
    }
}
