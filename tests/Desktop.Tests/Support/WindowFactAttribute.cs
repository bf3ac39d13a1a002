using System.Runtime.CompilerServices;

namespace Desktop.Tests.Support;

/// <summary>
/// A test that opens a real window: skipped where there is no display, with the reason in the test's name so
/// the plain test output says why.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerMemberName] string test = "")
    {
        if (NoDisplay)
        {
            Skip = SkipReason;
            DisplayName = $"{test} [skipped: no display, run under xvfb-run]";
        }
    }

    internal const string SkipReason = "No display (DISPLAY is not set): window tests need one; run them under xvfb-run as .ci/run does.";

    internal static bool NoDisplay =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
