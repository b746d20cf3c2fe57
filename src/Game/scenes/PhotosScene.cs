using Reversi.Game.Ui;
using Reversi.Platform;
using static Reversi.Game.Scenes.ScreenParts;

namespace Reversi.Game.Scenes;

/// <summary>
/// A designer's scene (--scene photos): photographs the game's art one piece at a time on the felt,
/// one second each, into the screenshot folder, named after each piece.
/// </summary>
public static class PhotosScene
{
    public const string Name = "photos";

    public static void Build(Engine e)
    {
        var canvas = e.CreateObject("Canvas");
        Background(canvas);
        var items = new List<SceneObject>
        {
            canvas.Child("Logo", W / 2, H / 2).Add<LogoMark>(l => { l.width = 560; l.height = 560; }).SceneObject,
        };
        foreach (var sprite in new[] { "disc_black", "disc_white", "medal_black", "medal_white" })
            items.Add(Picture(canvas, sprite, W / 2, H / 2, 480, 480, sprite, 1).SceneObject);
        foreach (var item in items) item.SetActive(false);
        canvas.Add<tolvaItemCapture>(c => c.captureItems = items);
    }
}
