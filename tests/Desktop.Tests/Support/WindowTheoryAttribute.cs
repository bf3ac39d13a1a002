using System.Runtime.CompilerServices;

namespace Desktop.Tests.Support;

/// <summary>A table of cases that each open a real window; skipped, as a window fact is, where there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute([CallerMemberName] string test = "")
    {
        if (WindowFactAttribute.NoDisplay)
        {
            Skip = WindowFactAttribute.SkipReason;
            DisplayName = $"{test} [skipped: no display, run under xvfb-run]";
        }
    }
}
