using Reversi.Platform;

namespace Reversi.Game;

/// <summary>Points the world camera at the board's place in the screen's layout, and scales a square to it.</summary>
public sealed class BoardView : Component
{
    public WorldCamera? worldCamera;

    protected override void Awake() => OnLayout(Engine.Layout);

    protected override void OnLayout(ScreenLayout layout)
    {
        if (worldCamera == null) return;
        var place = GameLayout.Of(layout);
        worldCamera.center = place.BoardCentre;
        worldCamera.pixelsPerUnit = place.SquarePixels;
    }
}
