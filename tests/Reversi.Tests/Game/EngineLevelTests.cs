/*
 * Checks the stronger computer levels from three sides: as opponents in a running scene, as bare
 * choosers of a move on a given position, and as a table of settings. The scene tests go through
 * GameDriver, which steps frames and records moves, while the chooser test hands
 * EngineLevels.Choose a fresh Searcher and a Position. The cancel test depends on real time, so it
 * needs the search to have the machine's threads to itself.
 */
using Reversi.Game;
using Reversi.Platform;
using Reversi.Search;

namespace Reversi.Tests.Game;

// The engine's levels and the hint share one searcher: their tests take turns.
[Collection("search")]
public class EngineLevelTests
{
    [Fact]
    public void Against_level_15_the_replies_land_and_an_undo_while_it_thinks_stops_its_search()
    {
        // Two full exchanges leave four moves in the history, so the undo below has a settled game
        // to return to.
        var g = new GameDriver(difficulty: 15, personIsBlack: true);
        for (int move = 0; move < 2; move++)
        {
            g.Tap(Rules.FirstLegalMove(g.Snapshot(), Player.PLAYER_ONE));
            Assert.True(g.StepUntil(() => g.Logic.CheckTapOk()), "no reply");
            Assert.Equal(Player.PLAYER_TWO, g.Moves.Last().Side);
        }
        g.Tap(Rules.FirstLegalMove(g.Snapshot(), Player.PLAYER_ONE));
        // Tap returns on the frame the move lands, and Shortcut does not wait for the worker as
        // Step does, so the undo arrives in mid-search.
        var job = Assert.IsType<EngineChoice>(g.Logic.Thinking);
        Assert.False(job.Done);
        g.Shortcut(Key.Z);
        // Its 1.2 s are far from over: only the cancel ends the search this soon.
        Assert.True(job.Worker.Join(TimeSpan.FromSeconds(0.6)), "the search ran on after the undo");
        Assert.Null(g.Logic.Thinking);
        // The third tap made five moves; the undo takes that one back and leaves four. Thirty more
        // frames then show that no late reply of the cancelled search lands.
        Assert.Equal(4, g.Logic.MovesPlayed.Count);
        for (int i = 0; i < 30; i++) g.Step();
        Assert.Equal(4, g.Logic.MovesPlayed.Count);
        Assert.True(g.Logic.CheckTapOk());
    }

    [Theory]
    [InlineData(11, false)]
    [InlineData(13, false)]
    [InlineData(15, true)]
    public void The_engine_levels_play_legal_moves_and_the_strongest_solves_twenty_empties(int level, bool solves)
    {
        // FFO #40: a2 wins by 38, eight discs more than the next best move.
        var ffo40 = Obf.Parse("O--OOOOX-OOOOOOXOOXXOOOXOOXOOOXXOOOOOOXX---OOOOX----O--X-------- X").Position;
        foreach (var pos in new[] { Position.Start, ffo40 })
        {
            int move = EngineLevels.Choose(new Searcher(tableMegabytes: 8, threads: 4), pos, level);
            // The shift binds tighter than the mask, so this tests the chosen square's bit in the
            // set of legal moves.
            Assert.NotEqual(0UL, pos.Moves & 1UL << move);
            if (solves && pos == ffo40) Assert.Equal("a2", Bitboard.Name(move));
        }
    }

    [Fact]
    public void Each_engine_level_looks_at_least_as_far_as_the_one_below_within_a_second_and_a_half()
    {
        for (int level = EngineLevels.First; level <= EngineLevels.Last; level++)
        {
            var l = EngineLevels.Of(level);
            Assert.InRange(l.Seconds, 0.3, 1.5);
            Assert.NotEmpty(l.English);
            Assert.NotEmpty(l.Japanese);
            if (level == EngineLevels.First) continue;
            var below = EngineLevels.Of(level - 1);
            // Depth must rise strictly from level to level, while ExactFrom may stay equal but not
            // fall.
            Assert.True(l.Depth > below.Depth && l.ExactFrom >= below.ExactFrom, $"level {level} looks no further than {level - 1}");
        }
        // Twenty-two covers the twenty empties that the strongest level has to solve in the test
        // above.
        Assert.Equal(22, EngineLevels.Of(EngineLevels.Last).ExactFrom);
    }

    [Fact]
    public void The_hud_names_an_engine_level_and_no_weight_level()
    {
        var g = new GameDriver(difficulty: 14, personIsBlack: true);
        Assert.Equal("LEVEL 14", g.Text.DifficultyString!.text);
        Assert.Equal("GRANDMASTER", g.Text.LevelName!.text);
        // Level 10 still has its number in the HUD's range but carries no name, so the label must
        // be empty.
        var weights = new GameDriver(difficulty: 10, personIsBlack: true);
        Assert.Equal("", weights.Text.LevelName!.text);
    }
}
