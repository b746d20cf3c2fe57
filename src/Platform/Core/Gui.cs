using System.Numerics;

namespace Reversi.Platform;

public sealed class GuiStyle
{
    public TextAlign alignment = TextAlign.TopLeft;
    public int fontSize = 20;
    public Color textColor = Color.White;

    public GuiStyle Copy() => (GuiStyle)MemberwiseClone();
}

/// <summary>
/// The immediate-mode GUI: components call it from their GUI hook and it draws at once.
/// Rectangles are canvas pixels from the top-left corner.
/// </summary>
public sealed class Gui
{
    private readonly Engine _engine;

    internal Gui(Engine engine) => _engine = engine;

    /// <summary>The default label style; copy it before changing anything.</summary>
    public GuiStyle label { get; } = new();
    /// <summary>Tints boxes and buttons; reset to white at the start of every pass.</summary>
    public Color backgroundColor = Color.White;

    private static readonly Color BoxFill = Palette.GuiBox;
    private static readonly Color ButtonFill = Palette.GuiButton;
    private static readonly Color ButtonHover = Palette.GuiButtonHover;
    private static readonly Color ButtonDown = Palette.GuiButtonDown;

    internal void BeginPass() => backgroundColor = Color.White;

    public void Label(Rect r, string text, GuiStyle? style = null)
    {
        var s = style ?? label;
        _engine.Draw?.TextIn(text, r, s.fontSize, s.textColor, s.alignment);
    }

    public void Box(Rect r)
    {
        _engine.Draw?.RoundedRect(r, 6, Tint(BoxFill));
    }

    /// <summary>True when a press that began over the button was released over it in this frame.</summary>
    public bool Button(Rect r, string text)
    {
        var input = _engine.Input;
        bool over = r.Contains(input.PointerPosition);
        var fill = over && input.PointerHeld ? ButtonDown : over ? ButtonHover : ButtonFill;
        var draw = _engine.Draw;
        if (draw != null)
        {
            draw.RoundedRect(r, 8, Tint(fill));
            draw.TextIn(text, r, Math.Min(24, r.H * 0.6f), Color.White);
        }
        return input.Clicked(r);
    }

    private Color Tint(Color c) => new(
        (byte)(c.R * backgroundColor.R / 255), (byte)(c.G * backgroundColor.G / 255),
        (byte)(c.B * backgroundColor.B / 255), c.A);

    internal static Vector2 Size(Rect r) => new(r.W, r.H);
}
