using Reversi.Platform;

namespace Reversi.Game.Ui;

/// <summary>Queues clips on its own player so they follow one another after what is playing.</summary>
public sealed class NextAnimPlay : Component
{
    public List<string> nextAnim = new();

    protected override void Start()
    {
        var player = GetComponent<ClipPlayer>();
        if (player == null) return;
        foreach (var name in nextAnim) player.PlayQueued(name);
    }
}
