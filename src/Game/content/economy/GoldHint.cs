using System.Globalization;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;

/// <summary>
/// Tells the player how much gold a card still needs, so a buy control that is off explains itself. The label
/// changes only when the shortfall does, so an idle screen allocates nothing.
/// </summary>
internal sealed class GoldHint : Behaviour
{
    public Text? Label;

    /// <summary>The gold the card needs now; 0 or less when it offers nothing.</summary>
    public Func<float>? Required;

    private int _shownShortfall = -1;

    /// <summary>What the label says for a shortfall of whole gold pieces.</summary>
    public static string Describe(int shortfall) =>
        shortfall > 0 ? string.Create(CultureInfo.InvariantCulture, $"NEED {shortfall:#,0} MORE GOLD") : "";

    // also on enable, so a page opened by a click is right on the frame it is first drawn
    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var shop = LevelManager.Instance.Shop;
        if (Label is null || Required is null || shop is null)
        {
            return;
        }

        var required = Required();
        var shortfall = required <= 0 ? 0 : Math.Max(0, (int)MathF.Ceiling(required - (shop.TotalGold + shop.LevelGold)));
        if (shortfall != _shownShortfall)
        {
            _shownShortfall = shortfall;
            Label.Value = Describe(shortfall);
        }
    }
}
