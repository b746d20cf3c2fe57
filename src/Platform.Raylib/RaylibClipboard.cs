using Raylib_cs;

namespace Reversi.Platform.RaylibBackend;

/// <summary>The window's clipboard: the text stays on offer while the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);

    public string? GetText() => Raylib.GetClipboardText_();
}
