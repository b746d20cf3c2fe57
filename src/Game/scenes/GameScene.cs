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
    public const string ReviewName = "review";
    /// <summary>Where the board's centre sits on the portrait canvas, and how large a square is there.</summary>
    public static readonly GameLayout Portrait = GameLayout.Of(ScreenLayout.Portrait);
    public static Vector2 BoardCentre => Portrait.BoardCentre;
    public static float SquarePixels => Portrait.SquarePixels;

    /// <summary>Places an object of the game screen: as <paramref name="at"/> says for the layout, portrait included.</summary>
    private static Placement Place(SceneObject obj, Func<GameLayout, Vector2> at, Action<ScreenLayout>? then = null)
    {
        var p = at(Portrait);
        obj.LocalPosition = new Vector3(p.X, p.Y, obj.LocalPosition.Z);
        return Placement.On(obj, l => at(GameLayout.Of(l)), then: then);
    }

    public static void Build(Engine e)
    {
        var blur = Camera(e);
        // The board is created before the controller, so it places the starting discs first.
        var board = BoardAndTable(e);
        var cursor = e.CreateObject("BoardCursor");
        cursor.LocalPosition.Y = 0.5f;
        cursor.Add<BoardCursor>(c => c.board = board);

        var logic = e.CreateObject("GameLogic").Add<GameLogic>(g =>
        {
            g.board = board;
            g.cameraObj = blur;
        });
        board.gameLogic = logic;
        var keys = logic.SceneObject.Add<GameKeys>(k => { k.gameLogic = logic; k.gameScene = Name; k.reviewScene = ReviewName; });
        logic.lastMoveMark = LastMove(e);

        logic.sePass = board.seAdd!.SceneObject.Parent!.Child("sePass").Add<AudioSource>(a => a.clip = SoundParts.Pass);

        BuildHud(e, logic, board, keys);
        AddMoveList(e, logic, null);
        // Above the discs, so the mark shows over a disc lifted mid-flip too.
        var hintObj = e.CreateObject("Hint");
        hintObj.LocalPosition.Y = 2;
        var hint = hintObj.Add<Hint>(h => { h.gameLogic = logic; h.board = board; });
        var buttons = ButtonRow(e, 3);
        logic.undoButton = RowButton(buttons, "Undo", "もどす", "UNDO", logic.Undo).GetComponent<Sprite>();
        logic.redoButton = RowButton(buttons, "Redo", "すすめる", "REDO", logic.Redo).GetComponent<Sprite>();
        hint.button = RowButton(buttons, "HintButton", "ヒント", "HINT", hint.Ask).GetComponent<Sprite>();
        SoundParts.AddMusic(e, SoundParts.GamePitch);
        OutreachParts.AddGameParts(e, logic);

        Squares(board, logic);
    }

    /// <summary>
    /// The "review" scene: a recorded game on the board, one move at a time, with the counts of
    /// each step; its squares take no taps. The moves come in the text preference
    /// <see cref="GameReview.MovesKey"/>.
    /// </summary>
    public static void BuildReview(Engine e)
    {
        Camera(e);
        var board = BoardAndTable(e);
        var text = SidePlates(e, board);
        var review = e.CreateObject("GameReview").Add<GameReview>(r =>
        {
            r.board = board;
            r.text = text;
            r.lastMoveMark = LastMove(e);
            r.titleScene = "title";
            r.levelsScene = "levels";
            r.gameScene = Name;
        });
        var analysis = e.CreateObject("GameAnalyser");
        var analyser = analysis.Add<GameAnalyser>();
        review.analyser = analyser;
        var bestObj = e.CreateObject("BestMoveMark");
        bestObj.LocalPosition.Y = 2;
        bestObj.Add<BestMoveMark>(m => { m.review = review; m.analyser = analyser; m.board = board; });
        var graph = ReviewGraph(e, review, analyser);
        AddMoveList(e, null, review, graph);
        // Two rows under the board in portrait, just clear of the canvas's bottom edge; two columns beside it in landscape.
        var buttons = ButtonRow(e, 3, landscapeColumns: 2);
        buttons.GetComponent<Grid>()!.cellHeight = 74;
        review.backButton = RowButton(buttons, "Back", "もどす", "BACK", review.StepBack).GetComponent<Sprite>();
        review.nextButton = RowButton(buttons, "Next", "すすめる", "NEXT", review.StepForward).GetComponent<Sprite>();
        RowButton(buttons, "Title", "タイトル", "TITLE", review.Leave);
        var playHere = ScreenParts.PillButton(buttons, "PlayHere", 0, 0, 170, 64, "gold", "ここから", "PLAY HERE", 26, 6);
        review.playHereButton = playHere.GetComponent<Sprite>();
        FlowParts.AddPlayFromHere(e, playHere, review);
        review.resultButton = RowButton(buttons, "Result", "結果", "RESULT", review.ToResult);
        RowButton(buttons, "Levels", "レベル", "LEVELS", review.ToLevels);
        SoundParts.AddMusic(e, SoundParts.GamePitch);
        Squares(board, null);
    }

    /// <summary>
    /// The list of the moves: in the study column of a landscape screen; in portrait, which has no
    /// room beside the board, the review's graph panel holds it behind its chip, and play has none.
    /// </summary>
    private static void AddMoveList(Engine e, GameLogic? logic, GameReview? review, GameGraph? graph = null)
    {
        var list = e.CreateObject("MoveList").Add<MoveList>(m => { m.game = logic; m.review = review; m.width = 0; m.height = 0; });
        if (graph != null) graph.list = list;
        const float under = GameGraph.CaptionHeight;
        Place(list.SceneObject, l => l.MoveList.W > 0 ? l.MoveList.Center : GraphArea(l).Center + new Vector2(0, under / 2), l =>
        {
            var layout = GameLayout.Of(l);
            var shared = GraphArea(layout);
            list.sharesWith = layout.MoveList.W > 0 ? null : graph;
            var area = layout.MoveList.W > 0 ? layout.MoveList : graph != null ? shared with { H = shared.H - under } : default;
            (list.width, list.height) = (area.W, area.H);
        });
    }

    /// <summary>The analysis graph's panel: the study column's place in landscape, between the board and the buttons in portrait.</summary>
    private static Rect GraphArea(GameLayout l) => l.Graph.W > 0 ? l.Graph : Rect.Centered(new Vector2(l.BoardCentre.X, 1070), 640, 112);

    /// <summary>The graph of the analysed game, and each side's summary under its card.</summary>
    private static GameGraph ReviewGraph(Engine e, GameReview review, GameAnalyser analyser)
    {
        var graph = e.CreateObject("GameGraph").Add<GameGraph>(g => { g.review = review; g.analyser = analyser; });
        Place(graph.SceneObject, l => GraphArea(l).Center, l =>
        {
            var area = GraphArea(GameLayout.Of(l));
            (graph.width, graph.height) = (area.W, area.H);
        });
        foreach (var (name, black) in new[] { ("SummaryBlack", true), ("SummaryWhite", false) })
        {
            var summary = e.CreateObject(name).Add<ReviewSummary>(s => { s.review = review; s.analyser = analyser; s.black = black; s.width = 310; s.height = 28; });
            Place(summary.SceneObject, l => (black ? l.BlackCard : l.WhiteCard) + new Vector2(0, 79));
        }
        return graph;
    }

    /// <summary>The camera over the board, with its blur switched off.</summary>
    private static BlurEffect Camera(Engine e)
    {
        var cameraObj = e.CreateObject("Main Camera");
        var camera = cameraObj.Add<WorldCamera>();
        cameraObj.Add<BoardView>(v => v.worldCamera = camera);
        return cameraObj.Add<BlurEffect>(b => b.Enabled = false);
    }

    /// <summary>The table under the board, and the board with its surface and placement effects.</summary>
    private static Board BoardAndTable(Engine e)
    {
        var table = e.CreateObject("Table");
        table.LocalPosition.Y = -1;
        table.Add<Backdrop>(b => b.cached = true);
        var boardObj = e.CreateObject("Board");
        var board = boardObj.Add<Board>(b =>
        {
            b.hitEffectB = GamePrefabs.HitEffectBlack;
            b.hitEffectW = GamePrefabs.HitEffectWhite;
        });
        boardObj.Add<BoardSurface>(b => { b.cached = true; b.frame = GameLayout.Frame; b.coordinates = true; });
        var se = e.CreateObject("SE");
        board.seAdd = se.Child("seAdd").Add<AudioSource>(a => a.clip = SoundParts.Place);
        return board;
    }

    /// <summary>The mark on the last move's square, above the discs, even one lifted mid-flip.</summary>
    private static LastMoveMark LastMove(Engine e)
    {
        var mark = e.CreateObject("LastMoveMark");
        mark.LocalPosition.Y = 2;
        return mark.Add<LastMoveMark>();
    }

    /// <summary>The 64 squares, named so that they sort row by row; a tap asks the controller, if any.</summary>
    private static void Squares(Board board, GameLogic? logic)
    {
        for (int i = 0; i < 64; i++)
        {
            int row = i / 8, col = i % 8;
            var tile = board.SceneObject.Child($"Tile{i:00}", col - 3.5f, 0, 3.5f - row);
            tile.Add<BoardTile>(t => { t.board = board; t.gameLogic = logic; });
            tile.Add<TapCollider>(c => c.size = Vector2.One);
        }
    }
}
