/*
 * Checks that the camera keeps the arena visible at several window shapes by projecting world
 * points to screen pixels. The tests write a screen size into the engine's input, run a frame so
 * the camera can react, and then read the main camera through the render world. AssertInPicture
 * does the bounding for the first test, while the second compares camera placement between two
 * windows.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Game.Tests.Arena;

public sealed class ArenaFramingTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private Camera Camera => RenderWorld.Of(_game.Host.Engine).MainCamera!;

    public static TheoryData<int, int, float> Windows => new()
    {
        // The default portrait window, a square-ish one and a landscape one; the range stretched as far as the
        // range upgrade goes.
        { 540, 960, 1f },
        { 900, 960, 1f },
        { 1280, 720, 1f },
        { 540, 960, 1.72f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_whole_spawn_ring_and_both_ranges_are_in_the_picture_below_the_hud(int width, int height, float range)
    {
        _game.Host.Engine.Input.ScreenSize = new Vector2(width, height);
        // The stretch goes on before the level starts and on all views, so whichever view is
        // current later carries it. At 1.72 a local point at Z 5 lies 8.6 units out.
        foreach (var view in LevelManager.Instance.Shooters.SelectMany(s => s.Views))
        {
            view.Transform.LocalScale = view.Transform.LocalScale with { Z = range };
        }

        _game.StartLevel();
        var ringRadius = LevelManager.Instance.EnemyController!.MaxRadius;
        for (var turn = 0; turn < 360; turn += 30)
        {
            // A frame runs after the turn so the points are projected with the camera as it stands
            // after an update.
            LevelManager.Instance.Platform!.Transform.EulerAngles = new Vector3(0, turn, 0);
            _game.RunFrames(1);
            for (var degrees = 0; degrees < 360; degrees += 10)
            {
                var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
                // An enemy just spawned: its feet on the ground, its head above the spawn height.
                AssertInPicture(new Vector3(cos * ringRadius, 0, sin * ringRadius), width, height);
                AssertInPicture(new Vector3(cos * ringRadius, 2.4f, sin * ringRadius), width, height);
            }

            foreach (var shooter in LevelManager.Instance.Shooters)
            {
                var volume = shooter.CurrentView!.GetComponent<BoxCollider>()!;
                // Center and Size are local to the collider: a centre at Z 3 with a length of 6
                // puts the far edge at 6. TransformPoint then applies the stretched scale.
                var far = volume.Center.Z + volume.Size.Z / 2;
                AssertInPicture(volume.Transform.TransformPoint(new Vector3(volume.Size.X / 2, 0, far)), width, height);
                AssertInPicture(volume.Transform.TransformPoint(new Vector3(-volume.Size.X / 2, 0, far)), width, height);
            }
        }
    }

    [Fact]
    public void The_camera_comes_closer_in_a_wide_window_than_in_a_tall_one_and_keeps_its_angle()
    {
        _game.Host.Engine.Input.ScreenSize = new Vector2(540, 960);
        _game.RunFrames(1);
        var tall = Camera.Transform.Position;
        var angle = Camera.Transform.Rotation;

        _game.Host.Engine.Input.ScreenSize = new Vector2(1280, 720);
        _game.RunFrames(1);

        // Length measures from the world origin, so a tall-window distance of 20 demands less than
        // 16 here.
        Assert.True(Camera.Transform.Position.Length() < tall.Length() * 0.8f, $"{Camera.Transform.Position} against {tall}");
        Assert.Equal(angle, Camera.Transform.Rotation);
    }

    private void AssertInPicture(Vector3 world, int width, int height)
    {
        // Depth is checked first, because a point behind the camera can still project to
        // coordinates inside the window. Y counts up from the bottom, so the HUD inset lowers the
        // upper limit: an inset of 0.1 at height 960 gives 864.5.
        var screen = Camera.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0, $"{world} is behind the camera");
        Assert.InRange(screen.X, 0, width);
        // The HUD's clock and gold cover the top of the picture.
        Assert.InRange(screen.Y, 0, height * (1 - ArenaFraming.Insets.Top) + 0.5f);
    }
}
