using Game.Tests.Support;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Managers.Helpers;

namespace Game.Tests.Economy;

/// <summary>
/// The wallet with its save and the two armed defenders of the shipped content, on a headless engine with a fresh
/// data folder; upgrade cards are added with the values a test needs.
/// </summary>
internal sealed class EconomyRig : IDisposable
{
    /// <summary>The worked example: multiplier 1 rising by 0.2, price 100 growing by half each level.</summary>
    public static readonly UpgradeValues Example = new(Multiplier: 1, Price: 100, MaxLevel: 5, MultiplierIncrease: 0.2f, PriceMultiplier: 1.5f);

    private readonly TestHost _host = new();

    public EconomyRig(float gold = 0)
    {
        DefenceBuilder.SetLayers(_host.Scene);
        Data = _host.Scene.Create("Data").AddComponent<DataManager>();
        Data.GoldCount = gold;
        Shop = _host.Scene.Create("Wallet").AddComponent<Shop>();
        var content = CombatContent.Build(_host.Scene, Path.Combine(AppContext.BaseDirectory, "content"), _host.Engine.Log);
        var levelObject = _host.Scene.Create("Levels", active: false);
        Levels = levelObject.AddComponent<LevelManager>();
        Levels.Shop = Shop;
        Levels.Shooters = [content.Arm(_host.Scene.Create("First Defender")), content.Arm(_host.Scene.Create("Second Defender"))];
        levelObject.SetActive(true);
        foreach (var shooter in Levels.Shooters)
        {
            shooter.SetWeaponIndex(0);
        }
    }

    public DataManager Data { get; }

    public Shop Shop { get; }

    public LevelManager Levels { get; }

    public Scene Scene => _host.Scene;

    public void RunFrames(int count) => _host.RunFrames(count);

    /// <summary>An upgrade card with its labels and buy control, under a holder named after the card.</summary>
    public T Card<T>(UpgradeValues values, string name = "Card")
        where T : Upgrade, new()
    {
        var card = _host.Scene.Create(name);
        var upgrade = card.AddComponent<T>();
        upgrade.Configure(values);
        upgrade.Wire(new UpgradeWiring
        {
            PriceText = UiBuilder.CreateText(card.Transform, "Price", "", 40, default),
            ValueText = UiBuilder.CreateText(card.Transform, "Value", "", 40, default),
            MaxText = _host.Scene.Create("Max", card.Transform),
            BuyButton = UiBuilder.CreateButton(card.Transform, "Buy", "", default),
        });
        return upgrade;
    }

    public static Text Label(Upgrade card, string name) => card.GameObject.Transform.Find(name)!.GameObject.GetComponent<Text>()!;

    public static GameObject Part(Upgrade card, string name) => card.GameObject.Transform.Find(name)!.GameObject;

    public static Button BuyButton(Upgrade card) => Part(card, "Buy").GetComponent<Button>()!;

    /// <summary>The record as it stands in the save file.</summary>
    public static GameData Saved() => SaveLoadManager.Load<GameData>("Tessel.dat", SaveLoadManager.DefaultFolderName, out _)!;

    public void Dispose() => _host.Dispose();
}
