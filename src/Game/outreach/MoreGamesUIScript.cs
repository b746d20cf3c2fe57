using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>
/// A panel of four of the maker's games, picked and ordered at random when it starts; each slot
/// shows the game's icon (and its name for Japanese players) and opens its store page. With fewer
/// games, only as many slots show.
/// </summary>
public sealed class MoreGamesUIScript : Component
{
    public const int SlotCount = 4;

    public List<MoreGamesSet> games = new();
    public List<MoreGamesSet> gamesAndroid = new();
    public List<Sprite> displayIconSprite = new();
    public List<Label> displayIconText = new();
    /// <summary>The panel's backing and the band of names under the icons: without names the backing ends under the icons.</summary>
    public Sprite? backing;
    public float namesBand;
    private readonly List<string> linkURLs = new();
    private readonly float[] _slotX = new float[SlotCount];
    private float _backingHeight, _backingY;

    internal IReadOnlyList<string> LinkURLs => linkURLs;

    protected override void Awake()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            linkURLs.Add("");
            _slotX[i] = displayIconSprite[i].SceneObject.LocalPosition.X;
        }
        if (backing == null) return;
        _backingHeight = backing.height;
        _backingY = backing.SceneObject.LocalPosition.Y;
    }

    protected override void Start() => RandomSetIcons();

    public void RandomSetIcons()
    {
        var cards = new List<int>(gamesAndroid.Count);
        for (int i = 0; i < gamesAndroid.Count; i++) cards.Add(i);
        var order = ShuffleSet(cards);
        // Fewer games than slots: the slots without one are hidden, not left blank to click, and
        // the ones shown move to the middle of the row.
        float shift = Math.Max(0, SlotCount - order.Count) * 0.5f * (_slotX[1] - _slotX[0]);
        bool named = false;
        for (int i = 0; i < SlotCount; i++)
        {
            bool filled = i < order.Count;
            displayIconSprite[i].SceneObject.SetActive(filled);
            displayIconText[i].SceneObject.SetActive(filled);
            displayIconSprite[i].SceneObject.LocalPosition.X = _slotX[i] + shift;
            displayIconText[i].SceneObject.LocalPosition.X = _slotX[i] + shift;
            if (!filled) { linkURLs[i] = ""; continue; }
            var g = gamesAndroid[order[i]];
            displayIconSprite[i].spriteName = g.icon;
            displayIconText[i].text = Engine.Services.SystemLanguage != "Japanese" ? " " : g.name;
            named |= displayIconText[i].text != " ";
            linkURLs[i] = OutreachSettings.Current.AndroidAppPage(g.appID);
        }
        FitBacking(named);
    }

    /// <summary>The backing keeps its top edge; without names it gives up their band at the bottom.</summary>
    private void FitBacking(bool named)
    {
        if (backing == null) return;
        float cut = named ? 0 : namesBand;
        backing.height = _backingHeight - cut;
        backing.SceneObject.LocalPosition.Y = _backingY - cut / 2;
    }

    /// <summary>
    /// Seeds the shared generator from the clock and swaps every position with one drawn from the
    /// whole list. Not a fair shuffle, and any zero factor (midnight hour, minute or second 0)
    /// gives seed 0; both are how this panel has always picked its games.
    /// </summary>
    public List<int> ShuffleSet(List<int> cardSet)
    {
        var now = Engine.Services.LocalNow;
        int seed = now().Month * now().Day * now().Hour * now().Minute * now().Second;
        Engine.Random.InitState(seed);
        int n = cardSet.Count;
        for (int i = 0; i < n; i++)
        {
            int j = Engine.Random.Range(0, n);
            (cardSet[i], cardSet[j]) = (cardSet[j], cardSet[i]);
        }
        return cardSet;
    }

    public void OpenAppStore(int id)
    {
        if (id < 0 || id >= linkURLs.Count || linkURLs[id].Length == 0) return;
        Engine.Services.OpenURL(linkURLs[id]);
    }
}
