/*
 * Checks that TypedKeys.Apply edits a string by one frame's typed characters and reports whether
 * the string changed.
 */
using Tessel.Engine.Hosting;

namespace Game.Tests.Meta;

public sealed class TypedKeysTests
{
    /// <summary>
    /// "x" with "ab\bc" goes xa, xab, xa, xac. At the limit of 4, "abcd" refuses an e, but a
    /// backspace first makes room for it: abc, abce.
    /// </summary>
    [Theory]
    [InlineData("", "ba", 10, "ba", true)]
    [InlineData("x", "ab\bc", 10, "xac", true)]
    [InlineData("", "\b\bq", 10, "q", true)]
    [InlineData("abc", "de", 4, "abcd", true)]
    [InlineData("abcd", "e", 4, "abcd", false)]
    [InlineData("abcd", "\be", 4, "abce", true)]
    public void Typed_characters_apply_in_order_with_backspace_and_the_limit(string start, string typed, int limit, string expected, bool changed)
    {
        var host = new HeadlessEngine();
        var input = host.Engine.Input;
        input.TypesFromKeys = false;
        foreach (var c in typed)
        {
            input.FeedText(c);
        }

        host.Frame();
        var text = start;

        Assert.Equal(changed, TypedKeys.Apply(input, ref text, limit));
        Assert.Equal(expected, text);
    }
}
