/*
 * Checks the text format that plays input back by time or frame number. One test runs a script
 * through HeadlessEngine and logs each edge with the frame it was seen on, which pins both the
 * schedule and the automatic release of taps. The others call InputScript.Parse alone, to pin what
 * it refuses, with which message, and the extreme values it accepts.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Input;

namespace Engine.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// Parse gets these as the known key names, so a key outside the set, such as "Banana", is an
    /// error.
    /// </summary>
    private static readonly HashSet<string> Keys = new(["space", "d", "escape"], StringComparer.Ordinal);

    [Fact]
    public void Scripted_events_reach_the_input_at_their_time_or_frame_and_taps_release_a_frame_later()
    {
        // Frame 1 stands for time 0, so at 0.1 s a frame the event at 0.2 is due on frame 3 and
        // the one at 1.0 on frame 11, while f5 means frame 5 itself.
        var host = new HeadlessEngine(frameStep: 0.1)
        {
            Script = InputScript.Parse("""
                # start the level
                0.2 click 100 200
                f5 key space
                f7 keydown d
                1.0 keyup d
                """, Keys),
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
        // Scripted events leave the count once played, so zero shows that none was left over.
        Assert.Equal(0, host.Script.Remaining);
    }

    /// <summary>
    /// Blank and comment lines count towards the line number. 1e400 lies beyond the range of a
    /// double, and 2147483648 is one more than an int can hold.
    /// </summary>
    [Theory]
    [InlineData("1.0", "line 1: expected TIME ACTION")]
    [InlineData("soon click 1 2", "\"soon\" is not a time")]
    [InlineData("\n1 click 1", "line 2: click needs X and Y")]
    [InlineData("1 key", "key needs a key name")]
    [InlineData("1 jump", "unknown action \"jump\"")]
    [InlineData("1 key space\n2 keydown Banana", "line 2: unknown key \"Banana\"")]
    [InlineData("NaN key space", "line 1: \"NaN\" is not a time")]
    [InlineData("-0.5 key space", "line 1: \"-0.5\" is not a time")]
    [InlineData("1e400 key space", "line 1: \"1e400\" is not a time")]
    [InlineData("# start\nf2147483648 key space", "line 2: \"f2147483648\" is not a frame")]
    [InlineData("f-3 key space", "line 1: \"f-3\" is not a frame")]
    [InlineData("f1.5 key space", "line 1: \"f1.5\" is not a frame")]
    [InlineData("1 click NaN 2", "line 1: click needs X and Y")]
    [InlineData("1 move 3 Infinity", "line 1: move needs X and Y")]
    public void Malformed_script_lines_are_refused_with_their_line_number(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text, Keys));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_edges_of_the_time_and_frame_ranges_are_accepted()
    {
        // 2147483647 is the largest int, the last frame number before the refused one above.
        var script = InputScript.Parse("0 key space\nf0 key d\nf2147483647 keyup d\n0.000 click 0 0", Keys);

        Assert.Equal(4, script.Remaining);
    }
}
