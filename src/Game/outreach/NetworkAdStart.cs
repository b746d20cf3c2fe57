using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>Starts the advertising network with the game's key each time its scene starts.</summary>
public sealed class NetworkAdStart : Component
{
    private static string networkAdId => OutreachSettings.Current.NetworkAdId;

    protected override void Start()
    {
        var config = new AdNetworkConfig(networkAdId);
        config.iconPosition = "'bottom'";
        config.fullScreenOrientation = 2;
        Engine.Services.AdNetwork.Start(networkAdId, config, false);
    }
}
