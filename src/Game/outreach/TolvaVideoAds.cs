/*
 * Playing a video is split in two: PlayVideo hides the banner and starts the video, and
 * HandleShowResult runs when the service reports the result. The display-ads object is looked up
 * by name both times and skipped if absent. TolvaVideoAdManager calls in here and gets finished
 * videos reported back.
 */
using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>The game's layer over the video service: start it, ask if a video is ready, play one with the banner hidden.</summary>
public sealed class TolvaVideoAds : Component
{
    public string tagIos = "";
    public string tagAndroid = "";
    public TolvaVideoAdManager? manager;

    private Action<ShowResult>? _onResult;

    private VideoAdService Service => Engine.Services.VideoAds;

    public void StartVideoAds()
    {
        if (!Service.isSupported)
        {
            Log("Platform not supported");
            return;
        }
        Service.AllowPrecaching(true);
        Service.Initialize(tagAndroid, false);
    }

    public bool GetIsReady() => Service.IsReady();

    public void PlayVideo()
    {
        // Checked before the banner is hidden, because the result callback is what shows it again.
        if (!Service.IsReady()) return;
        var ads = Find(TolvaDisplayAds.ObjectName);
        if (ads != null) Engine.SendMessage(ads, nameof(TolvaDisplayAds.HideBunner));
        _onResult ??= HandleShowResult;
        Service.Show(null, new ShowOptions { pause = true, resultCallback = _onResult });
    }

    public void HandleShowResult(ShowResult result)
    {
        Log(result.ToString());
        if (result == ShowResult.Finished) manager?.VideoCompleted();
        var ads = Find(TolvaDisplayAds.ObjectName);
        if (ads != null) Engine.SendMessage(ads, nameof(TolvaDisplayAds.ShowBunner));
    }
}
