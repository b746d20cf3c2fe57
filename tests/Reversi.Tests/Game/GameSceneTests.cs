/*
 * Runs the whole game scene without a window and checks what a player would see, hear and be able
 * to do: the opening, flips, passes, results, the computer's turns, the keyboard cursor and the
 * HUD. Most tests start a GameDriver, tap squares and step frames, then compare the scene's
 * objects, log, sounds and drawing with boards computed by the rules. FindGame plays seeded games
 * on plain arrays until one has a wanted property, and the test then repeats its squares on the
 * scene board. Time is the simulated time of the host, so the frames stepped decide what has
 * happened.
 */
using Reversi.Platform.Headless;
using Reversi.Game;
using Reversi.Platform;
using static Reversi.Tests.Game.Boards;
using Reversi.Game.Localization;

namespace Reversi.Tests.Game;

public class GameSceneTests
{
    private const string AddSound = "sounds/se_add.wav";
    private const string PassSound = "sounds/se_pass.wav";

    [Fact]
    public void The_squares_are_numbered_row_by_row_from_their_names()
    {
        var g = new GameDriver(multi: true);
        var cam = g.Host.Engine.Camera!;
        var first = cam.ToCanvas(g.Tile(0).WorldPosition);
        for (int i = 0; i < 64; i++)
        {
            var tile = g.Board.GetTileAt(i)!;
            Assert.Equal($"Tile{i:00}", tile.SceneObject.Name);
            Assert.Equal(i, g.Board.IndexOfTile(tile));
            var p = cam.ToCanvas(tile.SceneObject.WorldPosition);
            // Neighbouring squares lie one world unit apart. Tile 10, in column 2 of row 1, must
            // therefore be two units right of tile 0 and one unit below it.
            Assert.Equal(i % 8 * cam.pixelsPerUnit, p.X - first.X, 3);
            Assert.Equal(i / 8 * cam.pixelsPerUnit, p.Y - first.Y, 3);
        }
        Assert.Null(g.Board.GetTileAt(64));
        Assert.Null(g.Board.GetTileAt(-1));
        // Two calls return the same array, which is why the driver clones it for its snapshots: a
        // kept reference would change with the next move.
        Assert.Same(g.Board.GetUpdatedBoardModel(), g.Board.GetUpdatedBoardModel());
    }

    [Fact]
    public void The_game_opens_with_four_discs_their_effects_and_sounds_and_four_markers()
    {
        var g = new GameDriver(multi: true);
        Assert.Equal(Start(), g.Snapshot());
        foreach (var (square, black) in new[] { (27, true), (36, true), (28, false), (35, false) })
        {
            var piece = g.Board.GetTileAt(square)!.Piece!;
            // WhiteUp is true on the discs of black, the side of PLAYER_ONE. Those rest at 0
            // degrees and the other side's at 180.
            Assert.Equal(black, piece.WhiteUp);
            Assert.Equal(black ? 0f : 180f, piece.anim!.SceneObject.LocalEuler.Z);
            Assert.Equal(GamePiece.RestHeight, piece.SceneObject.WorldPosition.Y, 4);
        }
        // One sound for each of the four discs placed at the start; later tests count on from this
        // four.
        Assert.Equal(4, g.Host.Engine.Audio.StartCount(AddSound));
        Assert.Equal(2, g.Host.Engine.Objects.Count(o => o.Name == "hitEffectB(Clone)"));
        Assert.Equal(2, g.Host.Engine.Objects.Count(o => o.Name == "hitEffectW(Clone)"));
        // Black opens, and these are the four squares where a black disc would flip a white one.
        Assert.Equal(new[] { 20, 29, 34, 43 }, Enumerable.Range(0, 64).Where(i => g.Board.GetTileAt(i)!.OkObj!.ActiveSelf));
        Assert.Equal("TILES 02", g.Text.ScoreStringP1!.text);
        Assert.Equal("TILES 02", g.Text.ScoreStringP2!.text);
        Assert.Contains("TILES 02", g.Host.Draw.TextsDrawn());

        g.Host.Run(1f);
        // A second later the effect objects must be gone from the scene, not merely finished.
        Assert.DoesNotContain(g.Host.Engine.Objects, o => o.Name.StartsWith("hitEffect", StringComparison.Ordinal));
    }

