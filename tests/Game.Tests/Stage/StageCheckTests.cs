/*
 * Calls the level manager's CheckPlayers directly, with hand-set IsAlive flags in place of a real
 * photo, and reads the outcome from the game state, the characters' active roots and the log. The
 * constructor wires a row of five status icons and enters play, so each test begins inside a
 * running attempt with the human and four AI characters. The icon row and the photo album are also
 * checked on their own.
 */
using Game.Tests.Support;
using Tessel.Engine.Rendering;
using Tessel.Engine.Storage;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Stage;

/// <summary>The level manager settling photos and deaths, the status row and the album, on the whole game in play.</summary>
public sealed class StageCheckTests : IDisposable
{
    /// <summary>
    /// Two of the five characters lost: the last two icons have turned and the first three are
    /// still green.
    /// </summary>
    private static readonly bool[] ThreeIconsGreen = [true, true, true, false, false];

    private readonly StageWorld _world = new(aiCount: 4);
    private readonly PlayerStatusImages _status;

    public StageCheckTests()
    {
        var icons = Enumerable.Range(0, 5).Select(i => UiBuilder.CreateImage(_world.Game.Play.Transform, $"Icon {i}", PlayerStatusImages.In)).ToList();
        _status = _world.Scene.Create("Status", _world.Game.Play.Transform).AddComponent<PlayerStatusImages>();
        _status.Wire(icons);
        // The row is wired and handed to the manager before play starts, so that the attempt has
        // it from the beginning.
        _world.Manager.PlayerStatus = _status;
        // Keeps the first-start tutorial from opening over the attempt, so it must be stored
        // before the switch to play.
        PreferenceStore.Of(_world.Host.Engine).SetInt("FirstStart", 0);
        _world.Players.ForEach(p => _world.Bring(p));
        _world.Manager.SwitchState(GameStateName.GameInProgress);
    }

    private string State => _world.Manager.CurrentState!.GetName();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(2, true, new[] { true, true, false, false }, GameStateName.GameInProgress, 3)]
    [InlineData(0, true, new[] { true, false, true, false }, GameStateName.Win, 5)]
    [InlineData(2, false, new[] { true, true, true, true }, GameStateName.GameOver, 5)]
    [InlineData(0, false, new[] { true, true, true, true }, GameStateName.GameOver, 5)]
    public void A_photo_is_settled_by_who_was_in_it(int photosLeft, bool humanIn, bool[] aiIn, string state, int aiAfter)
    {
        // The flag stands for being in the picture. In the first case the human and two AI
        // characters are in: two are removed, three stay in play, and three icons stay green.
        _world.Human.IsAlive = humanIn;
        for (var i = 0; i < aiIn.Length; i++)
        {
            // Index 0 is the human, so the AI flags start one further on.
            _world.Players[i + 1].IsAlive = aiIn[i];
        }

        LevelManager.Instance.CheckPlayers(photosLeft, false);

        Assert.Equal(state, State);
        var inPlay = _world.Players.Count(p => StageWorld.Root(p).ActiveSelf);
        if (state == GameStateName.GameInProgress)
        {
            // The ones left out are gone, the others stay but must get into the next picture again.
            Assert.Equal(aiAfter, inPlay);
            // The flags are cleared for the next photo; being in one picture does not count for
            // the following one.
            Assert.All(_world.Players, p => Assert.False(p.IsAlive));
            Assert.Equal(ThreeIconsGreen, _status.Images.Select(i => i.Color == PlayerStatusImages.In));
        }
        else
        {
            // Once the attempt has ended, those in the picture remain: 1 + 2 = 3 in the winning
            // case, and the four AI characters when the human was left out. The aiAfter value is
            // compared only while play goes on.
            Assert.Equal(humanIn ? 1 + aiIn.Count(a => a) : aiIn.Count(a => a), inPlay);
        }

        // Counts departures from play in the log, which catches a result that is settled twice.
        var switches = _world.Host.Engine.Log.Entries.Count(e => e.Message.StartsWith("Game state GameInProgress ->", StringComparison.Ordinal));
        Assert.Equal(state == GameStateName.GameInProgress ? 0 : 1, switches);
    }

    [Fact]
    public void A_death_by_trap_ends_the_attempt_without_settling_the_others()
    {
        _world.Players.ForEach(p => p.IsAlive = false);
        // With every flag false, settling a photo would have removed them all, so the roots still
        // being active shows that the trap path skips that step.
        LevelManager.Instance.CheckPlayers(1, true);

        Assert.Equal(GameStateName.GameOver, State);
        Assert.All(_world.Players, p => Assert.True(StageWorld.Root(p).ActiveSelf));
    }

    [Fact]
    public void Nothing_is_settled_outside_a_stage_attempt()
    {
        _world.Manager.SwitchState(GameStateName.Loadout);
        _world.Human.IsAlive = false;
        LevelManager.Instance.CheckPlayers(0, false);

        Assert.Equal(GameStateName.Loadout, State);
        Assert.True(StageWorld.Root(_world.Human).ActiveSelf);
    }

    [Fact]
    public void Each_ai_death_turns_the_last_green_icon_red()
    {
        _world.Players[3].Dead(false, true, false);
        // The same character dies a second time and must not cost another icon: three calls, two
        // deaths, 5 - 2 = 3 green.
        _world.Players[3].Dead(false, true, false);
        _world.Players[1].Dead(true, false, false);
        Assert.Equal(ThreeIconsGreen, _status.Images.Select(i => i.Color == PlayerStatusImages.In));

        _status.SetImagesColor(0);
        // No green icon is left here, so the call has to pass without effect.
        _status.SetLastImage();
        Assert.All(_status.Images, i => Assert.Equal(PlayerStatusImages.Out, i.Color));
        // Nine is more than the row has; the surplus is ignored and all five turn green.
        _status.SetImagesColor(9);
        Assert.All(_status.Images, i => Assert.Equal(PlayerStatusImages.In, i.Color));
    }

    [Theory]
    [InlineData(3, new[] { 3, 2, 1 })]
    [InlineData(1, new[] { 1, 0, 0 })]
    [InlineData(0, new[] { 0, 0, 0 })]
    public void The_album_shows_the_newest_photo_first_and_leaves_missing_ones_empty(int photos, int[] shown)
    {
        var slots = Enumerable.Range(0, 3).Select(i => _world.Scene.Create($"Slot {i}").AddComponent<RenderTargetImage>()).ToList();
        var album = _world.Scene.Create("Album").AddComponent<PhotoAlbume>();
        album.Wire(slots, null);
        var textures = Enumerable.Range(0, photos).Select(_ => new RenderTexture(640, 360)).ToList();

        album.SetPhotos(textures);

        // The expected numbers count photos from 1, with 0 for an empty slot. For one photo, { 1,
        // 0, 0 } means textures[0] in the first slot and id 0 in the other two.
        Assert.Equal(shown.Select(n => n == 0 ? 0 : textures[n - 1].Id), slots.Select(s => s.RenderTargetId));
    }
}
