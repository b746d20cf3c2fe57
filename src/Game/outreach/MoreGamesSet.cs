namespace Reversi.Game.Outreach;

/// <summary>One promoted game of the maker: its icon (a sprite name), its name for Japanese players, its store identifier.</summary>
public sealed class MoreGamesSet
{
    public string icon = "";
    public string name = "";
    public string appID = "";
}