    [Fact]
    public void Flips_start_a_moment_after_the_move_and_a_disc_flipped_twice_shows_its_first_face()
    {
        var g = new GameDriver(multi: true);
        g.Tap(20); // black, flipping 28
        var flipped = g.Board.GetTileAt(28)!.Piece!;
        // Tap returns on the frame the move lands. The disc on 28 already belongs to black in the
        // model, but its picture starts to turn on the next frame.
        Assert.False(flipped.WhiteUp);
        Assert.False(flipped.anim!.isPlaying);
        g.Step();
        Assert.True(flipped.WhiteUp);
        Assert.True(flipped.anim.IsPlaying("blk_to_wht"));
        g.Host.Run(0.6f);
        Assert.False(flipped.anim.isPlaying);
        // The cosine compares faces, not angles: 0 and 360 degrees both give 1, and 180 and -180
        // both give -1. A disc may thus end on any whole number of turns.
        Assert.Equal(1f, MathF.Cos(flipped.anim.SceneObject.LocalEuler.Z * MathF.PI / 180f), 3);

        var twice = g.Board.GetTileAt(27)!.Piece!;
        g.Tap(19); // white, flipping 27
        g.Host.Run(0.6f);
        Assert.False(twice.WhiteUp);
        Assert.Equal(-1f, MathF.Cos(twice.anim!.SceneObject.LocalEuler.Z * MathF.PI / 180f), 3);
        // Square 18 closes the diagonal through 27 to black's disc on 36, so the disc turned by
        // white a moment ago goes back to its first face.
        g.Tap(18); // black, flipping 27 back
        g.Host.Run(0.6f);
        Assert.True(twice.WhiteUp);
        Assert.Equal(1f, MathF.Cos(twice.anim.SceneObject.LocalEuler.Z * MathF.PI / 180f), 3);
        Assert.Equal(B, g.Snapshot()[27]);
    }

    [Fact]
    public void A_move_that_flips_three_discs_starts_three_flips_in_the_same_frame()
    {
        var g = new GameDriver(multi: true);
        // The seed fixes the random choices, so the same game is played on every run.
        var person = GameDriver.RandomPlayer(5);
        while (!g.Logic.GameIsEnd)
        {
            var board = g.Snapshot();
            // The fallback of -1 is needed because 0 is a real square, and the usual default would
            // look like a find.
            var big = LegalMoves(board, g.Logic.Turn).FirstOrDefault(i => GameLogic.getTilesAffected(board, g.Logic.Turn, i).Count == 3, -1);
            // The pause lets the discs of this move come to rest; one still turning would break
            // the check that no flip is playing right after the big move.
            if (big < 0) { g.Tap(person(board, g.Logic.Turn)); g.Host.Run(0.5f); continue; }

            var flips = GameLogic.getTilesAffected(board, g.Logic.Turn, big);
            // The faces are copied out before the tap because the same piece objects are changed
            // by the flip.
            var before = flips.Select(f => g.Board.GetTileAt(f)!.Piece!.WhiteUp).ToArray();
            g.Tap(big);
            Assert.All(flips, f => Assert.False(g.Board.GetTileAt(f)!.Piece!.anim!.isPlaying));
            g.Step();
            for (int k = 0; k < flips.Count; k++)
            {
                var piece = g.Board.GetTileAt(flips[k])!.Piece!;
                Assert.True(piece.anim!.isPlaying, $"square {flips[k]} is not turning");
                Assert.Equal(!before[k], piece.WhiteUp);
            }
            return;
        }
        Assert.Fail("no three-disc move came up");
    }

