namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// Draws what changed on the canvas. A frame's calls are held until it ends. When only a few calls
/// differ from the last frame's, only the places they cover (before and after) are drawn again, from
/// blank, with every call that reaches there; the rest of the canvas still shows the last frame.
/// Otherwise the stretch of calls that repeats the last frame's comes from a kept picture of the
/// canvas and the rest is drawn; the picture is taken again when that stretch grows or shrinks.
/// </summary>
internal sealed class PassCache
{
    private readonly IPassTarget _draw;
    private DrawCall[] _calls = new DrawCall[512];
    private DrawCall[] _previous = new DrawCall[512];
    private int _count, _previousCount;
    private int _depth;
    private int _lastCut;
    private int _kept;
    private bool _keptValid;
    // Nothing drawn since the start or a reset: even an empty frame must be drawn once.
    private bool _fresh = true;

    private readonly float _maxRedrawnArea;
    private readonly bool _keepsPicture;

    /// <summary>For a canvas of that many pixels: beyond a third of it redrawn, the frame is drawn whole.</summary>
    /// <param name="keepsPicture">Whether the stretch of calls that repeats the last frame's may come from a kept picture.</param>
    public PassCache(IPassTarget draw, float canvasArea, bool keepsPicture = true)
    {
        _draw = draw;
        _maxRedrawnArea = canvasArea / 3;
        _keepsPicture = keepsPicture;
    }

    public void Begin() => _count = 0;

    public void Submit(in DrawCall call)
    {
        if (_count == _calls.Length) Array.Resize(ref _calls, _calls.Length * 2);
        _calls[_count++] = call;
    }

    /// <summary>Draws what differs from the last frame; false when nothing did, and the canvas is as it was.</summary>
    public bool End()
    {
        if (SameAsLast()) return false;
        DrawnPlaces = _places;
        if (!RedrawChangedPlaces())
        {
            DrawnPlaces = null;
            int first = FirstChange();
            Resolve(first);
            Replay(first, _count);
        }
        (_calls, _previous) = (_previous, _calls);
        _previousCount = _count;
        _fresh = false;
        return true;
    }

    /// <summary>After <see cref="End"/> drew: the places it drew again, or null when it drew the whole canvas.</summary>
    public IReadOnlyList<Rect>? DrawnPlaces { get; private set; }

    /// <summary>Forgets the last frame: the next one is drawn whole, from blank.</summary>
    public void Reset()
    {
        _previousCount = 0;
        _keptValid = false;
        _fresh = true;
    }

    private bool SameAsLast()
    {
        if (_fresh || _count != _previousCount) return false;
        for (int i = 0; i < _count; i++)
            if (!DrawCall.Same(_calls[i], _previous[i])) return false;
        return true;
    }

