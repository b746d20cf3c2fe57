/*
 * A click opens androidUrl, while Start adjusts only iosUrl.
 */
using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>A button that opens the maker's developer page in the store.</summary>
public sealed class UIButtonWebOpen : Component
{
    public string iosUrl = OutreachSettings.Current.MakerWebSite;
    public string androidUrl = OutreachSettings.Current.AndroidDeveloperPage;

    protected override void Start()
    {
        // On a Japanese system iosUrl keeps the maker's web site from its initializer; other
        // languages get the developer page.
        if (Engine.Services.SystemLanguage != "Japanese") iosUrl = OutreachSettings.Current.IosDeveloperPage;
    }

    protected override void OnClick() => OpenWeb();

    public void OpenWeb() => Engine.Services.OpenURL(androidUrl);
}
