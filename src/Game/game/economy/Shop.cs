using System.Globalization;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

/// <summary>The gold wallet of the defence mode: banked gold, the gold earned in the level, and its display.</summary>
public sealed class Shop : Behaviour
{
    /// <summary>The banked gold; equals the saved gold count.</summary>
    public float TotalGold;

    /// <summary>Gold earned but not banked yet; banked in the same step it is earned, so 0 between operations.</summary>
    public float LevelGold;

    [SerializeField]
    private Text? _goldText;

    internal void Wire(Text goldText)
    {
        _goldText = goldText;
        SetGoldText();
    }

    public void SetGoldText()
    {
        if (_goldText is not null)
        {
            _goldText.Value = (TotalGold + LevelGold).ToString("0", CultureInfo.InvariantCulture);
        }
    }

    public void AddMoney(float money)
    {
        LevelGold += money;
        SaveMoney();
    }

    public void SaveMoney()
    {
        TotalGold += LevelGold;
        LevelGold = 0;
        SetGoldText();
        DataManager.Instance.SaveGold(TotalGold);
    }

    public void SubstractMoney(float money)
    {
        TotalGold -= money;
        SetGoldText();
        DataManager.Instance.SaveGold(TotalGold);
    }

    public void ResetLevelGold()
    {
        LevelGold = 0;
        SetGoldText();
    }

    public void OpenUpgradeMenu(bool status) => GameObject.SetActive(status);

    protected override void Awake()
    {
        TotalGold = DataManager.Instance.GoldCount;
        SetGoldText();
    }
}
