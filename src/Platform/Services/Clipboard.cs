namespace Reversi.Platform;

/// <summary>The system clipboard, as far as the game uses it: putting text there and reading it back.</summary>
public interface IClipboard
{
    void SetText(string text);
    /// <summary>The text on the clipboard, or null when it holds none.</summary>
    string? GetText();
}
