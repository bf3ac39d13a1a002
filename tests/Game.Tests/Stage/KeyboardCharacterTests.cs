/*
 * Turns the agent-driven character of a photo world into a keyboard-steered one, holds a key for a
 * second and compares the distance moved with what its layout should read. Rows that give a layout
 * a key of the other one expect the character to stay put.
 */
namespace Game.Tests.Stage;

/// <summary>A character that is neither the human one nor agent-driven steers by the keyboard's axes.</summary>
public sealed class KeyboardCharacterTests
{
    [Theory]
    [InlineData(true, "right", 1, 0)]
    [InlineData(true, "w", 0, 1)]
    [InlineData(true, "left_control", 0, 0)]
    [InlineData(false, "left_control", 1, 0)]
    [InlineData(false, "left_alt", 0, 1)]
    [InlineData(false, "right", 0, 0)]
    public void The_arrow_layout_reads_the_arrow_axes_and_the_other_the_fire_axes(bool isArrow, string key, int dx, int dz)
    {
        using var photo = new PhotoWorld(aiCount: 1);
        photo.Stage.PhotoTimerSecond = 60;
        var keyboard = photo.World.Players[1];
        // The agent is switched off while the player still refers to it; clearing the reference
        // then leaves the character to the keyboard.
        keyboard.NavigationAgent!.Enabled = false;
        keyboard.NavigationAgent = null;
        keyboard.IsArrow = isArrow;
        photo.StartAttempt();
        var start = keyboard.Transform.Position;

        photo.World.Host.Engine.Input.FeedKey(key, true);
        photo.World.RunSeconds(1);

        // 175 × the physics step is 3.5 units a second.
        var moved = keyboard.Transform.Position - start;
        Assert.Equal(dx * 3.5f, moved.X, 0.4f);
        Assert.Equal(dz * 3.5f, moved.Z, 0.4f);
    }
}
