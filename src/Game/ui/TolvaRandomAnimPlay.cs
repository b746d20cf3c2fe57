/*
 * On each enable, rereads the clip names from the player on its own object, draws one and starts
 * it; without a player nothing happens.
 */
using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Each time it is enabled, plays one of its player's clips at random, optionally at a random speed.</summary>
public sealed class TolvaRandomAnimPlay : Component
{
    public bool isSpeedRandom;
    private List<string> animList = new();

    protected override void OnEnable()
    {
        var player = GetComponent<ClipPlayer>();
        if (player == null) return;
        SetAnimList(player);
        int index = Engine.Random.Range(0, animList.Count);
        // Catches a player without clips, where no index fits the empty list.
        if (index >= animList.Count)
        {
            Log($"IndexOutOfRangeException: no clip to choose on '{SceneObject.Name}'");
            return;
        }
        string name = animList[index];
        player.Play(name);
        // Between three quarters and five quarters of normal speed, set on the chosen clip's state
        // only.
        if (isSpeedRandom) player[name]!.speed = Engine.Random.Range(0.75f, 1.25f);
    }

    private void SetAnimList(ClipPlayer player)
    {
        var states = player.States;
        animList = new List<string>(player.GetClipCount());
        for (int i = 0; i < states.Count; i++) animList.Add(states[i].name);
    }
}