    /// <summary>The first call that differs from the last frame's; on the way, where the last point with no clip open was.</summary>
    private int FirstChange()
    {
        _depth = 0;
        _lastCut = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_depth == 0) _lastCut = i;
            if (i >= _previousCount || !DrawCall.Same(_calls[i], _previous[i])) return i;
            Track(_calls[i]);
        }
        return _count;
    }

    /// <summary>Draws again only where the differing calls reach, when they are few and small; false if not.</summary>
    private bool RedrawChangedPlaces()
    {
        if (_count == 0 || _previousCount == 0 || !FindChangedPlaces()) return false;
        MergeOverlapping();
        float area = 0;
        foreach (var place in _places) area += place.W * place.H;
        if (area > _maxRedrawnArea) return false;
        if (_places.Count > MaxPlaces)
        {
            var all = _places[0];
            for (int i = 1; i < _places.Count; i++) all = Union(all, _places[i]);
            _places.Clear();
            _places.Add(all);
        }
        foreach (var place in _places)
        {
            _draw.BeginPlace(place);
            for (int i = 0; i < _count; i++)
                if (IsClip(_calls[i]) || Overlaps(_calls[i].Bounds, place)) _draw.Execute(_calls[i]);
            _draw.EndPlace();
        }
        return true;
    }

    /// <summary>
    /// Lines this frame's calls up with the last frame's, in order: where they match nothing changed;
    /// calls that came or went, or changed in place, give the places to draw again (a kept layer
    /// drawn again gives the places it changed). False when that cannot be drawn by places.
    /// </summary>
    private bool FindChangedPlaces()
    {
        _places.Clear();
        int i = 0, j = 0;
        while (i < _count || j < _previousCount)
        {
            if (i < _count && j < _previousCount)
            {
                if (DrawCall.Same(_calls[i], _previous[j])) { i++; j++; continue; }
                if (_draw.LayerChanges(_calls[i], _previous[j]) is { } changed)
                {
                    if (!AddPlaces(Math.Min(i, j), changed)) return false;
                    i++; j++;
                    continue;
                }
            }
            int gone = j < _previousCount && i < _count ? Ahead(_previous, _previousCount, j, _calls[i]) : -1;
            int came = i < _count && j < _previousCount ? Ahead(_calls, _count, i, _previous[j]) : -1;
            if (i >= _count || (gone > 0 && (came < 0 || gone <= came)))
            {
                // The last frame's calls from j on, up to the one that matches, went.
                int to = i >= _count ? _previousCount : j + gone;
                for (; j < to; j++) if (!AddChange(j, _previous[j])) return false;
            }
            else if (j >= _previousCount || came > 0)
            {
                int to = j >= _previousCount ? _count : i + came;
                for (; i < to; i++) if (!AddChange(i, _calls[i])) return false;
            }
            else
            {
                if (!AddChange(Math.Min(i, j), _calls[i]) || !AddChange(Math.Min(i, j), _previous[j])) return false;
                i++; j++;
            }
        }
        return true;
    }

    /// <summary>How far after <paramref name="from"/> a call like this one comes, within a few calls; -1 when not.</summary>
    private static int Ahead(DrawCall[] calls, int count, int from, in DrawCall like)
    {
        for (int k = 1; k <= Lookahead && from + k < count; k++)
            if (DrawCall.Same(calls[from + k], like)) return k;
        return -1;
    }

    /// <summary>Notes the place a call that came, went or changed covers; false when that cannot be drawn by places.</summary>
    private bool AddChange(int at, in DrawCall call)
    {
        if (IsClip(call) || _places.Count >= 2 * MaxChanges) return false;
        if (at < _kept) _keptValid = false;
        _places.Add(call.Bounds);
        return true;
    }

    private bool AddPlaces(int at, IReadOnlyList<Rect> places)
    {
        if (_places.Count + places.Count > 2 * MaxChanges) return false;
        if (at < _kept) _keptValid = false;
        for (int k = 0; k < places.Count; k++) _places.Add(places[k]);
        return true;
    }

    /// <summary>
    /// Makes overlapping places one: a thing that pulses or moves a little covers nearly the same
    /// place before and after, and a text's shadow lies under the text.
    /// </summary>
    private void MergeOverlapping()
    {
        for (int i = 0; i < _places.Count; i++)
            for (int j = i + 1; j < _places.Count; j++)
            {
                if (!Overlaps(_places[i], _places[j])) continue;
                _places[i] = Union(_places[i], _places[j]);
                _places.RemoveAt(j);
                // The grown place may now reach one already passed.
                i = -1;
                break;
            }
    }

    private const int MaxPlaces = 16;
    /// <summary>How many calls ahead a call that came or went is looked for.</summary>
    private const int Lookahead = 16;
    /// <summary>Beyond this many changed calls the frame is drawn whole.</summary>
    private const int MaxChanges = 48;
    private readonly List<Rect> _places = new(2 * MaxChanges);

    private static bool IsClip(in DrawCall c) => c.Kind is CallKind.PushClip or CallKind.PopClip;

    private static bool Overlaps(Rect a, Rect b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    private static Rect Union(Rect a, Rect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.X + a.W, b.X + b.W) - x, MathF.Max(a.Y + a.H, b.Y + b.H) - y);
    }

    private void Track(in DrawCall call)
    {
        if (call.Kind == CallKind.PushClip) _depth++;
        else if (call.Kind == CallKind.PopClip && _depth > 0) _depth--;
    }

    /// <summary>Puts the held-back calls before <paramref name="end"/> on the canvas, from the kept picture where it can.</summary>
    private void Resolve(int end)
    {
        // The kept picture holds calls of the frame it was taken in; a change among them retires it.
        if (end < _kept) _keptValid = false;
        int cut = _depth == 0 ? end : _lastCut;
        int from = 0;
        if (_keptValid && _kept <= cut)
        {
            _draw.ShowKept();
            from = _kept;
        }
        else _draw.Clear();
        Replay(from, cut);
        if (_keepsPicture && cut > 0 && (!_keptValid || _kept != cut))
        {
            _draw.Keep();
            _kept = cut;
            _keptValid = true;
        }
        Replay(cut, end);
    }

    private void Replay(int from, int to)
    {
        for (int i = from; i < to; i++) _draw.Execute(_calls[i]);
    }
}

/// <summary>Where the pass cache draws: the canvas, and the one picture of it that it keeps.</summary>
internal interface IPassTarget
{
    void Execute(in DrawCall call);
    /// <summary>Replaces the canvas with the kept picture.</summary>
    void ShowKept();
    /// <summary>Keeps the canvas as it is now.</summary>
    void Keep();
    /// <summary>Blanks the canvas.</summary>
    void Clear();
    /// <summary>Blanks one place of the canvas; what follows, up to <see cref="EndPlace"/>, draws only there.</summary>
    void BeginPlace(Rect place);
    void EndPlace();
    /// <summary>
    /// When two calls show one kept layer and the layer was drawn again in between by places only,
    /// those places; null otherwise.
    /// </summary>
    IReadOnlyList<Rect>? LayerChanges(in DrawCall now, in DrawCall before);
}
