/*
 * Runs the fully built game and checks how its first stage is tied into the home screen and play:
 * where the stage lies, which loose props are out for a saved level, the live picture on its card,
 * and steering the human by dragging. The tests share one fixture per case and read the stage
 * through the level manager, so they follow whichever stage is current.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.UI;

namespace Game.Tests.Stage;

public sealed class StageFlowTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static StageData Current => LevelManager.Instance.CurrentStage!;

    [Fact]
    public void The_game_starts_on_the_first_stage_away_from_the_arena()
    {
        Assert.Equal("STAGE_1", Current.Id);
        Assert.Equal("Backyard", Current.Name);
        Assert.Equal(3, Current.HunterStartPositions.Count);
        // The arena lies around the origin, so a hunter start over 100 units away keeps the two
        // apart.
        Assert.All(Current.HunterStartPositions, point => Assert.True(Vector3.Distance(point, Vector3.Zero) > 100));
    }

    [Fact]
    public void Every_home_screen_entry_draws_the_stage_obstacles_for_the_saved_level()
    {
        // The backyard has 24 loose props: 18 sit out at level 0, two fewer each level.
        Assert.Equal(24, Current.Obstacles.Count);

        // Counting from saved level 1, 18 - 2 * (level - 1) props sit out: 18 at level 1, 10 at
        // level 5 and none at level 10, leaving 6, 14 and 24 active.
        _game.AtLevel(1);
        Assert.Equal(6, ActiveObstacles());

        _game.AtLevel(5);
        Assert.Equal(14, ActiveObstacles());

        _game.AtLevel(10);
        Assert.Equal(24, ActiveObstacles());
    }

    [Fact]
    public void The_stage_card_shows_the_backyard_in_its_own_picture()
    {
        _game.RunFrames(1);
        var live = _game.Host.Scene.Find("StageCardLivePicture")!.GetComponent<RenderTargetImage>()!;
        Assert.Equal(_game.Game.Stage!.Picture.Id, live.RenderTargetId);
        // Rules out a match between two empty pictures, as id 0 means no target.
        Assert.NotEqual(0, live.RenderTargetId);
    }

    [Fact]
    public void In_an_attempt_on_the_backyard_a_drag_puts_the_joystick_under_the_pointer_and_walks_the_human_that_way()
    {
        _game.RunFrames(2);
        _game.Click("StageCard");
        _game.RunFrames(1);
        Assert.Equal("GameInProgress", _game.State);
        // The first attempt opens on the tutorial, which holds play until it is closed.
        _game.Host.Engine.Input.FeedKey("space", true);
        _game.RunFrames(1);
        _game.Host.Engine.Input.FeedKey("space", false);
        _game.RunFrames(1);
        var human = _game.Manager.Player!;
        var hud = _game.Game.StageHud;
        Assert.True(CameraManager.Instance.ActiveCamera!.GameObject.ActiveSelf);
        Assert.True(hud.CameraPointer!.GameObject.ActiveSelf);
        Assert.Same(_game.Game.Stage!.Hunter.Transform, hud.HunterPointer!.TargetTransform);

        var from = human.Transform.Position;
        var input = _game.Host.Engine.Input;
        var down = new Vector2(270, 300);
        input.FeedPointer(true, down);
        _game.RunFrames(1);
        // The press gets a frame of its own before the move, so the joystick is placed at the
        // press point and the 80 pixels to the right count as its deflection.
        input.FeedPointerPosition(down + new Vector2(80, 0));
        _game.RunSeconds(0.5);

        var joystickBase = _game.Host.Scene.Find("Joystick")!;
        Assert.True(joystickBase.ActiveInHierarchy);
        // Measured from where the pointer went down, not from where it was dragged to.
        Assert.True(Vector2.Distance(down, joystickBase.GetComponent<RectTransform>()!.ScreenCenter) < 1);
        var walked = human.Transform.Position - from;
        // A drag straight to the right must walk along +x, with hardly any drift in z.
        Assert.True(walked.X > 0.5f && Math.Abs(walked.Z) < 0.3f, $"walked {walked}");
    }

    private static int ActiveObstacles()
    {
        var count = 0;
        foreach (var obstacle in Current.Obstacles)
        {
            count += obstacle.GameObject.ActiveSelf ? 1 : 0;
        }

        return count;
    }
}
