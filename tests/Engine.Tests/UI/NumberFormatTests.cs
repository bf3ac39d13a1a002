using Tessel.Engine.UI;
using Tessel.Engine.UI.Typography;

namespace Engine.Tests.UI;

public class NumberFormatTests
{
    [Theory]
    [InlineData(2.5, "0", "3")]
    [InlineData(0.5, "0", "1")]
    [InlineData(-1.5, "0", "-2")]
    [InlineData(249.6, "0", "250")]
    [InlineData(1.25, "0.#", "1.3")]
    [InlineData(1.0, "0.#", "1")]
    [InlineData(1.04, "0.#", "1")]
    [InlineData(1234.56, "0.#", "1234.6")]
    [InlineData(59.5, "##", "60")]
    [InlineData(1.2, "##", "1")]
    [InlineData(0.4, "##", "")]
    [InlineData(2.0, "0.0", "2.0")]
    [InlineData(1.25, "0.0", "1.3")]
    [InlineData(0.04, "0.0", "0.0")]
    public void Patterns_format_in_the_invariant_culture_with_halves_away_from_zero(double value, string pattern, string expected)
    {
        Assert.Equal(expected, NumberFormat.Format(value, pattern));

        var text = new UiFixture().Canvas.GameObject.AddComponent<Text>();
        text.SetNumber(value, pattern);
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void Showing_the_same_number_again_keeps_the_same_string()
    {
        var text = new UiFixture().Canvas.GameObject.AddComponent<Text>();
        text.SetNumber(42.2, "##");
        var shown = text.Value;

        text.SetNumber(41.9, "##");

        Assert.Same(shown, text.Value);
    }
}
