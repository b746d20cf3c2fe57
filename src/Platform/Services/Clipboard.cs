namespace Reversi.Platform;

/// <summary>The system clipboard, as far as the game uses it: putting text there.</summary>
public interface IClipboard
{
    void SetText(string text);
}
