/*
 * Plays photo rounds through the whole game and checks their outcome: countdown, shutter, album,
 * continue, then the next photo, a win or a loss. The usual path starts an attempt, runs to the
 * shutter, where the picture is judged, waits for the album to freeze play, and continues.
 * Characters are moved into or out of the cones between these steps, and results are read from the
 * game state, labels, sound and haptic counts, and the log.
 */
using System.Numerics;
using Tessel.Engine.Navigation;
using Tessel.Engine.Platform;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Stage;

public sealed class PhotoRoundTests
{
    [Fact]
    public void The_countdown_warns_once_ticks_the_last_five_seconds_and_counts_the_photos()
    {
        using var photo = new PhotoWorld();
        photo.StartAttempt();
        var haptics = PlatformServices.Of(photo.World.Host.Engine).Haptics;
        // Frozen before its first second passes, as under the first-start tutorial, it shows the whole count.
        photo.World.Host.Engine.Time.TimeScale = 0;
        photo.World.RunFrames(1);
        Assert.Equal("6", Label(photo, "Time"));
        photo.World.Host.Engine.Time.TimeScale = 1;
        photo.World.RunFrames(1);
        Assert.Equal("1/3", Label(photo, "Count"));
        // A frame has now passed and slightly less than 6 seconds remain, yet the label still
        // shows 6: it rounds up.
        Assert.Equal("6", Label(photo, "Time"));

        // 5.9 of the 6 seconds leave about 0.1, which rounds up to 1. Five light ticks have been
        // felt, and the medium impact is still to come with the shutter.
        photo.World.RunSeconds(PhotoWorld.PhotoSeconds - 0.1);
        Assert.Equal((1, 5, 0), (photo.World.SoundCount("warning"), haptics.Count(HapticKind.LightImpact), haptics.Count(HapticKind.MediumImpact)));
        Assert.Equal("1", Label(photo, "Time"));

        photo.RunToShutter();
        Assert.Equal((1, 1), (photo.World.SoundCount("camera"), haptics.Count(HapticKind.MediumImpact)));
        Assert.True(photo.Album.GameObject.ActiveSelf);
        photo.Continue();
        Assert.Equal("2/3", Label(photo, "Count"));
        photo.World.RunSeconds(PhotoWorld.PhotoSeconds - 0.1);
        // The counts run on over the whole attempt: one warning and five ticks for each of the two
        // countdowns.
        Assert.Equal((2, 10), (photo.World.SoundCount("warning"), haptics.Count(HapticKind.LightImpact)));
    }

    [Fact]
    public void A_human_in_every_picture_wins_and_raises_the_level()
    {
        using var photo = new PhotoWorld();
        var level = DataManager.Instance.Level;
        photo.StartAttempt();
        var used = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(GameStateName.GameInProgress, photo.State);
            photo.RunToShutter();
            // Read between shutter and continue, while the last index still belongs to the picture
            // just taken.
            used.Add(CameraManager.Instance.LastIndex);
            photo.Continue();
        }

        Assert.Equal(GameStateName.Win, photo.State);
        // With three cameras and three photos, no camera may be used twice.
        Assert.Equal(3, used.Distinct().Count());
        // The list is copied because moving to the next level empties the manager's own; the copy
        // lets the test check that the textures were released.
        var photos = LevelManager.Instance.PhotoTextures.ToList();
        Assert.Equal(3, photos.Count);
        Assert.Equal(0, photo.Round.CurrentPhotoCount);
        Assert.All(photo.Stage.Cameras, c => Assert.False(c.Camera!.GameObject.ActiveSelf));

        // A trap or the hunter catching the human after the win changes nothing.
        photo.Human.Dead(false, false, true);
        Assert.Equal(GameStateName.Win, photo.State);