    [Fact]
    public void A_resting_board_is_not_drawn_again_until_a_move_turns_discs_and_they_settle()
    {
        var g = new GameDriver(multi: true);
        // The opening effects have to run out first, or their frames would count as a board that
        // is not at rest.
        g.Host.Run(1f);
        var draw = g.Host.Draw;
        int redraws = draw.LayerRedraws;
        g.Host.Run(1f);
        Assert.Equal(redraws, draw.LayerRedraws);
        // The resting board still appears in the frame as a stored layer. Without this check a
        // frame that drew no board would also pass the redraw count.
        Assert.Contains(draw.LastFrame.ToArray(), c => c.Kind == DrawKind.DrawLayer);
        int shapes = draw.LastFrame.ToArray().Count(c => c.Kind == DrawKind.Ellipse);
        // Four discs at seven ellipses make at least 28.
        Assert.True(shapes >= 4 * DiscShapes, $"{shapes} ellipses for four discs");

        g.Tap(20);
        Assert.Single(g.Moves);
        g.Host.Run(1f);
        int afterMove = draw.LayerRedraws;
        // Placed, turned away while the flip plays, back when it rests: a few pictures, not one per frame.
        Assert.InRange(afterMove - redraws, 2, 6);
        g.Host.Run(1f);
        Assert.Equal(afterMove, draw.LayerRedraws);
        // The move added one disc, so seven ellipses more. The flipped disc changed its face but
        // not its number of shapes.
        Assert.Equal(shapes + DiscShapes, draw.LastFrame.ToArray().Count(c => c.Kind == DrawKind.Ellipse));
    }

    /// <summary>The ellipses a disc is drawn with: two of shadow, two of rim, three of face.</summary>
    private const int DiscShapes = 7;

    [Fact]
    public void Taps_on_occupied_or_illegal_squares_do_nothing()
    {
        var g = new GameDriver(multi: true);
        // Three kinds of refusal: 27 holds a disc, 0 is empty but flips nothing, and 19 would be
        // legal for the other side.
        g.Tap(27);
        g.Tap(0);
        g.Tap(19); // a square for white, but black is to move
        Assert.Equal(Start(), g.Snapshot());
        Assert.Equal(Player.PLAYER_ONE, g.Logic.Turn);
        Assert.Equal(4, g.Host.Engine.Audio.StartCount(AddSound));
        // A refused tap must stop before it reaches the tile; had it tried to set the owner, 27
        // would have logged this line.
        Assert.Equal(0, g.Host.Log.Count("Error: tile attempted to perform owner change to the same owner."));
    }

    [Fact]
    public void Placing_on_an_own_disc_is_refused_with_a_log_line()
    {
        var g = new GameDriver(multi: true);
        // Calling the tile directly bypasses the tap rules, so this reaches the tile's own guard.
        // Square 27 belongs to black from the start.
        g.Board.GetTileAt(27)!.SetOwner(Player.PLAYER_ONE);
        Assert.Equal(1, g.Host.Log.Count("Error: tile attempted to perform owner change to the same owner."));
        Assert.Equal(Start(), g.Snapshot());
    }

