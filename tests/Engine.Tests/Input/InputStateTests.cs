/*
 * Checks how raw pointer, key and text events become the per-frame state that game code reads.
 * Each test feeds events through the Feed methods, runs a frame on the shared HeadlessEngine so
 * that they are sampled, and then reads the result. Nothing fed is visible before that frame. When
 * the events between two frames cannot all be shown in one, the rest wait for the following
 * frames, and several tests pin that order.
 */
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Input;

namespace Engine.Tests.Input;

public class InputStateTests
{
    private readonly HeadlessEngine _host = new();

    private InputState Input => _host.Engine.Input;

    /// <summary>
    /// The three flags are compared as one tuple, so a wrong combination fails even where a single
    /// flag would look right.
    /// </summary>
    private (bool Down, bool Held, bool Up) Pointer => (Input.PointerDown, Input.PointerHeld, Input.PointerUp);

    [Fact]
    public void The_pointer_goes_down_is_held_and_goes_up_on_the_frames_it_happens()
    {
        Input.FeedPointer(true, new Vector2(10, 20));
        _host.Frame();
        Assert.Equal((true, true, false), Pointer);
        Assert.Equal(new Vector2(10, 20), Input.PointerPosition);

        Input.FeedPointerPosition(new Vector2(15, 25));
        _host.Frame();
        Assert.Equal((false, true, false), Pointer);
        // The delta is the move since the previous frame: (15, 25) less (10, 20).
        Assert.Equal(new Vector2(5, 5), Input.PointerDelta);

        Input.FeedPointer(false, new Vector2(15, 25));
        _host.Frame();
        Assert.Equal((false, false, true), Pointer);
        _host.Frame();
        Assert.Equal((false, false, false), Pointer);
    }

    [Fact]
    public void A_tap_within_one_frame_is_down_and_up_in_that_frame()
    {
        Input.FeedPointer(true, Vector2.Zero);
        Input.FeedPointer(false, Vector2.Zero);
        Input.FeedKey("space", true);
        Input.FeedKey("space", false);
        _host.Frame();

        // Held tells the state at the end of the sample, so it is false for a tap although both
        // edges are reported.
        Assert.Equal((true, false, true), Pointer);
        Assert.Equal((true, false, true), (Input.GetKeyDown("space"), Input.GetKey("space"), Input.GetKeyUp("space")));
    }

    [Fact]
    public void Two_clicks_between_two_frames_are_two_clicks_on_consecutive_frames_at_their_own_places()
    {
        Input.FeedPointer(true, new Vector2(1, 1));
        Input.FeedPointer(false, new Vector2(1, 1));
        Input.FeedPointer(true, new Vector2(9, 9));
        Input.FeedPointer(false, new Vector2(9, 9));

        // Only the first press and release are taken here. The second pair waits, since merging
        // them would lose a click and the position (1, 1).
        _host.Frame();
        Assert.Equal(((true, false, true), new Vector2(1, 1)), (Pointer, Input.PointerPosition));
        _host.Frame();
        Assert.Equal(((true, false, true), new Vector2(9, 9)), (Pointer, Input.PointerPosition));
        _host.Frame();
        Assert.Equal((false, false, false), Pointer);
    }

    [Fact]
    public void A_held_key_released_and_pressed_again_within_a_frame_goes_up_then_down_next_frame()
    {
        Input.FeedKey("space", true);
        _host.Frame();
        Input.FeedKey("space", false);
        Input.FeedKey("space", true);

        // The key was already held, so the release is shown first and the new press is kept back.
        // Taking both at once would leave the key held with its release and press hard to tell
        // apart from a tap.
        _host.Frame();
        Assert.Equal((false, false, true), (Input.GetKeyDown("space"), Input.GetKey("space"), Input.GetKeyUp("space")));
        _host.Frame();
        Assert.Equal((true, true, false), (Input.GetKeyDown("space"), Input.GetKey("space"), Input.GetKeyUp("space")));
    }

