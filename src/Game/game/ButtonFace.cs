using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// The face of a button under the board: full while a press does something, dimmed while it does
/// nothing, its words faded with it so it reads as switched off.
/// </summary>
public static class ButtonFace
{
    public static void Show(Sprite? face, bool live)
    {
        if (face == null) return;
        face.color = Color.White.WithAlpha(live ? 1f : 0.45f);
        var children = face.SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GetComponent<Label>() is Label words) words.color = words.color.WithAlpha(live ? 1f : 0.4f);
    }
}
