namespace Reversi.Platform.Headless;

/// <summary>Keeps the last text put on the clipboard, for runs without a window.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}