    [Fact]
    public void A_two_player_game_runs_to_the_end_writes_nothing_and_shows_the_result()
    {
        // A level is stored although two people play, to show that it has no effect: the level
        // caption's parent stays hidden, and no win is written at the end.
        var g = new GameDriver(difficulty: 4, multi: true);
        Assert.Equal("PLAYER1", g.Text.nameP1!.text);
        Assert.Equal("PLAYER2", g.Text.nameP2!.text);
        Assert.False(g.Text.DifficultyString!.SceneObject.Parent!.ActiveSelf);

        var person = GameDriver.RandomPlayer(3);
        while (!g.Logic.GameIsEnd)
        {
            // No one waits in a two-player game. After a tap the next side can move at once, also
            // when a pass returned the turn to the same side.
            Assert.True(g.Logic.CheckTapOk());
            Assert.False(g.Text.thinkingUI!.ActiveSelf);
            Assert.Equal(g.Logic.Turn == Player.PLAYER_ONE, g.Text.turnUI[0]!.ActiveSelf);
            Assert.Equal(g.Logic.Turn == Player.PLAYER_TWO, g.Text.turnUI[1]!.ActiveSelf);
            int before = g.Moves.Count;
            g.Tap(person(g.Snapshot(), g.Logic.Turn));
            // The player picks from the legal squares of the side to move, so one tap must add
            // exactly one move.
            Assert.Equal(before + 1, g.Moves.Count);
        }
        double end = g.Now;
        Assert.Equal(1, g.Host.Log.Count("Stalemate Detected"));
        Assert.Empty(g.LevelKeys());
        Assert.False(g.Logic.CheckTapOk());
        Assert.False(g.Host.FindAny("PauseUI")!.ActiveSelf);
        Assert.False(g.Host.FindAny("PassUI")!.ActiveSelf);

        Rules.CountDiscs(g.Snapshot(), out int black, out int white);
        string anim = black > white ? "result_winBlack_in" : black < white ? "result_winWhite_in" : "result_drow_in";
        Assert.Equal(anim, g.Logic.ResultAnimName);

        // The end sequence is checked against the frame that ended the game. The turn lights are
        // out by 0.1 s, with a tiny margin for rounding in the summed frame times.
        g.Host.RunUntil(() => g.Now >= end + 0.1 - 1e-6);
        Assert.False(g.Text.turnUI[0]!.ActiveSelf || g.Text.turnUI[1]!.ActiveSelf || g.Text.thinkingUI!.ActiveSelf);
        // The blur belongs to the result and must not come early: it is absent at 1.25 s and
        // present once 1.3 s plus a thirtieth of a second have passed.
        g.Host.RunUntil(() => g.Now >= end + 1.25);
        Assert.False(g.Host.Draw.BlurredLastFrame);
        g.Host.RunUntil(() => g.Now >= end + 1.3 + 1.0 / 30);
        Assert.True(g.Host.Draw.BlurredLastFrame);
        // Either the animation is running or its clock has moved on, so the check holds wherever
        // in the animation this frame falls.
        Assert.True(g.Logic.resultUI!.IsPlaying(anim) || g.Logic.resultUI[anim]!.time > 0);

        var final = g.Snapshot();
        // Empty squares can remain at the end. Tapping them must neither place a disc nor end the
        // game a second time.
        for (int i = 0; i < 64; i++) if (final[i] == Player.NO_PLAYER) g.Tap(i);
        Assert.Equal(final, g.Snapshot());
        Assert.Equal(1, g.Host.Log.Count("Stalemate Detected"));
    }

    /// <summary>
    /// The side the person plays, the level and the seed; three games for each side, with levels
    /// from 1 to 10.
    /// </summary>
    public static TheoryData<bool, int, int> ComputerGames => new()
    {
        { true, 1, 11 }, { true, 5, 12 }, { true, 10, 13 },
        { false, 3, 21 }, { false, 7, 22 }, { false, 10, 23 },
    };

