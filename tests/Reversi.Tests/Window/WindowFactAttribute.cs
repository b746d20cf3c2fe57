using System.Runtime.CompilerServices;

namespace Reversi.Tests.Window;

/// <summary>
/// A test that needs a real window: skipped without a usable X display. The reason joins the
/// test's name, so a plain test run says why it skipped, not only that it did.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerMemberName] string test = "")
    {
        if (GameWindow.MissingReason() is string reason) (Skip, DisplayName) = (reason, $"{test} (skipped: {reason})");
    }
}

/// <summary>A table of window tests: skipped like <see cref="WindowFactAttribute"/> without a display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute([CallerMemberName] string test = "")
    {
        if (GameWindow.MissingReason() is string reason) (Skip, DisplayName) = (reason, $"{test} (skipped: {reason})");
    }
}
