/*
 * Checks how numbers become text, both through the formatter and through a text element that is
 * given a number. The element makes its string only when it is needed, so the tests cover reading,
 * drawing and copying as well as the allocations of setting numbers alone.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Drawing;
using Tessel.Engine.UI.Typography;

namespace Engine.Tests.UI;

[Collection(AllocationMeasurement.Name)]
public class NumberFormatTests
{
    /// <summary>
    /// Halves go away from zero, so 2.5 gives 3 where rounding to even would give 2, and -1.5 gives
    /// -2. A # drops a zero that a 0 keeps, which is why 0.4 with ## is empty.
    /// </summary>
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

        // Both 42.2 and 41.9 round to 42. The check is for the same string instance, not just
        // equal text.
        text.SetNumber(41.9, "##");

        Assert.Same(shown, text.Value);
    }

    [Fact]
    public void A_number_changing_every_frame_allocates_nothing_until_its_text_is_read()
    {
        var text = new UiFixture().Canvas.GameObject.AddComponent<Text>();
        // A few numbers go through first, so that one-time allocations fall before the
        // measurement.
        for (var i = 0; i < 10; i++)
        {
            text.SetNumber(i, "0");
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var gold = 100; gold < 1100; gold++)
        {
            text.SetNumber(gold, "0");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Reading the value makes the string, so it has to come after the allocation check.
        Assert.Equal("1099", text.Value);
    }

    [Fact]
    public void A_set_number_is_what_the_text_draws_and_what_a_copy_shows()
    {
        var fixture = new UiFixture();
        var text = UiBuilder.CreateText(fixture.Root, "Gold", "0", 80, Color.White);
        text.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(600, 200));
        text.SetNumber(1234.56, "0.#");

        var runs = fixture.System.BuildDrawList().Commands.ToArray().Where(c => c.Kind == UiDrawCommandKind.Text);

        Assert.Equal("1234.6", Assert.Single(runs).Text);
        // The copy is made before the new number has been read as text, so it has to carry over a
        // number that is still unformatted.
        text.SetNumber(7, "0");
        var copy = fixture.Host.Scene.Instantiate(text.GameObject).GetComponent<Text>()!;
        Assert.Equal("7", copy.Value);
        // Text set directly must replace the number set before it.
        text.Value = "GOLD";
        Assert.Equal("GOLD", text.Value);
    }
}
