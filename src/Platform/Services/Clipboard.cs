namespace Reversi.Platform;

/// <summary>The system clipboard, as far as the game uses it: putting text there.</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>Keeps the last text put on the clipboard, for runs without a window.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}
