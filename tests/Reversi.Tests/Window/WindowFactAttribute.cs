namespace Reversi.Tests.Window;

/// <summary>A test that needs a real window: skipped with a clear reason when there is no X display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameWindow.MissingReason() is string reason) Skip = reason;
    }
}

/// <summary>A table of window tests: skipped like <see cref="WindowFactAttribute"/> without a display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (GameWindow.MissingReason() is string reason) Skip = reason;
    }
}
