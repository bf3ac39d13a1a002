/*
 * Runs the level countdown and the chest pause on a bare CombatArena. Switching the timer's object
 * off and on makes it take up a newly set LevelTime, so the tests set the time first, toggle the
 * object and only then run the clock. When the countdown ends, its effects are read from the
 * shooter, the controller's enemy list and the arena's state.
 */
using System.Numerics;
using Tessel.Engine.UI;

namespace Game.Tests.Combat;

public sealed class LevelTimerTests : IDisposable
{
    private readonly CombatArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void The_timer_shows_whole_seconds_and_a_draining_bar()
    {
        var text = _arena.Timer.GameObject.AddComponent<Text>();
        var bar = _arena.Timer.GameObject.AddComponent<Image>();
        _arena.Timer.TimeText = text;
        _arena.Timer.FilledImage = bar;
        _arena.Timer.LevelTime = 60;
        _arena.Timer.GameObject.SetActive(false);
        _arena.Timer.GameObject.SetActive(true);
        // No frame has run since the toggle, so text and bar must be set by the activation itself.
        Assert.Equal(("60", 1f), (text.Value, bar.FillAmount));

        _arena.Run(30);
        Assert.Equal("30", text.Value);
        Assert.Equal(0.5f, bar.FillAmount, 0.01f);

        // The text drops the fraction: 1.2 s shows as 1, and the first reading below one second
        // already shows as 0 and not as 1.
        _arena.Host.Headless.RunUntil(() => _arena.Timer.CurrentTime <= 1.2f);
        Assert.Equal("1", text.Value);
        _arena.Host.Headless.RunUntil(() => _arena.Timer.CurrentTime < 1f);
        Assert.Equal("0", text.Value);
    }

    [Fact]
    public void When_time_runs_out_the_shooters_stop_the_level_is_won_and_the_enemies_fall()
    {
        var pistol = WeaponRig.Weapon<NewPistol>(_arena, WeaponType.Pistol, out var view, damage: 1);
        _arena.Levels.Shooters = [pistol.Shooter!];
        var enemy = _arena.Spawn(_arena.Template("Walker", health: 100), new Vector3(0, 1.5f, 30));
        view.Enter(enemy.GameObject);
        _arena.Timer.LevelTime = 2;
        _arena.Timer.GameObject.SetActive(false);
        _arena.Timer.GameObject.SetActive(true);

        // Two seconds of level and 0.05 s more, which is three frames at 60 a second, for the end
        // to take effect.
        _arena.Run(2.05);

        Assert.Equal("Win", _arena.State);
        Assert.True(pistol.Shooter!.CanFire);
        Assert.Empty(pistol.Shooter.TargetList);
        Assert.Empty(_arena.Controller.Enemies);
        Assert.False(enemy.IsInPlay);
        Assert.False(_arena.Timer.GameObject.ActiveSelf);
        Assert.Equal(0, _arena.Shop.TotalGold);
    }

    [Fact]
    public void The_chest_pause_stops_game_time_and_continue_restores_it()
    {
        var panel = _arena.Scene.Create("Chest Panel", active: false);
        var dimmer = _arena.Scene.Create("Dimmer").AddComponent<Image>();
        _arena.Chest.PauseObjects = [panel];
        _arena.Chest.Dimmer = dimmer;

        _arena.Chest.Pause();
        var frozenAt = _arena.Host.Engine.Time.Time;
        // Frames still run during the pause but add no game time, so the two readings can be
        // compared exactly.
        _arena.Run(1);
        Assert.Equal(frozenAt, _arena.Host.Engine.Time.Time);
        Assert.Equal(0.33f, dimmer.Color.A);
        Assert.True(panel.ActiveSelf);

        _arena.Chest.Continue();
        _arena.Run(1);
        Assert.True(_arena.Host.Engine.Time.Time > frozenAt);
        Assert.Equal(0f, dimmer.Color.A);
        Assert.False(panel.ActiveSelf);
    }
}
