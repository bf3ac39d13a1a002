/*
 * Checks steering from fed input to its result: pointer drags and keys go into the engine's input,
 * frames run, and the outcome is read from the joystick's move vector, the knob's place, the input
 * manager's touch values or the human's position. A shared helper builds the joystick by hand and
 * lays it out before input is fed. The tests keep the order feed, run frames, assert, because the
 * components act on input as frames run.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Stage;

public sealed class JoystickTests
{
    /// <summary>
    /// In pixels. The base is anchored at (0.5, 0.5), so its anchored position is measured from
    /// this point.
    /// </summary>
    private static readonly Vector2 ScreenCentre = new(270, 480);

    /// <summary>A 300-unit joystick on a screen canvas of twice as many units as the 540×960 screen has pixels.</summary>
    private static DynamicJoystick Joystick(StageWorld world)
    {
        var canvas = UiBuilder.CreateCanvas(world.Scene, "Controls");
        var background = UiBuilder.CreateRect(canvas.Transform, "Base").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        var handle = UiBuilder.CreateRect(background.Transform, "Knob").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        // The base starts hidden, so the later check that it is active passes only if the press
        // has shown it.
        background.GameObject.SetActive(false);
        var joystick = canvas.GameObject.AddComponent<DynamicJoystick>();
        joystick.Wire(background, handle, canvas.RectTransform);
        // One frame lets the new component start, and the explicit layout then settles the rects
        // before a pointer position has to be turned into canvas units.
        world.RunFrames(1);
        UiSystem.Of(world.Host.Engine).Layout();
        return joystick;
    }

    private static RectTransform Base(DynamicJoystick joystick) => joystick.Transform.Find("Base")!.GameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// Pixels double into canvas units and the knob stops 90 units from the base's centre: 100
    /// pixels make 200, cut to 90, while (-30, -30) makes (-60, -60), about 85 long, and passes
    /// uncut.
    /// </summary>
    public static TheoryData<float, float, float, float> Drags => new()
    {
        // drag in pixels from where the pointer went down → knob in canvas units
        { 100, 0, 90, 0 },
        { 0, 20, 0, 40 },
        { -30, -30, -60, -60 },
        { 0, -300, 0, -90 },
        { 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void The_joystick_appears_where_the_pointer_goes_down_and_a_drag_steers_within_its_reach(float dx, float dy, float knobX, float knobY)
    {
        using var world = new StageWorld(aiCount: 0);
        var joystick = Joystick(world);
        var input = world.Host.Engine.Input;
        var down = new Vector2(100, 200);

        input.FeedPointer(true, down);
        world.RunFrames(1);
        input.FeedPointerPosition(down + new Vector2(dx, dy));
        world.RunFrames(1);

        var background = Base(joystick);
        Assert.True(background.GameObject.ActiveSelf);
        // The press at (100, 200) lies (-170, -280) pixels from the centre, so the base belongs at
        // (-340, -560) units.
        Assert.Equal((down - ScreenCentre) * 2, background.AnchoredPosition);
        var knob = background.Transform.Find("Knob")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.Equal(knobX, knob.X, 0.01f);
        Assert.Equal(knobY, knob.Y, 0.01f);
        // The zero drag is split off because normalising a zero vector gives NaN. Otherwise the
        // vector has length 1 however short the drag, and the knob's Y steers along Z.
        var expected = knobX == 0 && knobY == 0 ? Vector3.Zero : Vector3.Normalize(new Vector3(knobX, 0, knobY));
        Assert.True(Vector3.Distance(expected, joystick.MoveVector) < 1e-4f, $"{joystick.MoveVector}");

        input.FeedPointer(false, down);
        world.RunFrames(1);
        Assert.False(background.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, joystick.MoveVector);
    }

    /// <summary>
    /// W with D gives 1/√2, about 0.7071, on both axes, so a diagonal is no faster than a straight
    /// line; A with D cancel out to zero.
    /// </summary>
    [Theory]
    [InlineData("d", null, 1, 0)]
    [InlineData("left", null, -1, 0)]
    [InlineData("w", "d", 0.70710677f, 0.70710677f)]
    [InlineData("down", null, 0, -1)]
    [InlineData("a", "d", 0, 0)]
    public void Keys_steer_the_same_way(string key, string? second, float x, float z)
    {
        using var world = new StageWorld(aiCount: 0);
        var joystick = Joystick(world);
        var input = world.Host.Engine.Input;
        input.FeedKey(key, true);
        if (second is not null)
        {
            input.FeedKey(second, true);
        }

        world.RunFrames(1);

        Assert.True(Vector3.Distance(new Vector3(x, 0, z), joystick.MoveVector) < 1e-4f, $"{joystick.MoveVector}");
    }

    [Fact]
    public void The_input_manager_measures_this_frame_s_drag_and_falls_back_on_the_keys()
    {
        using var world = new StageWorld(aiCount: 0);
        var manager = world.Scene.Create("Input").AddComponent<InputManager>();
        var input = world.Host.Engine.Input;
        input.FeedPointer(true, new Vector2(100, 100));
        // The press gets a frame of its own, so that the next frame measures just the move away
        // from (100, 100).
        world.RunFrames(1);

        input.FeedPointerPosition(new Vector2(110, 140));
        world.RunFrames(1);
        // The move is (10, 40) pixels: 10 read as 0.5, but 40 read as 1 and not 2, so the value is
        // capped.
        Assert.Equal((0.5f, 1f), (manager.TouchX, manager.TouchY));

        world.RunFrames(1);
        Assert.Equal((0f, 0f), (manager.TouchX, manager.TouchY));

        // The pointer is still down but no longer moving, so the key decides the value.
        input.FeedKey("left", true);
        world.RunFrames(1);
        Assert.Equal((-1f, 0f), (manager.TouchX, manager.TouchY));
    }

    [Theory]
    [InlineData("d", 2, 7)]
    [InlineData("a", 2, -7)]
    // The surface ends at -25, less its cells kept clear of the edge: the human stops there, not at -31.5.
    [InlineData("a", 9, -24.5f)]
    public void The_human_walks_the_navigation_surface_by_the_joystick_up_to_its_edge(string key, double seconds, float endX)
    {
        using var photo = new PhotoWorld(aiCount: 0);
        // A 60-second countdown keeps the shutter from going off during the longest walk, which
        // lasts 9 seconds.
        photo.Stage.PhotoTimerSecond = 60;
        var joystick = Joystick(photo.World);
        photo.Human.DynamicJoystick = joystick;
        photo.StartAttempt();
        var start = photo.Human.Transform.Position;

        photo.World.Host.Engine.Input.FeedKey(key, true);
        photo.World.RunSeconds(seconds);

        var at = photo.Human.Transform.Position;
        Assert.Equal(endX, at.X, 0.75f);
        Assert.Equal(start.Z, at.Z, 0.01f);
        Assert.Equal(0, at.Y, 0.1f);
        // The rounded X of the turned forward vector is 1 or -1 when the human faces along its
        // path; rounding forgives a slight error in the turn.
        var facing = Vector3.Transform(VectorMath.Forward, photo.Human.Transform.Rotation);
        Assert.Equal(MathF.Sign(endX - start.X), MathF.Round(facing.X));
    }
}
