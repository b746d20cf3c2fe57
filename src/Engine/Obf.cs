namespace Reversi.Search;

/// <summary>
/// One position in the community's text form: 64 characters for a1, b1, … h8 (X black, O white,
/// - empty), a space, the side to move, then optionally "; A2:+38; C7:+36; …" with the exact score of
/// each move, the first a best one.
/// </summary>
public sealed record Obf(Position Position, bool BlackToMove, IReadOnlyList<(int Square, int Score)> Scores)
{
    public static Obf Parse(string line)
    {
        string text = line.Trim();
        if (text.Length < 66 || text[64] != ' ') throw new FormatException("a position needs 64 squares, a space and the side to move");
        char side = char.ToUpperInvariant(text[65]);
        if (side is not ('X' or 'O')) throw new FormatException($"the side to move is X or O, not '{text[65]}'");
        ulong black = 0, white = 0;
        for (int i = 0; i < 64; i++)
        {
            switch (char.ToUpperInvariant(text[i]))
            {
                case 'X': black |= 1UL << i; break;
                case 'O': white |= 1UL << i; break;
                case '-': break;
                default: throw new FormatException($"square {Bitboard.Name(i)} holds '{text[i]}', not X, O or -");
            }
        }
        var scores = new List<(int, int)>();
        foreach (string part in text[66..].Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = part.IndexOf(':');
            int sq = colon < 0 ? -1 : Bitboard.Parse(part.AsSpan(0, colon));
            if (sq < 0 || !int.TryParse(part.AsSpan(colon + 1), System.Globalization.NumberStyles.AllowLeadingSign,
                    System.Globalization.CultureInfo.InvariantCulture, out int score))
                throw new FormatException($"a move's score reads like A2:+38, not '{part}'");
            scores.Add((sq, score));
        }
        bool blackToMove = side == 'X';
        var pos = blackToMove ? new Position(black, white) : new Position(white, black);
        return new Obf(pos, blackToMove, scores);
    }

    /// <summary>Blank lines and lines starting with % or # hold no position.</summary>
    public static bool IsPosition(string line) => line.Trim().Length > 0 && line.TrimStart()[0] is not ('%' or '#');

    /// <summary>The positions of a file, one a line.</summary>
    public static List<Obf> ReadAll(IEnumerable<string> lines) => lines.Where(IsPosition).Select(Parse).ToList();
}
