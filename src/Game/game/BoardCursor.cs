using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// Plays the board from the keyboard: the arrow keys move a gold frame over the squares and Enter
/// or Space chooses the square under it, exactly as a tap would. Hidden until a key is used.
/// </summary>
public sealed class BoardCursor : Renderer
{
    public Board? board;
    public Color color = Palette.Gold;

    private int _square = 19;
    private bool _shown;

    public override bool IsWorld => true;

    internal int Square => _square;

    protected override void Update()
    {
        var input = Input;
        int row = _square / 8, col = _square % 8;
        if (input.Action(InputAction.Left)) col--;
        else if (input.Action(InputAction.Right)) col++;
        else if (input.Action(InputAction.Up)) row--;
        else if (input.Action(InputAction.Down)) row++;
        else if (input.Action(InputAction.Confirm))
        {
            if (_shown) board?.GetTileAt(_square)?.Tapped();
            _shown = true;
            return;
        }
        else return;
        _square = Math.Clamp(row, 0, 7) * 8 + Math.Clamp(col, 0, 7);
        _shown = true;
    }

    protected override void Render(IDraw draw)
    {
        var cam = Engine.Camera;
        var tile = board?.GetTileAt(_square);
        if (!_shown || cam == null || tile == null) return;
        var c = cam.ToCanvas(tile.SceneObject.WorldPosition);
        float size = cam.pixelsPerUnit - 6;
        float glow = Time.Pulse(5f);
        draw.RoundedRectOutline(Rect.Centered(c, size, size), 8, 3f, color.WithAlpha(0.65f + 0.35f * glow));
        draw.RoundedRect(Rect.Centered(c, size - 6, size - 6), 6, color.WithAlpha(0.08f));
    }
}
