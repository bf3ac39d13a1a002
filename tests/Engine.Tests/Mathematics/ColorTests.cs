/*
 * Checks the conversions of Color to and from hex text, bytes and display text, along with its
 * arithmetic.
 */
using Tessel.Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class ColorTests
{
    /// <summary>
    /// Six digits leave alpha at 1, eight set it: 0x40 is 64, so alpha is 64/255. The "#" is
    /// optional and outer spaces are ignored.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("ff800040", 1f, 128 / 255f, 0f, 64 / 255f)]
    [InlineData(" #000000FF ", 0f, 0f, 0f, 1f)]
    public void Hex_texts_read_as_channels(string hex, float r, float g, float b, float a)
    {
        var color = Color.FromHex(hex);
        Assert.Equal(new Color(r, g, b, a), color);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    [InlineData(null)]
    public void Malformed_hex_is_refused(string? hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        // FromHex is given an empty text in place of null, so the null case tests only TryParseHex
        // with null itself.
        Assert.Throws<FormatException>(() => Color.FromHex(hex ?? string.Empty));
    }

    [Fact]
    public void Hex_round_trips_and_lerp_clamps()
    {
        var color = Color.FromHex("#12AB34CD");
        Assert.Equal("#12AB34CD", color.ToHex());
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        Assert.Equal(new Color(1, 1, 1, 0.25f), Color.White.WithAlpha(0.25f));
        Assert.Equal("RGBA(1, 0.5, 0, 0.25)", new Color(1, 0.5f, 0, 0.25f).ToString());
        // Channels are clamped before conversion, so 2 gives 255 and -1 gives 0, while 0.5 is
        // 127.5 and rounds up to 128.
        Assert.Equal(((byte)255, (byte)128, (byte)0, (byte)255), new Color(2, 0.5f, -1).ToBytes());
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), new Color(1, 0.5f, 0, 1) * new Color(0.5f, 0.5f, 1, 0.5f));
    }
}
