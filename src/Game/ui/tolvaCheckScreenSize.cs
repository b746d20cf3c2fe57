using System.Globalization;
using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Shows the screen's width and height in pixels once, when it starts.</summary>
public sealed class tolvaCheckScreenSize : Component
{
    public ScreenText widthText = null!;
    public ScreenText heightText = null!;

    protected override void Start()
    {
        widthText.text = ((int)Engine.CanvasWidth).ToString(CultureInfo.InvariantCulture);
        heightText.text = ((int)Engine.CanvasHeight).ToString(CultureInfo.InvariantCulture);
    }
}
