using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>The banner is wanted while this is enabled; switching it off hides the banner.</summary>
public sealed class TolvaShowBunner : Component
{
    private TolvaDisplayAds? displayAds;

    protected override void OnEnable()
    {
        var found = Find(TolvaDisplayAds.ObjectName);
        if (found == null) return;
        displayAds = found.GetComponent<TolvaDisplayAds>();
        displayAds?.ShowBunner();
    }

    protected override void OnDisable() => displayAds?.HideBunner();
}