    [Theory]
    [MemberData(nameof(ComputerGames))]
    public void Against_the_computer_its_moves_wait_its_turn_and_the_key_follows_a_win(bool personIsBlack, int level, int seed)
    {
        var g = new GameDriver(difficulty: level, personIsBlack: personIsBlack, seed: seed);
        var ai = Rules.Other(g.PersonSide);
        Assert.Equal(personIsBlack ? "PLAYER" : "AI", g.Text.nameP1!.text);
        Assert.Equal(personIsBlack ? "AI" : "PLAYER", g.Text.nameP2!.text);
        Assert.Equal($"LEVEL {level:00}", g.Text.DifficultyString!.text);

        var person = GameDriver.RandomPlayer(seed);
        bool triedTapInItsTurn = false;
        // The frame limit turns a game that hangs into a failure at the check after the loop.
        for (int f = 0; f < 20000 && !g.Logic.GameIsEnd; f++)
        {
            Assert.Equal(g.Logic.Turn == ai, g.Text.thinkingUI!.ActiveSelf);
            if (g.Logic.Turn == ai && !triedTapInItsTurn)
            {
                var board = g.Snapshot();
                var its = LegalMoves(board, ai);
                Assert.False(g.Logic.CheckTapOk());
                // Tried on the first frame the computer is seen to have the turn. Tap runs two
                // frames, and the 0.3 s wait keeps the reply away for longer, so the board must be
                // unchanged.
                g.Tap(its[0]);
                Assert.Equal(board, g.Snapshot());
                triedTapInItsTurn = true;
            }
            else if (g.Logic.CheckTapOk()) g.Tap(person(g.Snapshot(), g.Logic.Turn));
            else g.Step();
        }
        Assert.True(g.Logic.GameIsEnd);
        Assert.True(triedTapInItsTurn);

        // The wait in whole frames, rounded up. The range below allows two frames beyond it for
        // handing the turn over.
        long waitFrames = (long)Math.Ceiling(0.3 / HeadlessHostFrame);
        for (int i = 0; i < g.Moves.Count; i++)
        {
            var m = g.Moves[i];
            if (m.Side != ai) continue;
            // A turn begins when the move before it lands. The opening move has none before it, so
            // it counts from the start of the game.
            double began = i == 0 ? g.StartTime : g.Moves[i - 1].Time;
            long beganFrame = i == 0 ? g.StartFrame : g.Moves[i - 1].Frame;
            Assert.True(m.Time - began >= 0.3 - 1e-6, $"move {i} came {m.Time - began:0.000} s into its turn");
            Assert.InRange(m.Frame - beganFrame, waitFrames, waitFrames + 2);
            // The choice depends on a coin as well as on board and level. The test does not know
            // the coin that was used, so it accepts the result for a high and for a low one,
            // computed from the board before the move.
            Assert.Contains(m.Square, new[] { ComputerChoice.Best(ai, m.Before, level, 0.9f), ComputerChoice.Best(ai, m.Before, level, 0.1f) });
        }

        // The key is written when the result shows, not when the last disc lands, so the test must
        // run on to that point.
        g.RunToResult();
        Rules.CountDiscs(g.Snapshot(), out int black, out int white);
        bool personWon = personIsBlack ? black > white : white > black;
        string key = GameLogic.ClearKey(personIsBlack ? "levelClear" : "levelClearWhite", level);
        // A loss or a draw must leave no key at all, and a win exactly the one for this side and
        // level.
        Assert.Equal(personWon ? new[] { key } : Array.Empty<string>(), g.LevelKeys().ToArray());
        if (personWon) Assert.Equal(1, g.Host.Prefs.GetInt(key, 0));
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(60, false)]
    [InlineData(144, true)]
    public void The_computer_moves_0_3_s_into_its_turn_plus_at_most_one_frame_at_any_frame_rate(int hz, bool personIsBlack)
    {
        float frame = 1f / hz;
        // The frame rate doubles as the seed, so the three cases play different games.
        var g = new GameDriver(difficulty: 4, personIsBlack: personIsBlack, seed: hz, frameTime: frame);
        var ai = Rules.Other(g.PersonSide);
        g.PlayToEnd(GameDriver.RandomPlayer(hz));

        int seen = 0;
        for (int i = 0; i < g.Moves.Count; i++)
        {
            if (g.Moves[i].Side != ai) continue;
            double began = i == 0 ? g.StartTime : g.Moves[i - 1].Time;
            // At 30 Hz the wait is 9 frames and at 60 Hz it is 18. At 144 Hz it is 43.2, so the
            // move lands on frame 44, about 5.6 ms late and still inside a frame of 6.9 ms.
            double late = g.Moves[i].Time - began - 0.3;
            // Under a whole frame: where 0.3 s is a whole number of frames, a lost hand-over shows as exactly one.
            Assert.True(late >= -1e-6 && late < frame - 1e-4, $"move {i} came {late * 1000:0.0} ms after 0.3 s at {hz} Hz");
            seen++;
        }
        // Without a minimum the test would pass on a game in which the computer hardly moved.
        Assert.True(seen >= 10, $"only {seen} moves of the computer");
    }

    private const double HeadlessHostFrame = Platform.Headless.HeadlessHost.DefaultFrameTime;

