using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>
/// Shows an interstitial when its scene starts if "ShowInters" asks for one, and clears the ask
/// either way, so a missed chance is not carried over to a later scene.
/// </summary>
public sealed class ShowInters : Component
{
    public const string PrefKey = "ShowInters";

    private TolvaDisplayAds? displayAds;

    protected override void Start()
    {
        var found = Find(TolvaDisplayAds.ObjectName);
        if (found != null) displayAds = found.GetComponent<TolvaDisplayAds>();
        if (Prefs.GetInt(PrefKey, 0) == 1) Show();
    }

    public void Show()
    {
        displayAds?.ShowInterstitial();
        Prefs.SetInt(PrefKey, 0);
    }
}
