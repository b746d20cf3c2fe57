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

    private readonly float _maxRedrawnArea;

    /// <summary>For a canvas of that many pixels: beyond a third of it redrawn, the frame is drawn whole.</summary>
    public PassCache(IPassTarget draw, float canvasArea)
    {
        _draw = draw;
        _maxRedrawnArea = canvasArea / 3;
    }

    public void Begin() => _count = 0;

    public void Submit(in DrawCall call)
    {
        if (_count == _calls.Length) Array.Resize(ref _calls, _calls.Length * 2);
        _calls[_count++] = call;
    }

    public void End()
    {
        if (!RedrawChangedPlaces())
        {
            int first = FirstChange();
            Resolve(first);
            Replay(first, _count);
        }
        (_calls, _previous) = (_previous, _calls);
        _previousCount = _count;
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
        if (_count == 0 || _previousCount == 0) return false;
        _places.Clear();
        if (_count == _previousCount)
        {
            // Call by call: several small things may change at once (markers pulsing apart).
            for (int i = 0; i < _count; i++)
                if (!DrawCall.Same(_calls[i], _previous[i]) && !AddChange(i, _calls[i], _previous[i])) return false;
        }
        else
        {
            // Calls came or went: what lies between the repeated start and the repeated end changed.
            int start = 0, shorter = Math.Min(_count, _previousCount);
            while (start < shorter && DrawCall.Same(_calls[start], _previous[start])) start++;
            int end = 0;
            while (end < shorter - start && DrawCall.Same(_calls[_count - 1 - end], _previous[_previousCount - 1 - end])) end++;
            for (int i = start; i < _count - end; i++) if (!AddChange(i, _calls[i], _calls[i])) return false;
            for (int i = start; i < _previousCount - end; i++) if (!AddChange(i, _previous[i], _previous[i])) return false;
        }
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

    /// <summary>Notes the places a changed call covers now and covered before; false when that cannot be drawn by places.</summary>
    private bool AddChange(int at, in DrawCall now, in DrawCall before)
    {
        if (IsClip(now) || IsClip(before) || _places.Count >= 2 * MaxChanges) return false;
        if (at < _kept) _keptValid = false;
        _places.Add(now.Bounds);
        _places.Add(before.Bounds);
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
        if (cut > 0 && (!_keptValid || _kept != cut))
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
}
