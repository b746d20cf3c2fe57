using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>
/// Watches Back and Menu in every scene and asks for the network's finish screen. Back always
/// asks; Menu is ignored during the second after a request.
/// </summary>
public sealed class NetworkAdExit : Component
{
    private bool isDisplayAd;

    protected override void Start() => DontDestroyOnLoad(SceneObject);

    protected override void Update()
    {
        if (!ExitButtonDown()) return;
        Engine.Services.AdNetwork.ShowFinishScreen(false, false);
        isDisplayAd = true;
        Invoke(nameof(IsDisplayFalse), 1f);
    }

    public bool ExitButtonDown() =>
        Input.Action(InputAction.Back) || (Input.Action(InputAction.Menu) && !isDisplayAd);

    public void IsDisplayFalse() => isDisplayAd = false;
}
