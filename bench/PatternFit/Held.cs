using System.Text;
using Reversi.Search;

namespace Reversi.PatternFit;

/// <summary>
/// Positions for checking an ordering on something the fitting never saw: random legal moves from
/// the start down to 20 to 24 empties, six at each count, written one a line for --solve (X to move).
/// </summary>
static class Held
{
    public static void Write(string file, int seed)
    {
        var rng = new Random(seed);
        var lines = new List<string>();
        for (int empties = 20; empties <= 24; empties++)
            for (int k = 0; k < 6; k++)
            {
                var pos = RandomPosition(rng, empties);
                var text = new StringBuilder();
                for (int sq = 0; sq < 64; sq++)
                    text.Append((pos.Player >> sq & 1) != 0 ? 'X' : (pos.Opponent >> sq & 1) != 0 ? 'O' : '-');
                lines.Add(text + " X");
            }
        File.WriteAllLines(file, lines);
    }

    static Position RandomPosition(Random rng, int empties)
    {
        while (true)
        {
            var pos = Position.Start;
            while (pos.Empties > empties && !pos.IsOver)
            {
                ulong moves = pos.Moves;
                pos = moves == 0 ? pos.Pass() : pos.Play(Games.Random(moves, rng));
            }
            if (pos.Empties == empties && pos.Moves != 0) return pos;
        }
    }
}
