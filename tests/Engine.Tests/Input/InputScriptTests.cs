using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Input;

namespace Engine.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void Scripted_events_reach_the_input_at_their_time_or_frame_and_taps_release_a_frame_later()
    {
        var host = new HeadlessEngine(frameStep: 0.1)
        {
            Script = InputScript.Parse("""
                # start the level
                0.2 click 100 200
                f5 key space
                f7 keydown d
                1.0 keyup d
                """),
        };
        var seen = new List<string>();
        for (var frame = 1; frame <= 12; frame++)
        {
            host.Frame();
            var input = host.Engine.Input;
            if (input.PointerDown)
            {
                seen.Add($"{frame}: pointer down at {input.PointerPosition}");
            }

            if (input.PointerUp)
            {
                seen.Add($"{frame}: pointer up");
            }

            foreach (var key in new[] { "space", "d" })
            {
                if (input.GetKeyDown(key))
                {
                    seen.Add($"{frame}: {key} down");
                }

                if (input.GetKeyUp(key))
                {
                    seen.Add($"{frame}: {key} up");
                }
            }
        }

        Assert.Equal(
            [$"3: pointer down at {new Vector2(100, 200)}", "4: pointer up", "5: space down", "6: space up", "7: d down", "11: d up"],
            seen);
        Assert.Equal(0, host.Script.Remaining);
    }

    [Theory]
    [InlineData("1.0", "line 1: expected TIME ACTION")]
    [InlineData("soon click 1 2", "\"soon\" is not a time")]
    [InlineData("\n1 click 1", "line 2: click needs X and Y")]
    [InlineData("1 key", "key needs a key name")]
    [InlineData("1 jump", "unknown action \"jump\"")]
    public void Malformed_script_lines_are_refused_with_their_line_number(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
