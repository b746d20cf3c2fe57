namespace Reversi.Platform;

/// <summary>
/// The engine's plain on-screen text, apart from the widget toolkit's labels: small, left-aligned,
/// with a shadow so it reads over any scene. Debug read-outs use it.
/// </summary>
public sealed class ScreenText : Label
{
    public ScreenText()
    {
        fontSize = 24;
        alignment = TextAlign.Left;
        shadow = new Color(0, 0, 0, 200);
        depth = 1000;
    }
}
