using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>A button that opens this game's rating page in the store.</summary>
public sealed class UIButtonReview : Component
{
    protected override void OnClick() => Review();

    public void Review()
    {
        var s = OutreachSettings.Current;
        Engine.Services.NativeFeatures.OpenAppRatingPage(s.AndroidAppPage(s.AndroidAppId));
    }
}