    /// <summary>
    /// In the third case shift is down for h only, giving "H", and i follows in lower case after
    /// the release; backspace arrives as the character \b. Keys without a character, such as f1,
    /// add nothing.
    /// </summary>
    [Theory]
    [InlineData("b a", "ba")]
    [InlineData("a a a", "aaa")]
    [InlineData("left_shift h +left_shift i backspace 2", "Hi\b2")]
    [InlineData("left_shift 2 +left_shift period slash", "@./")]
    [InlineData("f1 left escape", "")]
    public void Keys_typed_between_two_frames_arrive_as_text_in_order_over_as_many_frames_as_repeats_need(string keys, string expected)
    {
        // Each key is pressed and let go at once, as typing does; "+key" only lets a held key go.
        foreach (var key in keys.Split(' '))
        {
            if (key.StartsWith('+'))
            {
                Input.FeedKey(key[1..], false);
                continue;
            }

            Input.FeedKey(key, true);
            // Shift stays down so that it applies to the keys after it, until a "+" entry lets it
            // go.
            if (!key.EndsWith("shift", StringComparison.Ordinal))
            {
                Input.FeedKey(key, false);
            }
        }

        var text = "";
        // A repeated key needs a frame of its own, so "a a a" takes three; the fourth would expose
        // text delivered twice.
        for (var frame = 0; frame < 4; frame++)
        {
            _host.Frame();
            text += string.Concat(Input.Typed);
        }

        Assert.Equal(expected, text);
    }

    [Fact]
    public void A_front_end_with_its_own_text_types_only_what_it_feeds()
    {
        // With this off, q still counts as a key press but types no letter. Backspace is still
        // typed from its key, after the fed 'a'.
        Input.TypesFromKeys = false;
        Input.FeedKey("q", true);
        Input.FeedText('a');
        Input.FeedKey("backspace", true);
        _host.Frame();

        Assert.True(Input.GetKeyDown("q"));
        Assert.Equal(['a', InputState.Backspace], Input.Typed);
    }

    [Fact]
    public void Input_fed_during_a_frame_is_seen_only_from_the_next_sample()
    {
        _host.Frame();
        Input.FeedKey("escape", true);
        // The frame's sample was taken before the feed, so the press has to wait for the next one.
        Assert.False(Input.GetKeyDown("escape"));

        _host.Frame();
        Assert.True(Input.GetKeyDown("escape"));
        _host.Frame();
        Assert.False(Input.GetKeyDown("escape"));
        Assert.True(Input.GetKey("escape"));
    }

    /// <summary>
    /// Opposite keys cancel out, so "a" with "d" gives 0, and the two axes are independent: "w"
    /// with "left" gives -1 and 1.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0f, 0f)]
    [InlineData(new[] { "right" }, 1f, 0f)]
    [InlineData(new[] { "a" }, -1f, 0f)]
    [InlineData(new[] { "a", "d" }, 0f, 0f)]
    [InlineData(new[] { "w", "left" }, -1f, 1f)]
    [InlineData(new[] { "down" }, 0f, -1f)]
    public void Arrows_and_wasd_drive_the_horizontal_and_vertical_axes(string[] keys, float horizontal, float vertical)
    {
        foreach (var key in keys)
        {
            Input.FeedKey(key, true);
        }

        _host.Frame();

        Assert.Equal((horizontal, vertical), (Input.GetAxis("Horizontal"), Input.GetAxis("Vertical")));
    }

    [Fact]
    public void Fire1_follows_the_primary_pointer()
    {
        Input.FeedPointer(true, Vector2.Zero);
        _host.Frame();
        Assert.True(Input.GetButton("Fire1"));
        Assert.False(Input.GetButton("Fire2"));
        // An unknown axis name reads as zero and does not throw.
        Assert.Equal(0, Input.GetAxis("no such axis"));
    }
}
