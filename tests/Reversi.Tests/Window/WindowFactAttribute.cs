namespace Reversi.Tests.Window;

/// <summary>A test that needs a real window: skipped with a clear reason when there is no X display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameWindow.MissingReason() is string reason) Skip = reason;
    }
}