    [Theory]
    [InlineData(true, 7, "levelClear07")]
    [InlineData(false, 10, "levelClearWhite10")]
    public void Winning_against_the_computer_writes_that_level_and_side(bool personIsBlack, int level, string key)
    {
        // The strong player does not win every game, so seeds are tried until one is won. The lost
        // and drawn games on the way check that they write nothing.
        for (int seed = 1; seed <= 40; seed++)
        {
            var g = new GameDriver(difficulty: level, personIsBlack: personIsBlack, seed: seed, frameTime: 1f / 3f);
            g.PlayToEnd(GameDriver.StrongPlayer(seed));
            // The last move can still be taken back until the result shows: no key before that.
            Assert.Empty(g.LevelKeys());
            g.RunToResult();
            Rules.CountDiscs(g.Snapshot(), out int black, out int white);
            // A draw goes this way too: equal counts are no win for either side.
            if (personIsBlack ? black <= white : white <= black)
            {
                Assert.Empty(g.LevelKeys());
                continue;
            }
            Assert.Equal(new[] { key }, g.LevelKeys().ToArray());
            Assert.Equal(1, g.Host.Prefs.GetInt(key, 0));
            return;
        }
        Assert.Fail("no won game in 40 tries");
    }

    [Theory]
    [InlineData(null, 1, "LEVEL 01")]
    [InlineData(0, 1, "LEVEL 01")]
    [InlineData(-4, 1, "LEVEL 01")]
    [InlineData(16, 15, "LEVEL 15")]
    [InlineData(6, 6, "LEVEL 06")]
    [InlineData(12, 12, "LEVEL 12")]
    public void An_absent_or_out_of_range_level_plays_at_the_nearest_level(int? stored, int played, string caption)
    {
        // The person takes white so that the computer opens, which makes it use the level at once.
        // With null no level is stored at all.
        var g = new GameDriver(difficulty: stored, personIsBlack: false, frameTime: 1f / 3f);
        Assert.Equal(played, g.Logic.Difficulty);
        Assert.Equal(caption, g.Text.DifficultyString!.text);
        // One frame of a third of a second outlasts the 0.3 s wait, so two steps are enough for
        // the opening move.
        g.Step();
        g.Step();
        Assert.Single(g.Moves); // the computer opened without trouble on its worker
    }

    /// <summary>A seeded two-player game, played on arrays, that has the property asked for.</summary>
    internal static List<int> FindGame(Func<List<(Player Side, int Square, bool OtherPassedAfter)>, Player[], bool> wanted)
    {
        // Seeds are tried in order from 1, so a given wish finds the same game on every run.
        for (int seed = 1; seed < 5000; seed++)
        {
            var rng = new Random(seed);
            var board = Start();
            var side = B;
            var moves = new List<(Player, int, bool)>();
            while (true)
            {
                if (!Rules.HasMove(board, side))
                {
                    // The side to move is blocked, so the turn goes back to the one who just
                    // moved. If that side is blocked too, the game is over and no pass is noted.
                    side = Rules.Other(side);
                    if (!Rules.HasMove(board, side)) break;
                    // A tuple in a list cannot be changed in place, so the last entry is replaced
                    // by a copy with the flag set. There is a last entry, since black has moves on
                    // the opening board.
                    moves[^1] = (moves[^1].Item1, moves[^1].Item2, true);
                }
                var legal = LegalMoves(board, side);
                int sq = legal[rng.Next(legal.Count)];
                Apply(board, side, sq);
                moves.Add((side, sq, false));
                side = Rules.Other(side);
            }
            // The wish sees the moves with their pass flags and the final board, but the caller
            // gets just the squares, ready to be tapped.
            if (wanted(moves, board)) return moves.Select(m => m.Item2).ToList();
        }
        throw new InvalidOperationException("no such game found");
    }

