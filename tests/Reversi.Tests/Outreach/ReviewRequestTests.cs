/*
 * Checks the review request, which counts the game's starts in the preferences and asks on the
 * eleventh. A Yes to the first question leads to a second dialog, and a Yes there opens the store
 * page; a No ends it at either step. Most tests run the real logo scene with chosen preferences
 * and answer by tap or key, while the last two call the manager's close handlers directly. The
 * native dialogs, the opened links and the log are the evidence.
 */
using Reversi.Game.Outreach;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Outreach;

public class ReviewRequestTests
{
    /// <summary>One start of the game: a fresh run on the real logo scene, with the saved preferences kept.</summary>
    private static HeadlessHost StartGame(PrefsStore prefs, string language = "en")
    {
        // Each call counts as one more start in the given store, so passing the same store again
        // imitates a player coming back.
        var host = TestGame.Start(lang: language, prefs: prefs);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// The start that follows raises 10 to 11, the one count that asks.
    /// </summary>
    private static PrefsStore AtEleventhStart() { var p = new PrefsStore(); p.SetInt("RequestReviewManager", 10); return p; }

    [Fact]
    public void Starts_one_to_ten_count_up_the_eleventh_asks_once_and_later_starts_only_count()
    {
        var prefs = new PrefsStore();
        for (int start = 1; start <= 10; start++)
        {
            var run = StartGame(prefs);
            Assert.Equal(start, prefs.GetInt("RequestReviewManager", -1));
            // A dialog at any count from 1 to 10 fails here, in the round that caused it.
            Assert.Empty(run.Services().NativeFeatures.OpenDialogs);
        }
        var eleventh = StartGame(prefs);
        Assert.Equal(11, prefs.GetInt("RequestReviewManager", -1));
        var dialog = Assert.Single(eleventh.Services().NativeFeatures.OpenDialogs);
        Assert.Equal("Reversi", dialog.Title);
        Assert.Equal("Did you like this game?", dialog.Message);

        // The eleventh start's question was never answered, yet the twelfth does not repeat it:
        // reaching 11 matters, not having replied.
        var twelfth = StartGame(prefs);
        Assert.Equal(12, prefs.GetInt("RequestReviewManager", -1));
        Assert.Empty(twelfth.Services().NativeFeatures.OpenDialogs);
    }

    /// <summary>
    /// Korean and Chinese devices get the English texts.
    /// </summary>
    [Theory]
    [InlineData("ja", "リバーシ", "このアプリは気に入ってもらえました？？", "ありがとうございます！", "良ければレビューを書いていただけませんか？")]
    [InlineData("en", "Reversi", "Did you like this game?", "Thank you!", "Please rate to support future updates!")]
    [InlineData("ko", "Reversi", "Did you like this game?", "Thank you!", "Please rate to support future updates!")]
    [InlineData("zh", "Reversi", "Did you like this game?", "Thank you!", "Please rate to support future updates!")]
    public void The_dialogs_speak_Japanese_only_on_a_Japanese_device(string lang, string title, string message, string thanks, string rate)
    {
        var host = StartGame(AtEleventhStart(), lang);
        var native = host.Services().NativeFeatures;
        Assert.Equal((title, message), (native.OpenDialogs[0].Title, native.OpenDialogs[0].Message));
        Assert.Contains(message, host.Draw.TextsDrawn());
        host.Tap(NativeFeatures.YesButton.Center);
        // The first dialog has left the list, so index 0 now holds the second one.
        Assert.Equal((thanks, rate), (native.OpenDialogs[0].Title, native.OpenDialogs[0].Message));
    }

    [Fact]
    public void Yes_then_No_shows_the_review_request_and_opens_nothing()
    {
        var host = StartGame(AtEleventhStart());
        host.Tap(NativeFeatures.YesButton.Center);
        Assert.Equal("Thank you!", Assert.Single(host.Services().NativeFeatures.OpenDialogs).Title);
        host.Tap(NativeFeatures.NoButton.Center);
        Assert.Empty(host.Services().NativeFeatures.OpenDialogs);
        Assert.Empty(host.Opened().Opened);
        // The whole sequence is compared, so an extra or swapped answer fails as well.
        Assert.Equal(new[] { "Yes button pressed", "No button pressed" },
            host.Log.Lines.Where(l => l.EndsWith("button pressed", StringComparison.Ordinal)));
    }

    [Fact]
    public void No_on_the_first_question_ends_it_there()
    {
        var host = StartGame(AtEleventhStart());
        // Back answers the dialog as its No button would.
        host.PressKey(Key.Back);
        Assert.Empty(host.Services().NativeFeatures.OpenDialogs);
        Assert.Equal(1, host.Log.Count("No button pressed"));
        Assert.Equal(0, host.Services().AdNetwork.FinishScreenRequests);   // the modal dialog took the key
        Assert.Empty(host.Opened().Opened);
    }

    [Fact]
    public void Yes_and_Yes_opens_the_store_page_with_the_game_identifier()
    {
        var host = StartGame(AtEleventhStart());
        host.Tap(NativeFeatures.YesButton.Center);
        // Enter answers Yes, so this second question is accepted by key and the first by tap; both
        // are logged.
        host.PressKey(Key.Enter);
        var s = OutreachSettings.Current;
        Assert.Equal(new[] { $"https://{s.AndroidStoreHost}/store/apps/details?id={s.AndroidAppId}" }, host.Opened().Opened);
        Assert.Equal(2, host.Log.Count("Yes button pressed"));
    }

    [Fact]
    public void Results_the_two_button_dialog_never_gives_are_ignored_by_every_handler()
    {
        // Empty preferences make this start number 1, so no dialog is open and whatever appears
        // later comes from the handlers.
        var host = StartGame(new PrefsStore());
        var manager = host.Engine.Lifecycle.All.OfType<RequestReviewManager>().Single();
        // These are the results other than YES and NO; each goes to all four handlers, Android and
        // iOS, for both dialogs.
        foreach (var r in new[] { DialogResult.RATED, DialogResult.REMIND, DialogResult.DECLINED, DialogResult.CLOSED })
        {
            manager.OnDialogCloseAndroid(r);
            manager.OnRateDialogCloseAndroid(r);
            manager.onDialogClose(r);
            manager.onRatePopUpClose(r);
        }
        Assert.Empty(host.Services().NativeFeatures.OpenDialogs);
        Assert.Empty(host.Opened().Opened);
        Assert.DoesNotContain(host.Log.Lines, l => l.EndsWith("button pressed", StringComparison.Ordinal));
        // The values must be exactly 0 to 5, so adding a result or leaving a gap fails here. Which
        // name has which number is not checked.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, Enum.GetValues<DialogResult>().Select(v => (int)v));
    }

    [Fact]
    public void The_iOS_handlers_lead_to_the_user_review_page_without_logging()
    {
        var host = StartGame(new PrefsStore());
        var manager = host.Engine.Lifecycle.All.OfType<RequestReviewManager>().Single();
        // Called directly on a first start, the handler itself must bring up the second dialog.
        manager.onDialogClose(DialogResult.YES);
        Assert.Single(host.Services().NativeFeatures.OpenDialogs);
        manager.onRatePopUpClose(DialogResult.YES);
        var s = OutreachSettings.Current;
        Assert.Equal(new[] { $"itms-apps://{s.IosStoreHost}/WebObjects/MZStore.woa/wa/viewContentsUserReviews?type=Purple+Software&id={s.IosAppId}" },
            host.Opened().Opened);
        // Unlike the Android handlers, these leave no line about the button.
        Assert.DoesNotContain(host.Log.Lines, l => l.EndsWith("button pressed", StringComparison.Ordinal));
    }
}
