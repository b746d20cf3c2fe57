using System.Text;

namespace Reversi.Game;

/// <summary>
/// Moves as text: square i is the column letter 'a' + (i mod 8) and the row digit 8 − (i div 8),
/// so black's four openings read e6, f5, c4 and d3, as transcripts of the usual start expect; a
/// transcript is the squares written one after another, passes left out.
/// </summary>
public static class Notation
{
    public static string Square(int index) => $"{(char)('a' + index % 8)}{8 - index / 8}";

    /// <summary>The index of a square written as <see cref="Square"/> writes it (lower case), or −1.</summary>
    public static int SquareIndex(string written) =>
        written.Length == 2 && written[0] is >= 'a' and <= 'h' && written[1] is >= '1' and <= '8'
            ? (8 - (written[1] - '0')) * 8 + (written[0] - 'a')
            : -1;

    public static string Transcript(IReadOnlyList<int> moves)
    {
        var text = new StringBuilder(moves.Count * 2);
        for (int i = 0; i < moves.Count; i++) text.Append(Square(moves[i]));
        return text.ToString();
    }

    /// <summary>
    /// Reads the moves of a record or of a bare transcript: "Name: value" header lines are skipped,
    /// the rest is squares, spaces and line breaks between them allowed, either case. Null and a
    /// message naming the first bad move when the text is not a legal game.
    /// </summary>
    public static List<int>? Read(string text, out string? error)
    {
        var squares = new StringBuilder();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (IsHeader(line)) continue;
            foreach (var c in line) if (!char.IsWhiteSpace(c)) squares.Append(char.ToLowerInvariant(c));
        }
        if (squares.Length == 0)
        {
            error = "no moves found";
            return null;
        }

        var moves = new List<int>();
        var board = Rules.StartPosition();
        var toMove = Player.PLAYER_ONE;
        for (int at = 0; at < squares.Length; at += 2)
        {
            int number = moves.Count + 1;
            string written = squares.ToString(at, Math.Min(2, squares.Length - at));
            int index = SquareIndex(written);
            if (index < 0) error = $"move {number} '{written}' is not a square (a1 to h8)";
            else if (toMove == Player.NO_PLAYER) error = $"move {number} {written} comes after the end of the game";
            else if (!Rules.IsLegalMove(board, toMove, index)) error = $"move {number} {written} is not a legal move for {SideName(toMove)}";
            else
            {
                Rules.Apply(board, toMove, index);
                moves.Add(index);
                toMove = GameLine.NextToMove(board, Rules.Other(toMove));
                continue;
            }
            return null;
        }
        error = null;
        return moves;
    }

    public static string SideName(Player side) => side == Player.PLAYER_ONE ? "black" : "white";

    private static bool IsHeader(string line)
    {
        int colon = line.IndexOf(':');
        return colon > 0 && char.IsLetter(line[0]);
    }
}
