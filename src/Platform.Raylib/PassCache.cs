namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// Draws what changed on the canvas. Calls are held back while they repeat the last frame's; the
/// repeated stretch then comes from a kept picture of the canvas instead of being drawn again, and
/// everything from the first new call on is drawn as it comes. The kept picture is taken again only
/// when the repeated stretch grows or shrinks.
/// </summary>
internal sealed class PassCache
{
    private readonly IPassTarget _draw;
    private DrawCall[] _calls = new DrawCall[512];
    private DrawCall[] _previous = new DrawCall[512];
    private int _count, _previousCount;
    private bool _live;
    private int _depth;
    private int _lastCut;
    private int _kept;
    private bool _keptValid;

    public PassCache(IPassTarget draw) => _draw = draw;

    public void Begin()
    {
        _count = 0;
        _depth = 0;
        _lastCut = 0;
        _live = false;
    }

    public void Submit(in DrawCall call)
    {
        int i = _count;
        if (_count == _calls.Length) Array.Resize(ref _calls, _calls.Length * 2);
        _calls[_count++] = call;
        if (!_live)
        {
            // A picture can only be kept or shown where no clip is open.
            if (_depth == 0) _lastCut = i;
            if (i < _previousCount && DrawCall.Same(call, _previous[i]))
            {
                Track(call);
                return;
            }
            Resolve(i);
            _live = true;
        }
        _draw.Execute(call);
        Track(call);
    }

    public void End()
    {
        if (!_live) Resolve(_count);
        (_calls, _previous) = (_previous, _calls);
        _previousCount = _count;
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
}
