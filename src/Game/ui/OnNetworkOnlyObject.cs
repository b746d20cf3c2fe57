using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Switches its object off at start when no network can be reached; a later connection does not bring it back.</summary>
public sealed class OnNetworkOnlyObject : Component
{
    protected override void Start()
    {
        if (Engine.Services.InternetReachability == NetworkReachability.NotReachable) SceneObject.SetActive(false);
    }
}
