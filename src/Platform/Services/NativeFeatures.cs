using static Reversi.Platform.Palette;

namespace Reversi.Platform;

/// <summary>How a native dialog ended. The two-button dialog delivers only YES and NO.</summary>
public enum DialogResult { YES = 0, NO = 1, RATED = 2, REMIND = 3, DECLINED = 4, CLOSED = 5 }

/// <summary>A modal dialog, on screen from the moment it is made until a button is pressed: two buttons, or one OK for a notice.</summary>
public sealed class NativeDialog
{
    internal NativeDialog(string title, string message, bool notice)
    {
        Title = title;
        Message = message;
        Notice = notice;
    }

    public string Title { get; }
    public string Message { get; }
    /// <summary>Only an OK button, which answers YES (as Escape does).</summary>
    public bool Notice { get; }
    public event Action<DialogResult>? OnComplete;

    internal void Complete(DialogResult result) => OnComplete?.Invoke(result);
}

/// <summary>
/// The native-features service: two-button dialogs ("Yes" / "No"; on the keyboard the arrows
/// choose, Enter presses, Escape is No) that take all input while shown, and the store's rating page.
/// </summary>
public sealed class NativeFeatures : ServiceOverlay
{
    private string YesLabel => SpeaksJapanese ? "はい" : "Yes";
    private string NoLabel => SpeaksJapanese ? "いいえ" : "No";

    private readonly List<NativeDialog> _open = new();
    private readonly KeyChoice _choice = new(primary: 0);   // 0 Yes, 1 No

    public static readonly Rect Panel = new(60, 420, 600, 440);
    public static readonly Rect YesButton = new(100, 720, 250, 100);
    public static readonly Rect NoButton = new(370, 720, 250, 100);
    public static readonly Rect OkButton = new(235, 720, 250, 100);

    /// <summary>Open dialogs, the one on top last.</summary>
    public IReadOnlyList<NativeDialog> OpenDialogs => _open;

    /// <param name="ringOnNo">The keyboard's ring starts on No: for a question whose Yes loses something, so Enter alone never does.</param>
    public NativeDialog CreateDialog(string title, string message, bool ringOnNo = false)
    {
        var dialog = new NativeDialog(title, message, notice: false);
        _open.Add(dialog);
        _choice.Reset(ringOnNo ? 1 : null);
        return dialog;
    }

    /// <summary>A message with one OK button: Enter, Escape or the button closes it.</summary>
    public NativeDialog CreateNotice(string title, string message)
    {
        var dialog = new NativeDialog(title, message, notice: true);
        _open.Add(dialog);
        _choice.Reset(null);
        return dialog;
    }

    public void OpenAppRatingPage(string url) => Host?.Services.OpenURL(url);

    protected internal override bool HasWork => false;
    public override bool IsOnScreen => _open.Count > 0;

    protected internal override void Advance(float deltaTime) { }

    protected internal override bool TakeInput(Input input)
    {
        bool entered = _choice.Pressed(input);
        if (_open[^1].Notice)
        {
            if (entered || input.Action(InputAction.Back) || Clicked(input, Centred(OkButton))) Close(DialogResult.YES);
            return true;
        }
        if (Clicked(input, Centred(YesButton)) || (entered && _choice.Index == 0)) Close(DialogResult.YES);
        else if (entered) Close(DialogResult.NO);
        else if (input.Action(InputAction.Back) || Clicked(input, Centred(NoButton))) Close(DialogResult.NO);
        return true;
    }

    private void Close(DialogResult result)
    {
        var top = _open[^1];
        _open.RemoveAt(_open.Count - 1);
        top.Complete(result);
    }

    public override void Draw(IDraw draw)
    {
        if (_open.Count == 0) return;
        var top = _open[^1];
        draw.Rect(FullCanvas, Dim);
        Rect panel = Centred(Panel), yes = Centred(YesButton), no = Centred(NoButton);
        draw.RoundedRect(panel, 24, Slate);
        draw.RoundedRectOutline(panel, 24, 3, Gold);
        draw.TextIn(top.Title, new Rect(panel.X + 30, panel.Y + 50, panel.W - 60, 70), 44, Cream);
        draw.Rect(new Rect(panel.X + 60, panel.Y + 140, panel.W - 120, 2), GoldDeep);
        draw.TextIn(top.Message, new Rect(panel.X + 30, panel.Y + 170, panel.W - 60, 100), 30, Cream);
        var input = Host?.Input;
        if (top.Notice)
        {
            var ok = Centred(OkButton);
            DrawButton(draw, ok, "OK", input, primary: true);
            KeyChoice.DrawRing(draw, ok);
            return;
        }
        DrawButton(draw, yes, YesLabel, input, primary: true);
        DrawButton(draw, no, NoLabel, input, primary: false);
        KeyChoice.DrawRing(draw, _choice.Index == 0 ? yes : no);
    }
}
