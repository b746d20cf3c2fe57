/*
 * A click only schedules PlayAnim by name; the clip player is looked up when the delay ends, so
 * whatever obj holds at that moment is used.
 */
using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>On a click, plays a named clip on another object after a delay.</summary>
public sealed class UIPlayAnim : Component
{
    public SceneObject? obj;
    public string animationName = "";
    public float delayTime = 0;
    /// <summary>
    /// When false, clicks are ignored and PlayAnim has to be called directly.
    /// </summary>
    public bool isOnClick = true;

    protected override void OnClick()
    {
        if (isOnClick) Invoke(nameof(PlayAnim), delayTime);
    }

    public void PlayAnim()
    {
        var player = obj?.GetComponent<ClipPlayer>();
        if (player == null)
        {
            Log($"UIPlayAnim: no clip player to play {animationName} on '{SceneObject.Name}'");
            return;
        }
        player.Play(animationName);
    }
}
