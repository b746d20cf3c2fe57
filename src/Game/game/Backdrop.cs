using Reversi.Platform;

namespace Reversi.Game;

/// <summary>The table under the board: a deep green gradient over the whole canvas, drawn first in the world pass.</summary>
public sealed class Backdrop : Renderer
{
    public override bool IsWorld => true;

    protected override void Render(IDraw draw) =>
        draw.Gradient(Engine.Layout.Canvas, Palette.BackTop, Palette.BackBottom);
}