        photo.World.Game.Win.NextLevel();
        Assert.Equal(level + 1, DataManager.Instance.Level);
        Assert.Empty(LevelManager.Instance.PhotoTextures);
        Assert.All(photos, p => Assert.True(p.IsReleased));
        Assert.Equal(1, photo.StateSwitches(GameStateName.Win));
    }

    [Fact]
    public void A_human_outside_the_first_picture_loses_at_once_and_only_once()
    {
        using var photo = new PhotoWorld();
        photo.StartAttempt();
        PhotoWorld.Place(photo.Human, PhotoWorld.Outside);
        // A few frames let the sensors notice that the human has left the cones before the shutter
        // judges the picture.
        photo.World.RunFrames(3);

        photo.RunToShutter();

        Assert.Equal(GameStateName.GameOver, photo.State);
        Assert.False(StageWorldRoot(photo.Human).ActiveSelf);
        Assert.False(photo.Album.GameObject.ActiveSelf);
        Assert.Empty(LevelManager.Instance.PhotoTextures);
        // Two more seconds give a second loss, or a late win, time to happen before the switches
        // and log entries are counted.
        photo.World.RunSeconds(2);
        Assert.Equal(1, photo.StateSwitches(GameStateName.GameOver));
        Assert.Equal(1, photo.World.Host.Engine.Log.Entries.Count(e => e.Message.Contains("lost.", StringComparison.Ordinal)));
        Assert.Equal(0, photo.StateSwitches(GameStateName.Win));
    }

    [Fact]
    public void An_ai_character_outside_a_picture_is_taken_out_and_its_icon_turns_red()
    {
        using var photo = new PhotoWorld(aiCount: 2);
        photo.StartAttempt();
        var left = photo.World.Players[2];
        PhotoWorld.Place(left, PhotoWorld.Outside);
        // This is the place in the row it already had, x = 1 × 3; placing it again switches its
        // agent off, so it cannot walk out of the picture.
        PhotoWorld.Place(photo.World.Players[1], new Vector3(3, 0, 5));
        photo.World.RunFrames(3);

        photo.RunToShutter();
        photo.Continue();

        Assert.Equal(GameStateName.GameInProgress, photo.State);
        Assert.False(StageWorldRoot(left).ActiveSelf);
        Assert.True(StageWorldRoot(photo.World.Players[1]).ActiveSelf);
        // The icons follow the order of the players, so the third one belongs to the character
        // placed outside.
        Assert.Equal([PlayerStatusImages.In, PlayerStatusImages.In, PlayerStatusImages.Out], photo.Status.Images.Select(i => i.Color));
    }

    [Fact]
    public void The_photo_is_judged_at_the_shutter_not_after_the_flash()
    {
        using var photo = new PhotoWorld();
        photo.StartAttempt();
        photo.RunToShutter();
        PhotoWorld.Place(photo.Human, PhotoWorld.Outside);
        photo.World.RunFrames(3);
        // Shows that the move out of the cones was sensed. The round must still go by what it
        // found at the shutter, so the human stays in play.
        Assert.False(photo.Human.IsAlive);

        photo.Continue();

        Assert.Equal(GameStateName.GameInProgress, photo.State);
        Assert.True(StageWorldRoot(photo.Human).ActiveSelf);
    }

    [Fact]
    public void A_continue_before_the_freeze_is_ignored_and_the_hunter_gets_back_the_speed_it_had_at_the_freeze()
    {
        using var photo = new PhotoWorld();
        var hunter = photo.World.Scene.Create("Hunter").AddComponent<NavigationAgent>();
        hunter.Speed = 3;
        photo.Round.HunterAgent = hunter;
        photo.StartAttempt();
        // Changed after the round was given the agent, so restoring 5 and not 3 shows that the
        // speed is taken at the freeze.
        hunter.Speed = 5;
        photo.RunToShutter();

        // The shutter has gone off but play is not frozen yet. This call must do nothing, so the
        // freeze still arrives within the next 0.6 seconds.
        photo.Round.SetTime();
        photo.World.RunSeconds(0.6);
        Assert.True(photo.Round.IsFrozen);
        Assert.True(photo.Album.GameObject.ActiveSelf);
        Assert.Equal((0f, 0f), (photo.World.Host.Engine.Time.TimeScale, hunter.Speed));

        // Takes effect within the call: time, the hunter's speed and the album are checked without
        // running a frame.
        photo.Round.SetTime();
        Assert.Equal((1f, 5f), (photo.World.Host.Engine.Time.TimeScale, hunter.Speed));
        Assert.False(photo.Album.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_round_that_outlives_its_attempt_neither_moves_on_nor_freezes()
    {
        // A round on the play screen would go off with that screen; this one sits on a separate
        // HUD and keeps running after the loss.
        using var photo = new PhotoWorld(roundOnPlayScreen: false);
        photo.StartAttempt();
        photo.RunToShutter();
        var camerasUsed = CameraManager.Instance.AllIndexes.Count;

        // The human dies between the shutter and the freeze. The second that follows outlasts that
        // wait, so a freeze or a further camera choice would show.
        photo.Human.Dead(false, false, true);
        photo.World.RunSeconds(1);

        Assert.Equal(GameStateName.GameOver, photo.State);
        Assert.False(photo.Round.IsFrozen);
        Assert.Equal(1f, photo.World.Host.Engine.Time.TimeScale);
        Assert.Equal(camerasUsed, CameraManager.Instance.AllIndexes.Count);
    }

    /// <summary>
    /// Being taken out is read from this root's active flag, not from IsAlive, which can be false
    /// while the character is still in play.
    /// </summary>
    private static Tessel.Engine.Objects.GameObject StageWorldRoot(Player player) => Support.StageWorld.Root(player);

    private static string Label(PhotoWorld photo, string name) => photo.Label(name);
}
