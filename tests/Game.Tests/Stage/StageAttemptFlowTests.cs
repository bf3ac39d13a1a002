/*
 * Plays the stage mode through the whole scene as a player would: the home screen's card, the
 * attempt with its album, pause and tutorial, and the win and game over screens. Tests line the
 * characters up, start with a click or the enter key through StartStage, then step PhotoWorld from
 * shutter to shutter. They look controls up by object name, so renaming one in the scene breaks
 * them. Several go on to a second round or a defence result, because the end screens are shared
 * and must not keep what the last attempt showed.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Storage;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using Tessel.Engine.UI.Testing;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Stage;

/// <summary>A player's way into the stage mode and back, on the whole scene: the home screen's card, the attempt, its end screens.</summary>
public sealed class StageAttemptFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own scene
    /// and saved level.
    /// </summary>
    private readonly PhotoWorld _photo = new();

    public void Dispose() => _photo.Dispose();

    private Scene Scene => _photo.World.Scene;

    /// <summary>
    /// Looked up anew at each use, and found even while its object is inactive.
    /// </summary>
    private StageCamera View => Scene.FindFirst<StageCamera>(includeInactive: true)!;

    private GameObject Find(string name) => Scene.Find(name) ?? throw new InvalidOperationException(name + " is not in the scene.");

    [Fact]
    public void The_card_names_the_current_stage_and_follows_it_when_another_becomes_current()
    {
        _photo.World.RunFrames(1);
        var name = Find("StageCardName").GetComponent<Text>()!;
        var picture = Find("StageCardPicture").GetComponent<Image>()!;
        Assert.Equal("PHOTO PARTY \u00B7 BACKYARD", name.Value);
        Assert.Same(StageCard.FallbackPicture, picture.Sprite);

        var harbour = Scene.Create("Harbour").AddComponent<StageData>();
        harbour.Name = "Harbour";
        harbour.StageSprite = Sprite.ForIcon(IconKind.Heart);
        LevelManager.Instance.SwitchStage(harbour);
        _photo.World.RunFrames(1);

        Assert.Equal("PHOTO PARTY \u00B7 HARBOUR", name.Value);
        Assert.Same(harbour.StageSprite, picture.Sprite);
        // An id of zero means no render target, so the card is left with the new stage's sprite
        // and nothing live over it.
        Assert.Equal(0, Find("StageCardLivePicture").GetComponent<RenderTargetImage>()!.RenderTargetId);
    }

    [Fact]
    public void The_round_s_photos_keep_clear_of_the_trophy_ring_the_headline_and_next_at_the_usual_window_sizes()
    {
        _photo.World.RunFrames(2);
        // Won once; the same win screen is then laid out again at each size.
        WinTheRound();
        var input = _photo.World.Host.Engine.Input;
        var overlaps = new List<string>();
        foreach (var size in new Vector2[] { new(540, 960), new(1000, 700), new(1280, 720), new(300, 400) })
        {
            input.ScreenSize = size;
            _photo.World.RunFrames(1);
            // A new screen size reaches the controls' rectangles through layout, which a headless
            // run has to ask for. Without it the boxes below could belong to the previous size.
            UiSystem.Of(_photo.World.Host.Engine).Layout();
            var screen = new Rect(0, 0, size.X, size.Y);
            var prints = Find("RoundPhotos").GetComponentsInChildren<Image>();
            Assert.Equal(3, prints.Count);
            foreach (var print in prints)
            {
                var bounds = ScreenBounds(print.GameObject);
                foreach (var other in new[] { "Celebration", "LevelCompleteText", "NextLevelButton" })
                {
                    // Boxes that merely share an edge pass, since their intersection is zero wide
                    // or high.
                    if (bounds.Intersect(ScreenBounds(Find(other))) is { Width: > 0, Height: > 0 })
                    {
                        overlaps.Add($"{print.Name} over {other} at {size.X}x{size.Y}");
                    }
                }

                // Clipping to the screen changes the box as soon as any part of it sticks out, so
                // a partly hidden print is reported too.
                if (bounds.Intersect(screen) != bounds)
                {
                    overlaps.Add($"{print.Name} off screen at {size.X}x{size.Y}");
                }
            }
        }

        // Clashes are gathered over all four sizes, so one failure names every bad pair and size.
        Assert.Empty(overlaps);
    }

    /// <summary>The on-screen box round a control's corners, turned as it is drawn.</summary>
    private static Rect ScreenBounds(GameObject control)
    {
        // A turned rectangle can have its extremes at any corner, so all four are projected and
        // enclosed. The box is larger than the turned print itself: a 100 by 100 square at 45
        // degrees gets one about 141 wide. The overlap check is therefore stricter than what the
        // eye would see.
        var rect = control.GetComponent<RectTransform>()!;
        var local = rect.Rect;
        // Starting from the opposite extremes lets the first corner replace both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { local.Min, local.Max, new Vector2(local.X, local.YMax), new Vector2(local.XMax, local.Y) })
        {
            var point = rect.LocalToScreenPoint(corner);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        return Rect.FromMinMax(min, max);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("enter")]
    public void The_card_or_enter_starts_an_attempt_on_the_stage_without_starting_a_level(string how)
    {
        _photo.World.RunFrames(2);
        // Taken before the start, while the camera still frames the arena, to prove below that it
        // moved.
        var arenaView = View.Transform.Position;
        _photo.LineUp();
        StartStage(how);

        Assert.Equal(GameStateName.GameInProgress, _photo.State);
        Assert.False(_photo.World.Game.Home.GameObject.ActiveSelf);
        Assert.Same(_photo.Stage, LevelManager.Instance.CurrentStage);
        // A negative index would mean that no photo camera had been picked for the attempt.
        Assert.True(CameraManager.Instance.LastIndex >= 0, "no photo camera was chosen");
        // The camera follows the human at a fixed offset; half a unit is allowed for its lag. The
        // next check makes sure this spot is not simply the arena view.
        Assert.True(Vector3.Distance(View.Transform.Position, _photo.Human.Transform.Position + View.Offset) < 0.5f, "the main camera is not on the stage");
        Assert.True(Vector3.Distance(arenaView, View.Transform.Position) > 5);
        // The stage attempt runs in the same game state as a defence level, so the level's own
        // flag and timer have to stay off.
        Assert.False(LevelManager.Instance.IsInGame);
        Assert.False(LevelManager.Instance.LevelTimer!.GameObject.ActiveSelf);
        Assert.Contains(_photo.World.Host.Engine.Log.Entries, e => e.Message == "Stage STAGE_1 attempt started at level 1.");
    }

    [Fact]
    public void A_won_attempt_shows_its_photos_and_next_goes_home_with_the_camera_back_on_the_arena()
    {
        _photo.World.RunFrames(2);
        var arenaView = View.Transform.Position;
        WinTheRound();
        var photos = LevelManager.Instance.PhotoTextures;
        var slots = Find("RoundPhotos").GetComponentsInChildren<RenderTargetImage>();
        Assert.True(Find("RoundPhotos").ActiveInHierarchy);
        // PhotoTextures runs in the order the photos were taken and the slots run newest first, so
        // slot 0 holds the third photo.
        Assert.Equal([photos[2].Id, photos[1].Id, photos[0].Id], slots.Select(s => s.RenderTargetId));
        Assert.False(Find("WinScreen").Transform.Find("LevelSummary")!.GameObject.ActiveSelf);

        _photo.World.Game.Win.NextLevel();

        Assert.Equal(GameStateName.Loadout, _photo.State);
        // The win moved the saved level from 1 to 2.
        Assert.Equal(2, DataManager.Instance.Level);
        // The follow camera has to let go before the arena framing can hold the view; both
        // switches are checked along with the position.
        Assert.False(View.Enabled);
        Assert.True(Vector3.Distance(arenaView, View.Transform.Position) < 0.01f, "the main camera did not go back to the arena");
        Assert.True(View.ArenaFraming!.Enabled);

        // A defence win after it shows no photos, but the level's summary.
        _photo.World.Manager.SwitchState(GameStateName.Win);
        // Both kinds of win share this screen, so the photos of the attempt before must be put
        // away again.
        Assert.False(Find("RoundPhotos").ActiveInHierarchy);
        Assert.True(Find("WinScreen").Transform.Find("LevelSummary")!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void An_attempt_lost_to_the_hunter_or_a_trap_says_so_and_the_next_loss_to_a_photo_says_that(bool laser, bool water, bool hunter)
    {
        _photo.LineUp();
        StartStage("click");
        _photo.World.RunFrames(3);
        // Each case sets one cause of death: laser, water or hunter. All three must lead to the
        // same caught headline.
        _photo.Human.Dead(laser, water, hunter);

        Assert.Equal(GameStateName.GameOver, _photo.State);
        Assert.Equal(StageResultPhotosBuilder.CaughtHeadline, Find("GameOverText").GetComponent<Text>()!.Value);

        _photo.World.Game.GameOver.Restart();
        _photo.LineUp();
        // Comes after LineUp, which would otherwise put the human back into the picture. With the
        // human outside, the first shutter loses the attempt.
        PhotoWorld.Place(_photo.Human, PhotoWorld.Outside);
        StartStage("enter");
        _photo.RunToShutter();
        // The same text object showed the caught headline a moment ago, so this proves that the
        // cause is not carried over from one loss to the next.
        Assert.Equal(StageResultPhotosBuilder.LostHeadline, Find("GameOverText").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_lost_attempt_shows_the_losing_shot_and_try_again_goes_home()
    {
        _photo.LineUp();
        PhotoWorld.Place(_photo.Human, PhotoWorld.Outside);
        StartStage("click");
        _photo.RunToShutter();

        Assert.Equal(GameStateName.GameOver, _photo.State);
        var shot = Find("LastShotPhoto");
        Assert.True(shot.ActiveInHierarchy);
        // The shot is the photo camera's own target, shown on the screen rather than a separate
        // texture. It has to stay readable although the camera's object is switched off, as the
        // next line checks.
        Assert.Equal(CameraManager.Instance.ActiveCamera!.TargetTexture!.Id, shot.GetComponent<RenderTargetImage>()!.RenderTargetId);
        Assert.False(CameraManager.Instance.ActiveCamera.GameObject.ActiveSelf);
        Assert.Equal(StageResultPhotosBuilder.LostHeadline, Find("GameOverText").GetComponent<Text>()!.Value);
        Assert.False(Find("GameOverIcon").ActiveSelf);

        _photo.World.Game.GameOver.Restart();
        Assert.Equal(GameStateName.Loadout, _photo.State);
        // A loss leaves the level where it was, unlike a win.
        Assert.Equal(1, DataManager.Instance.Level);
        Assert.False(View.Enabled);

        // Whoever the attempt took out is back for the next one, however soon it starts.
        _photo.LineUp();
        // Takes the human away right before the start, so the start itself has to bring everyone
        // back.
        _photo.Human.ClosePlayer();
        StartStage("enter");
        Assert.Equal(GameStateName.GameInProgress, _photo.State);
        Assert.All(_photo.World.Players, p => Assert.True(p.GameObject.ActiveInHierarchy, p.Name + " is still away"));
        // Ends the attempt and goes home, so that the game over below is entered with no attempt
        // running.
        _photo.World.Game.Play.GameOver();
        _photo.World.Game.GameOver.Restart();

        // A defence loss after it says so, with no photo.
        _photo.World.Manager.SwitchState(GameStateName.GameOver);
        Assert.False(Find("LastShotPhoto").ActiveInHierarchy);
        Assert.Equal("THE PLATFORM\nHAS FALLEN", Find("GameOverText").GetComponent<Text>()!.Value);
        Assert.True(Find("GameOverIcon").ActiveSelf);
    }

    [Fact]
    public void The_first_attempt_shows_the_stage_tutorial_once_and_its_control_starts_the_countdown()
    {
        // The tutorial depends on this stored value, so it is set before the attempt starts.
        PreferenceStore.Of(_photo.World.Host.Engine).SetInt("FirstStart", 1);
        _photo.LineUp();
        StartStage("enter");
        var tutorial = Find("Tutorial");
        Assert.True(tutorial.ActiveInHierarchy);
        var before = _photo.Round.CurrentTime;
        _photo.World.RunSeconds(1);
        // Exact equality is meant: a whole second passes and the countdown must not move at all.
        Assert.Equal(before, _photo.Round.CurrentTime);

        PressKey("space");
        _photo.World.RunSeconds(1);
        Assert.False(tutorial.ActiveSelf);
        // One second has run since the key press; 0.9 leaves room for the frame in which the
        // tutorial closes.
        Assert.True(_photo.Round.CurrentTime < before - 0.9f);

        _photo.World.Game.GameOver.Restart();
        _photo.World.Manager.SwitchState(GameStateName.Loadout);
        StartStage("enter");
        // Nothing here sets FirstStart again, so closing the tutorial once must have used it up.
        // The time scale below shows that this second start does not hold play either.
        Assert.False(tutorial.ActiveSelf);
        Assert.Equal(1f, _photo.World.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_album_continues_on_space_once_play_is_frozen()
    {
        _photo.LineUp();
        StartStage("enter");
        _photo.RunToShutter();
        Assert.True(_photo.Album.GameObject.ActiveSelf);
        // Play does not freeze at the shutter itself; 0.6 s is enough for the freeze to set in,
        // and space is pressed after it.
        _photo.World.RunSeconds(0.6);
        Assert.True(_photo.Round.IsFrozen);

        PressKey("space");

        Assert.False(_photo.Round.IsFrozen);
        Assert.False(_photo.Album.GameObject.ActiveSelf);
        Assert.Equal(1f, _photo.World.Host.Engine.Time.TimeScale);
        // The label already counts the photo to come: one is taken, so the second of three is
        // next.
        Assert.Equal("2/3", _photo.Label("Count"));
    }

    [Fact]
    public void Esc_pauses_an_attempt_and_giving_up_on_the_frozen_album_loses_it_with_time_running_again()
    {
        _photo.LineUp();
        StartStage("enter");
        _photo.RunToShutter();
        _photo.World.RunSeconds(0.6);
        // Makes sure the album really holds play, so that giving up has both a freeze and a pause
        // to undo.
        Assert.True(_photo.Round.IsFrozen);

        PressKey("escape");
        Assert.True(Find("PauseGiveUpButton").ActiveInHierarchy);
        Assert.True(_photo.World.Host.Headless.Click("PauseGiveUpButton"));
        _photo.World.RunFrames(1);

        Assert.Equal(GameStateName.GameOver, _photo.State);
        // The album's freeze and the pause are separate holds on time, and leaving either in place
        // would stall the next screen.
        Assert.Equal(1f, _photo.World.Host.Engine.Time.TimeScale);
        Assert.False(_photo.World.Host.Engine.Time.Paused);
        // Giving up must enter game over once, not once for the pause menu and again for the
        // round.
        Assert.Equal(1, _photo.StateSwitches(GameStateName.GameOver));
    }

    /// <summary>Lines the characters up in every picture and plays the round to the win screen.</summary>
    private void WinTheRound()
    {
        _photo.LineUp();
        StartStage("enter");
        // A round is three photos, and the album is closed after each one, the last included,
        // before the win is checked.
        for (var i = 0; i < 3; i++)
        {
            _photo.RunToShutter();
            _photo.Continue();
        }

        Assert.Equal(GameStateName.Win, _photo.State);
    }

    private void StartStage(string how)
    {
        _photo.World.RunFrames(2);
        // Any value other than "click" takes the keyboard path.
        if (how == "click")
        {
            Assert.True(_photo.World.Host.Headless.Click("StageCard"), "the stage card could not be clicked");
            _photo.World.RunFrames(1);
        }
        else
        {
            PressKey("enter");
        }
    }

    private void PressKey(string key)
    {
        var input = _photo.World.Host.Engine.Input;
        // The key is held for one frame and released for another, so the game sees a full press
        // and a later press of the same key counts as new.
        input.FeedKey(key, true);
        _photo.World.RunFrames(1);
        input.FeedKey(key, false);
        _photo.World.RunFrames(1);
    }
}