    [Fact]
    public void A_side_without_a_move_passes_with_the_sound_and_the_announcement()
    {
        var moves = FindGame((m, _) => m.Take(m.Count - 1).Any(x => x.OtherPassedAfter));
        var g = new GameDriver(multi: true);
        var passPlate = g.Logic.passUI!.SceneObject.FindChild("Plate")!;
        foreach (var sq in moves)
        {
            var mover = g.Logic.Turn;
            int passesBefore = g.Host.Engine.Audio.StartCount(PassSound);
            g.Tap(sq);
            if (g.Logic.GameIsEnd) break;
            // The turn normally goes to the other side, and then no pass sound may have been
            // added. If the mover has the turn again, the other side was passed over, and the
            // checks below apply.
            if (g.Logic.Turn != mover) { Assert.Equal(passesBefore, g.Host.Engine.Audio.StartCount(PassSound)); continue; }

            Assert.Equal(passesBefore + 1, g.Host.Engine.Audio.StartCount(PassSound));
            Assert.True(g.Logic.passUI!.IsPlaying("pass_in"));
            // The skip is already dealt with when the tap returns, so the mover can go on at once
            // while the announcement still plays.
            Assert.False(g.Logic.TurnSkipped);
            Assert.Equal(mover == Player.PLAYER_ONE, g.Text.turnUI[0]!.ActiveSelf);
            Assert.True(g.Host.Logged("Pass: " + Notation.SideName(Rules.Other(mover))), "the log names the side that passed");
            // The plate is looked at twice: half a second in it must be clearly visible, and 1.7 s
            // in its text must no longer be drawn.
            g.Host.Run(0.5f);
            Assert.True(passPlate.GetComponent<Widget>()!.Alpha > 0.5f);
            Assert.Contains("PASS", g.Host.Draw.TextsDrawn());
            g.Host.Run(1.2f);
            Assert.DoesNotContain("PASS", g.Host.Draw.TextsDrawn());
            return;
        }
        // Reached when the replay on the scene shows no pass although the arrays had one.
        Assert.Fail("the game had no pass on the scene board");
    }

    [Fact]
    public void A_draw_shows_the_draw_caption_at_once_and_its_animation_later()
    {
        // Equal disc counts make a draw, also when squares are left empty.
        var moves = FindGame((_, b) => { Rules.CountDiscs(b, out int x, out int y); return x == y; });
        var g = new GameDriver(multi: true);
        foreach (var sq in moves) g.Tap(sq);
        Assert.True(g.Logic.GameIsEnd);
        Assert.Equal("result_ann_draw", g.Logic.winUI!.spriteName);
        Assert.Equal("result_drow_in", g.Logic.ResultAnimName);
        // The caption is chosen with the last move, but the animation waits about 1.3 s. It is
        // therefore idle here and must have started after the 1.4 s below.
        Assert.False(g.Logic.resultUI!.isPlaying);
        g.Host.Run(1.4f);
        Assert.True(g.Logic.resultUI.IsPlaying("result_drow_in") || g.Logic.resultUI["result_drow_in"]!.time > 0);
        Assert.Contains("DRAW", g.Host.Draw.TextsDrawn());
    }

