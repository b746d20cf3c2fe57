using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

// The bare program the frame-cost benchmark compares the game with: every frame it draws the
// whole board (frame, felt, 64 squares), the discs, the legal-move markers and a few lines of
// Japanese and English text into a 720x1280 target, and letterboxes that into a 540x960 window
// at 60 fps (or a window of the size given, "WxH", or one filling the monitor, "fullscreen").
// Nothing is kept between frames; every frame is shown, so every interval between two counts. A click
// puts a disc on the square it is let go over, drawn in the frame that reads the release.
// It runs until SIGTERM, SIGINT or the window closes, then prints a stats line in the game's own form.
const int CanvasW = 720, CanvasH = 1280;
string font = args.Length > 0 ? args[0] : "ReversiSans.otf";
string size = args.Length > 1 ? args[1] : "540x960";
bool stop = false;
// Cancel stops the default handling from ending the process, so the loop can finish its frame and
// the final stats still get printed.
using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop = true; });
using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop = true; });
bool snapshot = false;
using var onUsr1 = PosixSignalRegistration.Create((PosixSignal)10, c => { c.Cancel = true; snapshot = true; });

string[] lines = { "PLAYER1  TILES 02", "PLAYER2  TILES 02", "レベル 05  あなたの番です", "LEVEL 05  YOUR TURN" };
// The font atlas holds just the glyphs asked for, so the Japanese characters are gathered from the
// lines themselves; the set drops repeats.
var codepoints = new SortedSet<int>();
for (int c = 32; c < 127; c++) codepoints.Add(c);
foreach (var l in lines) foreach (var r in l.EnumerateRunes()) codepoints.Add(r.Value);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// The game's window flags: no multisampling (the window only shows the copied-in canvas).
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "bare frames");
if (size == "fullscreen")
{
    // As the game fills the monitor: an undecorated window of its size.
    int monitor = Raylib.GetCurrentMonitor();
    Raylib.SetWindowState(ConfigFlags.UndecoratedWindow);
    Raylib.SetWindowPosition(0, 0);
    Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
}
else
{
    var wh = size.Split('x');
    Raylib.SetWindowSize(int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture));
}
Raylib.SetTargetFPS(60);
var text = Raylib.LoadFontEx(font, 40, codepoints.ToArray(), codepoints.Count);
Raylib.SetTextureFilter(text.Texture, TextureFilter.Bilinear);
var target = Raylib.LoadRenderTexture(CanvasW, CanvasH);
Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);

var self = Process.GetCurrentProcess();
long frames = 0;
double firstFrame = 0;
// Intervals between frames, in milliseconds, for the percentiles of the stats line.
var intervals = new double[1 << 20];
long lastShown = 0;
TimeSpan cpuAtFirst = default;
var discs = new List<int> { 27, 28, 35, 36, 19, 20, 21, 29, 37, 44 };
while (!stop && !Raylib.WindowShouldClose())
{
    float t = (float)Raylib.GetTime();
    if (Raylib.IsMouseButtonReleased(MouseButton.Left))
    {
        float sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        float fit = MathF.Min(sw / CanvasW, sh / CanvasH);
        var at = (Raylib.GetMousePosition() - new Vector2((sw - CanvasW * fit) / 2, (sh - CanvasH * fit) / 2)) / fit;
        int col = (int)MathF.Floor((at.X - 40) / 80), row = (int)MathF.Floor((at.Y - 340) / 80);
        if (col is >= 0 and < 8 && row is >= 0 and < 8 && !discs.Contains(row * 8 + col)) discs.Add(row * 8 + col);
    }
    Raylib.BeginDrawing();
    Raylib.BeginTextureMode(target);
    Raylib.ClearBackground(new Color(12, 40, 26, 255));
    Raylib.DrawRectangleGradientV(0, 0, CanvasW, CanvasH, new Color(22, 84, 52, 255), new Color(8, 30, 20, 255));
    var board = new Rectangle(360 - 346, 660 - 346, 692, 692);
    Raylib.DrawRectangleRounded(board, 0.05f, 12, new Color(92, 58, 34, 255));
    for (int i = 0; i < 64; i++)
    {
        var sq = new Rectangle(40 + i % 8 * 80, 340 + i / 8 * 80, 80, 80);
        Raylib.DrawRectangleRec(sq, new Color(38, 128, 76, 255));
        Raylib.DrawRectangleLinesEx(sq, 1, new Color(20, 60, 36, 255));
    }
    for (int i = 0; i < discs.Count; i++)
    {
        var c = new Vector2(80 + discs[i] % 8 * 80, 380 + discs[i] / 8 * 80);
        Raylib.DrawCircleV(c + new Vector2(3, 5), 35, new Color(0, 0, 0, 60));
        Raylib.DrawCircleV(c, 34, i % 2 == 0 ? new Color(28, 30, 34, 255) : new Color(240, 236, 224, 255));
    }
    float pulse = 0.5f + 0.5f * MathF.Sin(t * 3.2f);
    foreach (int m in new[] { 18, 26, 34, 42, 43, 45 })
    {
        var c = new Vector2(80 + m % 8 * 80, 380 + m / 8 * 80);
        Raylib.DrawCircleV(c, 10 * (2 + 0.4f * pulse), new Color(245, 236, 210, (int)(30 + 20 * pulse)));
        Raylib.DrawCircleV(c, 10, new Color(245, 236, 210, 210));
    }
    for (int i = 0; i < lines.Length; i++)
        Raylib.DrawTextEx(text, lines[i], new Vector2(40, 60 + i * 56), 40, 40 / 24f, Color.White);
    Raylib.EndTextureMode();

    Raylib.ClearBackground(new Color(6, 16, 11, 255));
    float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
    float scale = MathF.Min(w / CanvasW, h / CanvasH);
    Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, CanvasW, -CanvasH),
        new Rectangle((w - CanvasW * scale) / 2, (h - CanvasH * scale) / 2, CanvasW * scale, CanvasH * scale),
        Vector2.Zero, 0, Color.White);
    Raylib.EndDrawing();
    long now = Stopwatch.GetTimestamp();
    if (frames > 0 && frames <= intervals.Length) intervals[frames - 1] = Stopwatch.GetElapsedTime(lastShown, now).TotalMilliseconds;
    lastShown = now;
    if (frames++ == 0)
    {
        self.Refresh();
        firstFrame = (DateTime.Now - self.StartTime).TotalSeconds;
        cpuAtFirst = self.TotalProcessorTime;
    }
    if (snapshot)
    {
        snapshot = false;
        PrintStats();
    }
}
Raylib.UnloadRenderTexture(target);
Raylib.UnloadFont(text);
Raylib.CloseWindow();
PrintStats();

void PrintStats()
{
    self.Refresh();
    double cpuMs = frames > 1 ? (self.TotalProcessorTime - cpuAtFirst).TotalMilliseconds / (frames - 1) : 0;
    var sorted = intervals.AsSpan(0, (int)Math.Clamp(frames - 1, 0, intervals.Length)).ToArray();
    Array.Sort(sorted);
    double At(double share) => sorted.Length == 0 ? 0 : sorted[Math.Max(0, (int)Math.Ceiling(share * sorted.Length) - 1)];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"stats: first_frame_s {firstFrame:0.000} frames {frames} cpu_ms_per_frame {cpuMs:0.00} peak_rss_mb {self.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} frame_ms_p50 {At(0.5):0.0} frame_ms_p95 {At(0.95):0.0} frame_ms_p99 {At(0.99):0.0} frame_ms_max {At(1):0.0}"));
}
