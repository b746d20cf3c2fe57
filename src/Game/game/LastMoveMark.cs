using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// The mark on the last move's disc: a small red dot in a pale ring, so it reads on a black face
/// and a white one alike. Drawn above the discs; the controller moves it and shows it, unless the
/// player has switched it off in the settings.
/// </summary>
public sealed class LastMoveMark : Renderer
{
    /// <summary>1 (or absent) marks the last move, 0 leaves it unmarked.</summary>
    public const string ShowKey = "ShowLastMove";

    public float radius = 0.085f;

    public override bool IsWorld => true;

    /// <summary>Sits on the square's disc, or hides when there is no last move.</summary>
    public void Show(BoardTile? tile)
    {
        SceneObject.SetActive(tile != null);
        if (tile == null) return;
        var at = tile.SceneObject.WorldPosition;
        SceneObject.LocalPosition = new System.Numerics.Vector3(at.X, SceneObject.LocalPosition.Y, at.Z);
    }

    protected override void Render(IDraw draw)
    {
        var cam = Engine.Camera;
        if (cam == null || Prefs.GetInt(ShowKey, 1) == 0) return;
        var p = cam.ToCanvas(SceneObject.WorldPosition);
        float r = radius * cam.pixelsPerUnit;
        draw.Circle(p, r + 2.5f, Palette.DiscEdge.WithAlpha(0.55f));
        draw.Circle(p, r + 1.5f, Palette.Cream);
        draw.Circle(p, r, Palette.LastMove);
    }
}
