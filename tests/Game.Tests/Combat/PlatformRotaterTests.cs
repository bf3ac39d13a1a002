/*
 * Feeds pointer and key input to a PlatformRotater and reads how far it has turned. Turning needs
 * Levels.IsInGame, which each test sets or leaves off, while the start of a press is recorded
 * either way. Input is fed first and a frame run after it, since the rotater acts on it during the
 * frame.
 */
using System.Numerics;

namespace Game.Tests.Combat;

public sealed class PlatformRotaterTests : IDisposable
{
    private readonly CombatArena _arena = new();
    private readonly PlatformRotater _rotater;

    public PlatformRotaterTests()
    {
        _rotater = _arena.Scene.Create("Platform").AddComponent<PlatformRotater>();
        _rotater.MoveSpeed = 10;
    }

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Press, move and release each get a frame of their own, so that the rotater meets the
    /// starting point before the pointer has moved.
    /// </summary>
    private void Drag(float fromX, float toX)
    {
        var input = _arena.Host.Engine.Input;
        input.FeedPointer(true, new Vector2(fromX, 300));
        _arena.Frames(1);
        input.FeedPointer(true, new Vector2(toX, 300));
        _arena.Frames(1);
        input.FeedPointer(false, new Vector2(toX, 300));
        _arena.Frames(1);
    }

    [Fact]
    public void Dragging_right_during_a_level_turns_the_platform_the_negative_way()
    {
        _arena.Levels.IsInGame = true;

        Drag(200, 260);

        // 60 pixels × 1/60 s × 10 degrees.
        Assert.Equal(-10, _rotater.Transform.EulerAngles.Y is var y && y > 180 ? y - 360 : y, 0.01f);
    }

    [Fact]
    public void A_drag_outside_a_level_turns_nothing_but_the_press_still_records_where_it_began()
    {
        Drag(200, 260);
        Assert.Equal(Quaternion.Identity, _rotater.Transform.Rotation);

        var input = _arena.Host.Engine.Input;
        input.FeedPointer(true, new Vector2(500, 300));
        _arena.Frames(1);
        // The level begins with the pointer already down at 500. Moving to 440 is -60 pixels,
        // which gives +10 degrees; counted from 260, where the earlier drag ended, it would be 180
        // pixels and -30 degrees.
        _arena.Levels.IsInGame = true;
        input.FeedPointer(true, new Vector2(440, 300));
        _arena.Frames(1);

        Assert.Equal(10, _rotater.Transform.EulerAngles.Y, 0.01f);
    }

    /// <summary>
    /// Euler angles are read here as 0 to 360, so a turn of -10 arrives as 350 and is brought back
    /// by taking off 360. Turns beyond half a circle would come out with the wrong sign.
    /// </summary>
    private float Yaw() => _rotater.Transform.EulerAngles.Y is var y && y > 180 ? y - 360 : y;

    [Theory]
    [InlineData("d", -1)]
    [InlineData("right", -1)]
    [InlineData("a", 1)]
    [InlineData("left", 1)]
    public void A_held_turning_key_turns_the_platform_at_a_steady_rate_the_way_a_drag_would(string key, int sign)
    {
        _arena.Levels.IsInGame = true;
        _rotater.KeyTurnRate = 90;
        var input = _arena.Host.Engine.Input;

        input.FeedKey(key, true);
        _arena.Frames(30);
        var half = Yaw();
        _arena.Frames(30);
        input.FeedKey(key, false);
        _arena.Frames(5);

        // 90 degrees a second: 45 after half a second, 90 after one, and nothing more once the key is up.
        Assert.Equal(sign * 45, half, 0.5f);
        Assert.Equal(sign * 90, Yaw(), 0.5f);
        // The total counts the amount turned and not the direction, so it is +90 for both signs.
        Assert.Equal(90, _rotater.TurnedThisLevel, 0.5f);
    }

    [Fact]
    public void Turning_keys_do_nothing_outside_a_level()
    {
        _arena.Host.Engine.Input.FeedKey("d", true);
        _arena.Frames(30);

        Assert.Equal(Quaternion.Identity, _rotater.Transform.Rotation);
        Assert.Equal(0, _rotater.TurnedThisLevel);
    }
}
