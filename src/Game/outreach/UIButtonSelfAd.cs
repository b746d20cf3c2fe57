using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>A button that promotes one of the maker's games at an address set in the scene.</summary>
public sealed class UIButtonSelfAd : Component
{
    public string iosUrl = "";
    public string androidUrl = "";

    protected override void OnClick() => Review();

    public void Review() => Engine.Services.OpenURL(androidUrl);
}
