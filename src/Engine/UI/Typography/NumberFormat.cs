using System.Globalization;

namespace Tessel.Engine.UI.Typography;

/// <summary>
/// Numbers as the screens show them, with custom patterns ("0" whole, "0.#" at most one decimal, "##" whole with
/// nothing for zero, "0.0" exactly one decimal) in the invariant culture. Halves round away from zero.
/// </summary>
public static class NumberFormat
{
    public static string Format(double value, string pattern) => value.ToString(pattern, CultureInfo.InvariantCulture);

    /// <summary>Writes the formatted number into a buffer without allocating; false if it does not fit.</summary>
    public static bool TryFormat(double value, string pattern, Span<char> destination, out int written) =>
        value.TryFormat(destination, out written, pattern, CultureInfo.InvariantCulture);
}
