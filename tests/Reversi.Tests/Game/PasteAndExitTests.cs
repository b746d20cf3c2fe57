using Reversi.Game;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Game;

public class PasteAndExitTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("reversi-paste-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private static void Paste(HeadlessHost host, string text)
    {
        ((RecordingClipboard)host.Engine.Services.Clipboard!).Text = text;
        host.PressKey(Key.V, KeyMods.Ctrl);
        host.Step(3);
    }

    [Theory]
    [InlineData("title", "e6d6c6f4")]
    [InlineData("levels", "Date: 2026-12-23 14:00:00\nPlayers: 2\n\nE6 d6\nc6f4\n")]
    [InlineData(GameScene.Name, "e6d6c6f4")]
    public void A_transcript_or_a_record_pasted_anywhere_opens_in_the_review(string scene, string text)
    {
        var host = TestGame.Start(scene, prefs: TestGame.Prefs(("isMultiPlay", 1)));
        host.Step(5);
        Paste(host, text);
        Assert.Equal(GameScene.ReviewName, host.Engine.ActiveScene);
        Assert.Equal(new[] { 20, 19, 18, 37 }, host.Comp<GameReview>("GameReview").Moves);
        Assert.True(host.Logged("Paste: 4 moves"));
    }

    [Theory]
    [InlineData("e6d6c6f9", "move 4 'f9' is not a square (a1 to h8)")]
    [InlineData("hello", "move 1 'he' is not a square (a1 to h8)")]
    [InlineData("", "no moves found")]
    public void A_bad_paste_gets_the_replay_message_in_a_notice_and_nothing_else_changes(string text, string error)
    {
        var host = TestGame.Start("title");
        host.Step(5);
        host.Prefs.SetString(GameReview.MovesKey, "e6");
        Paste(host, text);
        Assert.Equal("title", host.Engine.ActiveScene);
        Assert.Equal("e6", host.Prefs.GetString(GameReview.MovesKey, ""));
        var notice = Assert.Single(host.Engine.Services.NativeFeatures.OpenDialogs);
        Assert.True(notice.Notice);
        Assert.Equal("not a legal game:\n" + error, notice.Message);
        host.PressKey(Key.Enter);
        Assert.Empty(host.Engine.Services.NativeFeatures.OpenDialogs);
    }

    [Fact]
    public void The_review_of_a_finished_game_goes_back_to_its_result_or_to_the_level_list()
    {
        var g = new GameDriver(difficulty: 2, records: folder);
        g.PlayToEnd(GameDriver.RandomPlayer(5));
        g.RunToResult();
        var played = g.Logic.MovesPlayed.ToList();
        g.Host.PressKey(Key.R);
        g.Host.Step(3);
        Assert.Equal(GameScene.ReviewName, g.Host.Engine.ActiveScene);
        Assert.True(g.Host.Get("Result").ActiveInHierarchy);

        g.Host.Tap(g.Host.Get("Result"));
        g.Host.Step(5);
        Assert.Equal(GameScene.Name, g.Host.Engine.ActiveScene);
        var back = new GameDriver(g.Host);
        Assert.Equal(played, back.Logic.MovesPlayed);
        back.RunToResult();
        Assert.False(back.Logic.CanUndo);

        back.Host.PressKey(Key.R);
        back.Host.Step(3);
        back.Host.Tap(back.Host.Get("Levels"));
        back.Host.Step(5);
        Assert.Equal("levels", back.Host.Engine.ActiveScene);
    }

    [Fact]
    public void A_pasted_game_has_no_result_to_go_back_to()
    {
        var host = TestGame.Start("title");
        host.Step(5);
        Paste(host, "e6d6c6f4");
        Assert.False(host.FindAny("Result")!.ActiveSelf);
    }
}
