using Tessel.Engine.Objects;

/// <summary>
/// Sits on the win screen's coin row: its parts show only when the level earned coins, rather than counting up a
/// zero.
/// </summary>
internal sealed class CoinRow : Behaviour
{
    protected override void OnEnable()
    {
        var shown = ScoreManager.Instance.GetCurrentCoin() > 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.SetActive(shown);
        }
    }
}
