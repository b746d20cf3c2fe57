using System.Numerics;
using Reversi.Platform;

namespace Reversi.Game.Scenes;

/// <summary>
/// The "game" scene: the camera, the board with its 64 squares, the controller and the sounds.
/// The HUD and result objects are built in GameScene.Hud.cs.
/// </summary>
public static partial class GameScene
{
    public const string Name = "game";
    /// <summary>Where the board's centre sits on the canvas, and how large a square is.</summary>
    public static readonly Vector2 BoardCentre = new(Engine.CanvasWidth / 2, 660);
    public const float SquarePixels = 80;

    public static void Build(Engine e)
    {
        var cameraObj = e.CreateObject("Main Camera");
        cameraObj.Add<WorldCamera>(c => { c.center = BoardCentre; c.pixelsPerUnit = SquarePixels; });
        var blur = cameraObj.Add<BlurEffect>(b => b.Enabled = false);

        var table = e.CreateObject("Table");
        table.LocalPosition.Y = -1;
        table.Add<Backdrop>(b => b.cached = true);

        // The board is created before the controller, so it places the starting discs first.
        var boardObj = e.CreateObject("Board");
        var board = boardObj.Add<Board>(b =>
        {
            b.hitEffectB = GamePrefabs.HitEffectBlack;
            b.hitEffectW = GamePrefabs.HitEffectWhite;
        });
        boardObj.Add<BoardSurface>(b => b.cached = true);
        var cursor = e.CreateObject("BoardCursor");
        cursor.LocalPosition.Y = 0.5f;
        cursor.Add<BoardCursor>(c => c.board = board);

        var logic = e.CreateObject("GameLogic").Add<GameLogic>(g =>
        {
            g.board = board;
            g.cameraObj = blur;
        });
        board.gameLogic = logic;

        var se = e.CreateObject("SE");
        board.seAdd = se.Child("seAdd").Add<AudioSource>(a => a.clip = new AudioClip("sounds/se_add.wav"));
        logic.sePass = se.Child("sePass").Add<AudioSource>(a => a.clip = new AudioClip("sounds/se_pass.wav"));

        BuildHud(e, logic, board);
        SoundParts.AddMusic(e, SoundParts.GamePitch);
        OutreachParts.AddGameParts(e, logic);

        for (int i = 0; i < 64; i++)
        {
            int row = i / 8, col = i % 8;
            var tile = boardObj.Child($"Tile{i:00}", col - 3.5f, 0, 3.5f - row);
            tile.Add<BoardTile>(t => { t.board = board; t.gameLogic = logic; });
            tile.Add<TapCollider>(c => c.size = Vector2.One);
        }
    }
}
