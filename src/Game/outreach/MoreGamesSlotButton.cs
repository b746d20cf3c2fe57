using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>Binds one slot's button of the more-games panel to <see cref="MoreGamesUIScript.OpenAppStore"/>.</summary>
public sealed class MoreGamesSlotButton : Component
{
    public MoreGamesUIScript? panel;
    public int slot;

    protected override void OnClick() => panel?.OpenAppStore(slot);
}
