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
        _arena.Levels.IsInGame = true;
        input.FeedPointer(true, new Vector2(440, 300));
        _arena.Frames(1);

        Assert.Equal(10, _rotater.Transform.EulerAngles.Y, 0.01f);
    }
}
