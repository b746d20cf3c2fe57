/*
 * Start reads a counter kept in Prefs and, at one exact value, begins a chain of two dialogs. Each
 * Show method only creates a dialog and subscribes a handler, so control returns at once and the
 * chain goes on when an answer arrives. YES to the first dialog opens the second, and YES to the
 * second opens a store address.
 */
using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>
/// Counts its starts in "RequestReviewManager" and on the eleventh asks once whether the player
/// likes the game; two "Yes" answers lead to the store page.
/// </summary>
public sealed class RequestReviewManager : Component
{
    public const string PrefKey = "RequestReviewManager";

    public string iosAppID = "";
    public string androidID = "";
    public string titleJp = "";
    public string titleEn = "";

    private Action<DialogResult>? _onFirst, _onRate;

    private bool Japanese => Engine.Services.SystemLanguage == "Japanese";
    private NativeFeatures Native => Engine.Services.NativeFeatures;

    protected override void Start()
    {
        // The first start reads 0 and stores 1, the tenth reads 9 and stores 10, and the next
        // reads 10 and asks. Later starts read 11 or more, so the equality test passes them by.
        int n = Prefs.GetInt(PrefKey, 0);
        if (n == 10)
        {
            ShowLikeThisGame();
            // Stored without waiting for an answer, so a NO or an ignored dialog does not bring
            // the question back.
            Prefs.SetInt(PrefKey, 11);
        }
        else Prefs.SetInt(PrefKey, n + 1);
    }

    public void ShowLikeThisGame()
    {
        var dialog = Japanese
            ? Native.CreateDialog(titleJp, "このアプリは気に入ってもらえました？？")
            : Native.CreateDialog(titleEn, "Did you like this game?");
        dialog.OnComplete += _onFirst ??= OnDialogCloseAndroid;
    }

    public void ShowRatePopup()
    {
        var dialog = Japanese
            ? Native.CreateDialog("ありがとうございます！", "良ければレビューを書いていただけませんか？")
            : Native.CreateDialog("Thank you!", "Please rate to support future updates!");
        dialog.OnComplete += _onRate ??= OnRateDialogCloseAndroid;
    }

    public void OnDialogCloseAndroid(DialogResult result)
    {
        if (result == DialogResult.NO) Log("No button pressed");
        else if (result == DialogResult.YES)
        {
            Log("Yes button pressed");
            ShowRatePopup();
        }
    }

    public void OnRateDialogCloseAndroid(DialogResult result)
    {
        if (result == DialogResult.NO) Log("No button pressed");
        else if (result == DialogResult.YES)
        {
            Log("Yes button pressed");
            Engine.Services.OpenURL(OutreachSettings.Current.AndroidAppPage(androidID));
        }
    }

    // The iOS dialog delivers its answers here; they log nothing.
    public void onDialogClose(DialogResult result)
    {
        if (result == DialogResult.YES) ShowRatePopup();
    }

    public void onRatePopUpClose(DialogResult result)
    {
        if (result == DialogResult.YES) Engine.Services.OpenURL(OutreachSettings.Current.IosReviewPage(iosAppID));
    }
}
