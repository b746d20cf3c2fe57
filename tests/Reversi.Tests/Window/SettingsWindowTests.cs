using Reversi.Platform;

namespace Reversi.Tests.Window;

[Collection("window")]
public class SettingsWindowTests
{
    /// <summary>Black's legal squares at the opening, where the markers stand.</summary>
    private static readonly int[] OpeningMoves = { 20, 29, 34, 43 };

    /// <summary>The middle of a square, where its legal-move marker's dot is drawn.</summary>
    private static Rect Dot(int square) => Rect.Centered(SceneLayout.Square(square).Center, 8, 8);

    /// <summary>A slate pill where the felt would be: bluish grey rather than green, around its cream words.</summary>
    private static bool PillShown(Picture p, Rect pill) => p.Share(pill, (r, g, b) => b >= g) > 0.6f;

    private static bool MarkersShown(Picture p) => OpeningMoves.All(s => p.BrightShare(Dot(s), 60) > 0.5f);
    private static bool MarkersGone(Picture p) => OpeningMoves.All(s => p.BrightShare(Dot(s), 60) < 0.05f);

    [WindowTheory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Legal_moves_hidden_from_the_title_stay_hidden_in_the_game_and_come_back_from_the_pause_window_at_once(string lang)
    {
        using var game = new GameWindow($"--scene title --lang {lang}");
        game.WaitForTitle($"settings-title-{lang}");
        game.TapUntil(SceneLayout.SettingsButton, () => game.LogCount("Window open: Settings") > 0, "the settings button");
        var hide = SceneLayout.Setting("title-settings", "LegalMoves", "Hide");
        game.WaitForStill($"settings-open-{lang}", hide, p => PillShown(p, hide), "the settings did not open");
        game.TapUntil(hide, () => game.LogCount("Setting ShowLegalMoves: 0") > 0, "HIDE legal moves");
        game.Screenshot($"settings-hidden-{lang}");
        game.Key("Escape");
        Assert.True(game.WaitForLog("Window closed: Settings"), "Escape did not close the settings: " + game.Tail);

        game.TapUntil(SceneLayout.TwoPlayers, () => game.LogCount("Player's turn!") > 0, "2 PLAYERS");
        game.WaitForBoard($"settings-game-{lang}", BoardPlay.Opening(), "the opening discs are not on the board");
        // The opening discs' ripples cross the marker spots for a moment; after them the spots stay bare.
        game.WaitForScreen($"settings-no-markers-{lang}", MarkersGone, "the legal moves still show");

        game.TapUntil(SceneLayout.PauseButton, () => game.LogCount("Game time held") > 0, "the pause button");
        // A tap while the window still grows in would land beside its button, on the backdrop that resumes.
        var pill = SceneLayout.SettingsPill;
        game.WaitForStill($"settings-pause-{lang}", pill, p => PillShown(p, pill), "the pause window did not settle");
        game.TapUntil(pill, () => game.LogCount("Window open: Settings") > 1, "SETTINGS in the pause window");
        var show = SceneLayout.Setting("paused-settings", "LegalMoves", "Show");
        game.WaitForStill($"settings-paused-{lang}", show, p => PillShown(p, show), "the settings did not open over the pause window");
        game.TapUntil(show, () => game.LogCount("Setting ShowLegalMoves: 1") > 0, "SHOW legal moves");
        game.Key("Escape");
        Assert.True(game.WaitForLogCount("Window closed: Settings", 2), "Escape did not close the settings: " + game.Tail);
        game.Key("Escape");
        Assert.True(game.WaitForLog("Game time runs"), "Escape did not resume the game: " + game.Tail);
        game.WaitForScreen($"settings-markers-back-{lang}", MarkersShown, "the legal moves did not come back");
    }
}
