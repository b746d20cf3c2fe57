using System.Numerics;
using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// Where the game screen's parts go, for one <see cref="ScreenLayout"/>. In portrait: the cards
/// above the board, the buttons under it. In landscape the board stands as tall as the canvas
/// allows with a column of controls (the player cards, the level, the thinking plate, the buttons)
/// on its left and a study column (the move list over the analysis graph) on its right; where the
/// canvas is too narrow for three columns (towards 4:3) the board goes left and one column on its
/// right holds the controls over the study places. A place a layout has no room for is empty (no area).
/// </summary>
public sealed class GameLayout
{
    /// <summary>The wooden frame's width, in squares; the coordinates are written on it.</summary>
    public const float Frame = 0.42f;
    public const float PortraitSquare = 78;
    /// <summary>In landscape the felt is 76 % of the canvas's height.</summary>
    public const float LandscapeSquare = 92;
    // The cards' column must hold a card's turn glow (338 wide).
    private const float Margin = 24, CardsColumn = 336, StudyColumn = 300;

    public float SquarePixels { get; }
    public Vector2 BoardCentre { get; }
    /// <summary>The felt with its frame.</summary>
    public Rect Board { get; }
    public Vector2 BlackCard { get; }
    public Vector2 WhiteCard { get; }
    public Vector2 Level { get; }
    public Vector2 Thinking { get; }
    /// <summary>The top centre of the buttons' grid (see <see cref="ButtonColumns"/>).</summary>
    public Vector2 Buttons { get; }
    public int ButtonColumns { get; }
    public Vector2 Pause { get; }
    /// <summary>The store-review button's place, and the more-games button's when the result shows.</summary>
    public Vector2 ReviewButton { get; }
    public Vector2 MoreGames { get; }
    /// <summary>The centre of the result's card (its banner above, its buttons under it), and of the promoted games' panel.</summary>
    public Vector2 Result { get; }
    public Vector2 MoreGamesPanel { get; }
    /// <summary>The places for the game's move list and its analysis graph.</summary>
    public Rect MoveList { get; }
    public Rect Graph { get; }

    public static GameLayout Of(ScreenLayout screen) => new(screen);

    private GameLayout(ScreenLayout s)
    {
        if (!s.IsLandscape)
        {
            SquarePixels = PortraitSquare;
            BoardCentre = new Vector2(s.Width / 2, 660);
            Board = BoardRect(BoardCentre, SquarePixels);
            BlackCard = new Vector2(185, 150);
            WhiteCard = new Vector2(535, 150);
            Level = new Vector2(s.Width / 2, 268);
            Thinking = new Vector2(s.Width / 2, 1072);
            Buttons = new Vector2(s.Width / 2, 1130);
            ButtonColumns = 3;
            Pause = new Vector2(668, 48);
            ReviewButton = new Vector2(135, 36);
            MoreGames = new Vector2(s.Width / 2, 48);
            Result = BoardCentre;
            MoreGamesPanel = new Vector2(s.Width / 2, 1110);
            return;
        }
        SquarePixels = LandscapeSquare;
        float board = (8 + 2 * Frame) * SquarePixels;
        float side = (s.Width - board) / 2 - Margin;
        bool three = side >= CardsColumn;
        float boardX = three ? s.Width / 2 : s.Height / 2;
        BoardCentre = new Vector2(boardX, s.Height / 2);
        Board = BoardRect(BoardCentre, SquarePixels);
        // The controls' column: left of the board, or right of it in the narrow arrangement.
        float right = Board.X + Board.W;
        float cx = three ? Board.X / 2 : (right + s.Width) / 2;
        BlackCard = new Vector2(cx, 150);
        WhiteCard = new Vector2(cx, 320);
        Level = new Vector2(cx, 440);
        Thinking = new Vector2(cx, 520);
        Buttons = new Vector2(cx, 570);
        ButtonColumns = 1;
        // Clear of the pause control in the corner.
        ReviewButton = new Vector2(MathF.Min(cx, s.Width - 245), 44);
        MoreGames = new Vector2(cx, 880);
        Pause = new Vector2(s.Width - 52, 52);
        // The card high over the board, so the promoted games fit under it.
        Result = new Vector2(BoardCentre.X, 400);
        MoreGamesPanel = new Vector2(BoardCentre.X, 815);
        if (three)
        {
            float sx = right + Margin, sw = s.Width - Margin - sx;
            float w = MathF.Min(sw, 2 * StudyColumn);
            var column = new Rect(sx + (sw - w) / 2, 110, w, s.Height - 110 - Margin);
            MoveList = column with { H = column.H * 0.55f };
            Graph = new Rect(column.X, MoveList.Y + MoveList.H + Margin, column.W, column.H - MoveList.H - Margin);
        }
        else
        {
            // Under the buttons, what the column has left.
            float top = Buttons.Y + 3 * 80 + Margin, w = s.Width - right - 2 * Margin;
            MoveList = new Rect(right + Margin, top, w, s.Height - Margin - top);
        }
    }

    private static Rect BoardRect(Vector2 centre, float square)
    {
        float side = (8 + 2 * Frame) * square;
        return Rect.Centered(centre, side, side);
    }
}
