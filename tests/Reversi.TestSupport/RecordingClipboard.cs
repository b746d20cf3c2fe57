namespace Reversi.Platform.Headless;

/// <summary>Keeps the last text put on the clipboard (by the game or by a test), for runs without a window.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public string? Text { get; set; }

    public void SetText(string text) => Text = text;

    public string? GetText() => Text;
}
