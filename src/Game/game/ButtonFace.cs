using Reversi.Platform;

namespace Reversi.Game;

/// <summary>The face of a button under the board: full while a press does something, dimmed while it does nothing.</summary>
public static class ButtonFace
{
    public static void Show(Sprite? face, bool live)
    {
        if (face != null) face.color = Color.White.WithAlpha(live ? 1f : 0.45f);
    }
}
