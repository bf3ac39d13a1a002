using Tessel.Engine.Hosting;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Testing;
using TesselEngine.Scripts.Managers;

namespace Duskward.Bench;

/// <summary>
/// The simulated player of the tuning run: taps start, lets the stand-in pilot turn the platform, taps on past the
/// win or the loss, and between levels spends the gold as a careful player would, on the cheapest card it can afford.
/// </summary>
internal sealed class LevelTuningPlayer(HeadlessEngine host, BuiltGame game)
{
    private const int MaxLevelFrames = 60 * 120;
    private const int MaxScreenFrames = 60 * 30;

    private static readonly (string Card, string Label)[] Cards = [("AttackRate", "rate"), ("AttackRange", "range"), ("BuyWeapon", "weapon")];

    private LevelManager Levels => LevelManager.Instance;

    /// <summary>Plays the level shown on the home screen from the start control to the home screen after it.</summary>
    public LevelTuningAttempt Play()
    {
        var level = DataManager.Instance.Level;
        var shop = Levels.Shop!;
        var goldBefore = shop.TotalGold;
        host.RunFrames(2);
        Tap("StartButton");
        if (!Levels.IsInGame)
        {
            throw new InvalidOperationException($"Level {level} did not start from the start control.");
        }

        var start = host.Engine.Time.Time;
        var clock = Levels.LevelTimer!.GameObject;
        var nearest = float.PositiveInfinity;
        var peak = 0;
        for (var frame = 0; clock.ActiveSelf; frame++)
        {
            if (frame > MaxLevelFrames)
            {
                throw new InvalidOperationException($"Level {level} was still running after {MaxLevelFrames} frames.");
            }

            host.RunFrames(1);
            var (closest, standing) = StandingEnemies();
            nearest = MathF.Min(nearest, closest);
            peak = Math.Max(peak, standing);
        }

        var survived = host.Engine.Time.Time - start;
        var kills = Levels.EnemyCounter;
        WaitFor(() => game.Manager.CurrentState is WinState or GameOverState, "the end screen");
        var won = game.Manager.CurrentState is WinState;
        var earned = shop.TotalGold - goldBefore;
        Tap(won ? "NextLevelButton" : "RestartButton");
        WaitFor(() => game.Manager.CurrentState is LoadoutState, "the home screen");
        return new LevelTuningAttempt(level, won, survived, kills, earned, shop.TotalGold, nearest, peak, BuyWhatIsAffordable());
    }

    /// <summary>Buys the cheapest card that can be bought, again and again, until none can.</summary>
    private List<string> BuyWhatIsAffordable()
    {
        var bought = new List<string>();
        host.RunFrames(1);
        while (CheapestAffordable() is { } pick)
        {
            var upgrade = Upgrade(pick.Card);
            var levelBefore = upgrade.CurrentLevel;
            Tap(pick.Card + "BuyButton");
            if (upgrade.CurrentLevel == levelBefore)
            {
                throw new InvalidOperationException($"Buying {pick.Card} changed nothing.");
            }

            bought.Add(pick.Card == "BuyWeapon" ? (upgrade.CurrentLevel == 1 ? "minigun" : "flamethrower") : $"{pick.Label} {upgrade.CurrentLevel}");
            host.RunFrames(1);
        }

        return bought;
    }

    private (string Card, string Label)? CheapestAffordable()
    {
        (string Card, string Label)? best = null;
        var bestPrice = float.PositiveInfinity;
        foreach (var card in Cards)
        {
            var button = host.Scene.Find(card.Card + "BuyButton")!.GetComponent<Button>()!;
            var price = Upgrade(card.Card).Price;
            if (button.Interactable && price < bestPrice)
            {
                best = card;
                bestPrice = price;
            }
        }

        return best;
    }

    private Upgrade Upgrade(string card) => card switch
    {
        "AttackRate" => Levels.Shop!.AttackRateUpgrade!,
        "AttackRange" => Levels.Shop!.AttackRangeUpgrade!,
        _ => Levels.Shop!.WeaponBuyUpgrade!,
    };

    /// <summary>The horizontal distance from the platform's centre to the closest enemy still standing, and how many stand.</summary>
    private (float Nearest, int Count) StandingEnemies()
    {
        var nearest = float.PositiveInfinity;
        var count = 0;
        foreach (var enemy in Levels.EnemyController!.Enemies)
        {
            var at = enemy.Transform.Position;
            if (enemy.GameObject.ActiveSelf && enemy.TemporaryHealth > 0)
            {
                nearest = MathF.Min(nearest, MathF.Sqrt(at.X * at.X + at.Z * at.Z));
                count++;
            }
        }

        return (nearest, count);
    }

    private void Tap(string control)
    {
        if (!host.Click(control))
        {
            throw new InvalidOperationException($"The control {control} could not be tapped.");
        }
    }

    private void WaitFor(Func<bool> condition, string what)
    {
        if (!host.RunUntil(condition, MaxScreenFrames))
        {
            throw new InvalidOperationException($"The game never reached {what}.");
        }
    }
}
