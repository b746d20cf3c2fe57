using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>Binds the video button to the run's <see cref="TolvaVideoAdManager.PlayVideoAd"/>, found by name.</summary>
public sealed class UIButtonPlayVideo : Component
{
    protected override void OnClick() =>
        Find(TolvaVideoAdManager.ObjectName)?.GetComponent<TolvaVideoAdManager>()?.PlayVideoAd();
}
