/*
 * Checks how the home stage brings its characters back: a check about two seconds in finds
 * everybody away, returns the human, and lets the AI characters follow at spread-out times.
 * ReturnTimes steps the world frame by frame and records when each character's root turns active,
 * and the tests compare those times, the characters' looks and the teleport sounds. One AI
 * character still about is enough to hold the whole return back.
 */
using System.Numerics;
using Game.Tests.Support;

namespace Game.Tests.Stage;

public sealed class HomeStageCharactersTests : IDisposable
{
    private readonly StageWorld _world = new();

    public void Dispose() => _world.Dispose();

    private double Now => _world.Host.Engine.Time.Time;

    /// <summary>
    /// Runs frame by frame until every character is back, noting when each one's parent came on; the return counts
    /// as in progress until the last one is back.
    /// </summary>
    private Dictionary<Player, double> ReturnTimes(double seconds)
    {
        var times = new Dictionary<Player, double>();
        // At 60 frames a second, 6 seconds allow 360 frames. The loop ends early once everybody is
        // back; if time runs out, the result simply lacks those still away, so callers needing
        // everybody check the count.
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames && times.Count < _world.Players.Count; i++)
        {
            _world.RunFrames(1);
            foreach (var player in _world.Players)
            {
                if (StageWorld.Root(player).ActiveSelf && !times.ContainsKey(player))
                {
                    times[player] = Now;
                }
            }

            // The flag is compared on every frame, so it must be up from the first one and already
            // down in the frame where the last character appears.
            Assert.Equal(times.Count < _world.Players.Count, _world.Game.Home.IsReturningPlayers);
        }

        return times;
    }

    [Fact]
    public void With_every_character_away_the_check_puts_all_six_away_and_brings_them_back_one_by_one()
    {
        foreach (var player in _world.Players)
        {
            // Marking everybody alive makes the check visible: they stay alive at 1.9 seconds and
            // must no longer be so after the return.
            player.IsAlive = true;
        }

        _world.RunSeconds(1.9);
        Assert.All(_world.Players, p => Assert.True(p.IsAlive));

        var times = ReturnTimes(6);

        Assert.Equal(6, times.Count);
        var check = times[_world.Human];
        Assert.InRange(check, 2, 2.1);
        foreach (var player in _world.Players)
        {
            Assert.False(player.IsAlive);
            Assert.Equal(new Vector3(_world.Players.IndexOf(player) * 3, 0, -20), player.Transform.Position);
        }

        var ai = _world.Players.Skip(1).ToList();
        // Delays count from the human's return, which stands for the moment of the check. Two
        // frames of slack are allowed because times are noted only once a frame.
        Assert.All(ai, p => Assert.InRange(times[p] - check, 0.5, 2.5 + (2.0 / 60)));
        Assert.Equal(5, ai.Select(p => p.DisplayedName).Where(n => n.Length > 0).Distinct().Count());
        Assert.Equal(5, ai.Select(p => p.DisplayedFlag).OfType<object>().Distinct().Count());
        Assert.Equal("", _world.Human.DisplayedName);
        Assert.False(_world.Game.Home.IsReturningPlayers);
        // Five sounds for six characters: the human comes back without one.
        Assert.Equal(5, _world.SoundCount("teleport"));
    }

    [Fact]
    public void Returned_characters_are_dressed_and_wake_their_ragdoll_and_agent_at_the_end_of_the_frame()
    {
        TesselEngine.Scripts.Managers.DataManager.Instance.SelectedClothes.AddRange(["Crown", "Cloak"]);

        ReturnTimes(6);
        // Ragdolls and agents wake at the end of a frame, so the last character to return needs
        // one more.
        _world.RunFrames(1);

        Assert.Equal(["Cloak", "Crown"], StageWorld.Worn(_world.Human));
        var costumed = _world.Players[5];
        Assert.True(StageWorld.WardrobeOf(costumed).HasSpecialCloth);
        Assert.All(_world.Players.Skip(1), p => Assert.NotEmpty(StageWorld.Worn(p)));
        foreach (var player in _world.Players)
        {
            Assert.Equal(ActiveRagdoll.RagdollMode.Active, StageWorld.Root(player).GetComponentInChildren<ActiveRagdoll>()!.Mode);
            Assert.True(player.GetComponent<PlayerAnimationController>()!.Enabled);
        }

        Assert.All(_world.Players.Skip(1), p => Assert.True(p.NavigationAgent!.Enabled));
    }

    [Fact]
    public void An_ai_character_about_stops_the_check()
    {
        var about = _world.Bring(_world.Players[3]);
        var human = _world.Bring(_world.Human);
        human.IsAlive = true;

        // The check comes at about 2 seconds and the longest delay is about 2.5, so 4.5 seconds
        // would cover a complete return if one had begun.
        _world.RunSeconds(4.5);

        Assert.True(human.IsAlive);
        Assert.True(StageWorld.Root(about).ActiveSelf);
        Assert.All(_world.Players.Where(p => p != about && p != human), p => Assert.False(StageWorld.Root(p).ActiveSelf));
        Assert.Equal(0, _world.SoundCount("teleport"));
    }
}