    [Fact]
    public void A_game_can_end_with_empty_squares_left()
    {
        // Such a game ends because both sides are blocked, not because the board is full.
        var moves = FindGame((_, b) => b.Contains(Player.NO_PLAYER));
        var g = new GameDriver(multi: true);
        foreach (var sq in moves) g.Tap(sq);
        Assert.True(g.Logic.GameIsEnd);
        Assert.Contains(Player.NO_PLAYER, g.Snapshot());
        Assert.Equal(1, g.Host.Log.Count("Stalemate Detected"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_board_ends_the_game_without_a_pass_where_a_blocked_side_passes_first(bool full)
    {
        // The two flags must differ: for a full board the final position may hold no empty square,
        // and for the other case it must hold one.
        var moves = FindGame((_, b) => full != b.Contains(Player.NO_PLAYER));
        var g = new GameDriver(multi: true);
        foreach (var sq in moves) g.Tap(sq);
        var lines = g.Host.Log.Lines.ToList();
        int end = lines.IndexOf("Stalemate Detected");
        // IndexOf gives -1 when the line is missing. Asking for more than 0 also makes sure that
        // there is a line before it to look at.
        Assert.True(end > 0, "the game did not end");
        // With squares left, the blocked side passes and then the other side is found blocked as
        // well, so a pass stands right before the end. A full board goes straight to the end.
        Assert.Equal(!full, lines[end - 1].StartsWith("Pass: ", StringComparison.Ordinal));
        Assert.Equal(GamePhase.Ended, g.Logic.Phase);
    }

    [Fact]
    public void Leaving_the_scene_while_the_computer_thinks_is_harmless()
    {
        var g = new GameDriver(difficulty: 10, personIsBlack: false);
        // AIChoiceDone has three states: null without a choice under way, false while the worker
        // thinks and true when its answer is ready.
        Assert.NotNull(g.Logic.AIChoiceDone); // the computer opens, and is thinking now
        g.Host.Engine.LoadScene("game");
        // These are steps of the host, not of the driver, so they do not wait for the old game's
        // worker and the scene changes while it may still be running.
        g.Host.Step(3);
        // The driver still points at the old scene's controller, so the new one has to be looked
        // up.
        var logic = g.Host.Get("GameLogic").GetComponent<GameLogic>()!;
        Assert.NotSame(g.Logic, logic);
        // Frame by frame, each giving the new game's computer the moment it needs, as a real frame
        // would: under load its thinking can outlast any number of frames that do not wait for it.
        for (int frame = 0; frame < 600 && logic.Turn.Equals(Player.PLAYER_ONE); frame++)
        {
            Assert.True(SpinWait.SpinUntil(() => logic.AIChoiceDone != false, TimeSpan.FromMinutes(1)), "the computer never finished thinking");
            g.Host.Step();
        }
        Assert.False(logic.Turn.Equals(Player.PLAYER_ONE), "the new game's computer never moved");
        Assert.DoesNotContain(g.Host.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
        // One turn announced by each of the two games. A third line would mean that a computer was
        // started once too often.
        Assert.Equal(2, g.Host.Log.Count("AI's turn!"));
    }

    [Fact]
    public void The_hud_speaks_japanese_when_a_japanese_language_root_is_there()
    {
        // The host is set up by hand because the language root must exist before the game scene
        // loads.
        var host = new Platform.Headless.HeadlessHost(Reversi.Game.Scenes.GameScenes.Register);
        host.Engine.Services.SetLanguage("ja");
        host.Engine.CreateObject("Language").AddComponent<TolvaLocalizeRoot>();
        host.Prefs.SetInt("Difficulty", 5);
        host.Load("game");
        host.Step();
        var text = host.Get("HUD").GetComponent<TextManager>()!;
        Assert.Equal("02枚", text.ScoreStringP1!.text);
        Assert.Equal("レベル 05", text.DifficultyString!.text);
    }

    [Fact]
    public void The_keyboard_moves_a_cursor_and_chooses_a_square_as_a_tap_would()
    {
        var g = new GameDriver(multi: true);
        var cursor = g.Host.Get("BoardCursor").GetComponent<BoardCursor>()!;
        // The cursor appears on 19, and this first press chooses nothing there.
        g.Host.PressKey(Key.Enter); // the first key only shows the cursor
        Assert.Equal(Start(), g.Snapshot());
        Assert.Equal(19, cursor.Square);
        g.Host.PressKey(Key.Enter); // 19 is white's square: refused like a tap
        Assert.Equal(Start(), g.Snapshot());
        // One step right leads from 19 to 20, which is legal for black and flips 28.
        g.Host.PressKey(Key.Right);
        g.Host.PressKey(Key.Enter);
        Assert.Equal(B, g.Snapshot()[20]);
        Assert.Equal(B, g.Snapshot()[28]);
        // From 20, in row 2 and column 4, two steps up and three right reach the corner. The extra
        // presses must neither wrap around nor leave the board.
        for (int i = 0; i < 5; i++) g.Host.PressKey(Key.Up);
        for (int i = 0; i < 9; i++) g.Host.PressKey(Key.Right);
        Assert.Equal(7, cursor.Square); // held at the edge
    }

    [Fact]
    public void The_last_move_mark_hides_before_the_first_move_and_then_sits_on_each_new_one()
    {
        var g = new GameDriver(multi: true);
        var mark = g.Host.FindAny("LastMoveMark")!;
        // The object exists from the start but is inactive, which is why it is fetched with
        // FindAny.
        Assert.False(mark.ActiveSelf);
        foreach (int square in new[] { 20, 19, 18 })
        {
            g.Tap(square);
            Assert.True(mark.ActiveSelf);
            // The board lies in the X and Z plane, so these two place the mark on its square; its
            // height is left open.
            Assert.Equal(g.Tile(square).WorldPosition.X, mark.WorldPosition.X, 3);
            Assert.Equal(g.Tile(square).WorldPosition.Z, mark.WorldPosition.Z, 3);
        }
    }
}
