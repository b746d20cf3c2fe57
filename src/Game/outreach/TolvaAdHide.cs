using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>Hides the banner when its scene starts, for scenes that must show none.</summary>
public sealed class TolvaAdHide : Component
{
    private TolvaDisplayAds? displayAds;

    protected override void Start()
    {
        var found = Find(TolvaDisplayAds.ObjectName);
        if (found == null) return;
        displayAds = found.GetComponent<TolvaDisplayAds>();
        displayAds?.HideBunner();
    }
}
