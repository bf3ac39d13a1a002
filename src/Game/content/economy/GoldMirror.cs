using Tessel.Engine.Objects;
using Tessel.Engine.UI;

/// <summary>Shows the wallet's gold on a panel other than the wallet's own; follows it every frame.</summary>
internal sealed class GoldMirror : Behaviour
{
    private Text? _text;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        var shop = LevelManager.Instance.Shop;
        if (_text is not null && shop is not null)
        {
            _text.SetNumber(GoldAmount.Shown(shop.TotalGold + shop.LevelGold), "0");
        }
    }
}
