using Tessel.Engine.Objects;
using Tessel.Engine.UI;

/// <summary>The play screen's gold: the wallet's own text sits on the upgrade panel, which play hides.</summary>
internal sealed class HudGold : Behaviour
{
    private Text? _text;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        var shop = LevelManager.Instance.Shop;
        if (_text is not null && shop is not null)
        {
            _text.SetNumber(shop.TotalGold + shop.LevelGold, "0");
        }
    }
}
