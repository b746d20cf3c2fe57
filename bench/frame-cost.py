#!/usr/bin/env python3
"""Frame cost of the real game window beside a bare Raylib-cs program, measured in one run.

Publishes both alike, as a build to hand out is made (self-contained, .NET's libraries trimmed,
compiled ahead with ReadyToRun; --plain takes the Release builds of `dotnet build` instead, compiled
as they run), then for each round runs, one after another on the same X display: the
bare program, the game scene in play, the result screen, the title and the level list; once with
one rasteriser thread (LP_NUM_THREADS=1) and once with all. Each run settles, asks the program for
its stats line (SIGUSR1), waits, and ends it (SIGTERM); the CPU time and frames between the two
lines give the CPU per frame. Prints medians over the rounds and the ratio to the bare program,
then first frame and peak memory of the game scene run against the bare run.

Then, beside the bare program in the same rounds: the processor time per second of each screen left
alone (the game in both modes, the title, the level list, and the title with its window unmapped);
the intervals between frames while discs move (a move a second, all rasteriser threads) at 540x960
and 1080x1920, and the cost per frame there and in fullscreen; with --soak MINUTES, the memory of a
two-player game tapped at random for that long (after the first minute and at the end).

    DISPLAY=:N python3 bench/frame-cost.py [--rounds 3] [--seconds 6] [--only title,levels] [--one-thread] [--plain]
                                           [--soak MINUTES]

The 1080x1920 rows need an X screen at least that tall (e.g. Xvfb :N -screen 0 1920x2000x24), and the
fullscreen rows a screen taller than wide (the taps assume the portrait layout).
"""
import argparse, os, re, signal, statistics, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PUBLISHED = os.path.join(ROOT, "artifacts/frame-cost")
# Each program, its project, and where its build lies: published (the default) and plain.
PROGRAMS = {
    "game": ("src/Game", "Reversi", "src/Game/bin/Release/net10.0"),
    "bare": ("bench/BareFrames", "BareFrames", "bench/BareFrames/bin/Release/net10.0"),
}
FONT = os.path.join(ROOT, "src/Game/assets/fonts/ReversiSans.otf")
STATS = re.compile(r"stats: first_frame_s (\S+) frames (\d+) cpu_ms_per_frame (\S+) peak_rss_mb (\S+)"
                   r" frame_ms_p50 (\S+) frame_ms_p95 (\S+) frame_ms_p99 (\S+) frame_ms_max (\S+)")
TICKS = os.sysconf("SC_CLK_TCK")

def cpu_seconds(pid):
    """The processor time of the whole process so far (user and system), from /proc."""
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / TICKS

def rss_mb(pid):
    with open(f"/proc/{pid}/status") as f:
        return int(re.search(r"VmRSS:\s+(\d+)", f.read()).group(1)) / 1024

# Canvas geometry of the game board (square centres), letterboxed into a portrait window of that size.
def square_point(i, w=540, h=960):
    row, col = divmod(i, 8)
    scale = min(w / 720, h / 1280)
    ox, oy = (w - 720 * scale) / 2, (h - 1280 * scale) / 2
    return int(ox + (360 + (col - 3.5) * 80) * scale), int(oy + (660 + (row - 3.5) * 80) * scale)

def window_size(win):
    geo = subprocess.run(["xdotool", "getwindowgeometry", "--shell", win], capture_output=True, text=True).stdout
    return tuple(int(re.search(f"^{k}=(\\d+)", geo, re.M).group(1)) for k in ("X", "Y", "WIDTH", "HEIGHT"))

DIRS = [(-1, -1), (-1, 0), (-1, 1), (0, -1), (0, 1), (1, -1), (1, 0), (1, 1)]

def flips(board, side, i):
    if board[i]:
        return []
    r, c = divmod(i, 8)
    out = []
    for dr, dc in DIRS:
        rr, cc, line = r + dr, c + dc, []
        while 0 <= rr < 8 and 0 <= cc < 8 and board[rr * 8 + cc] == 3 - side:
            line.append(rr * 8 + cc)
            rr, cc = rr + dr, cc + dc
        if line and 0 <= rr < 8 and 0 <= cc < 8 and board[rr * 8 + cc] == side:
            out += line
    return out

def first_legal_game():
    """Both sides play their first legal square in index order: a whole game, passes included."""
    board = [0] * 64
    board[27] = board[36] = 1
    board[28] = board[35] = 2
    side, passed, moves = 1, False, []
    while True:
        legal = [i for i in range(64) if flips(board, side, i)]
        if not legal:
            if passed:
                return moves
            passed, side = True, 3 - side
            continue
        passed, i = False, legal[0]
        for f in flips(board, side, i):
            board[f] = side
        board[i] = side
        moves.append(i)
        side = 3 - side

def window_of(pid, timeout=30):
    end = time.time() + timeout
    while time.time() < end:
        out = subprocess.run(["xdotool", "search", "--pid", str(pid)], capture_output=True, text=True).stdout.split()
        if out:
            return out[-1]
        time.sleep(0.1)
    raise RuntimeError("no window appeared")

def tap(win, square):
    x, y = square_point(square, *window_size(win)[2:])
    subprocess.run(["xdotool", "mousemove", "--window", win, str(x), str(y),
                    "sleep", "0.08", "mousedown", "1", "sleep", "0.08", "mouseup", "1"], check=True)

def run(cmd, threads, seconds, before=None, during=None):
    """Starts a program, lets it settle, and returns (stats at the start of the window, at its end,
    processor seconds per second of the window)."""
    home = tempfile.mkdtemp(prefix="frame-cost.")
    env = dict(os.environ, HOME=home, XDG_CONFIG_HOME=home + "/c", XDG_STATE_HOME=home + "/s",
               XDG_DATA_HOME=home + "/d", XDG_PICTURES_DIR=home + "/p", LIBGL_ALWAYS_SOFTWARE="1")
    env.pop("LP_NUM_THREADS", None)
    if threads:
        env["LP_NUM_THREADS"] = str(threads)
    out = open(os.path.join(home, "out.txt"), "w+")
    p = subprocess.Popen(cmd, stdout=out, stderr=subprocess.DEVNULL, env=env, cwd=os.path.dirname(cmd[0]))
    try:
        win = window_of(p.pid)
        time.sleep(2)
        if before:
            before(win)
        p.send_signal(signal.SIGUSR1)
        start, cpu = time.time(), cpu_seconds(p.pid)
        if during:
            during(win, seconds)
        time.sleep(max(0, seconds - (time.time() - start)))
        share = (cpu_seconds(p.pid) - cpu) / (time.time() - start)
        p.send_signal(signal.SIGTERM)
        p.wait(30)
    finally:
        if p.poll() is None:
            p.kill()
    out.seek(0)
    lines = [tuple(float(x) for x in m.groups()) for m in STATS.finditer(out.read())]
    if len(lines) < 2:
        raise RuntimeError(f"{cmd[0]} printed no stats")
    return lines[0], lines[-1], share

def per_frame(a, b):
    """CPU ms per frame shown between two stats lines (each holds the mean since the first frame)."""
    cpu = lambda s: s[2] * (s[1] - 1)
    frames = b[1] - a[1]
    return ((cpu(b) - cpu(a)) / frames if frames else float("nan")), frames

def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--rounds", type=int, default=3)
    ap.add_argument("--seconds", type=float, default=6)
    ap.add_argument("--only", default="", help="comma-separated scenes to run beside the bare program "
                    "(game, result, title, levels); all when not given")
    ap.add_argument("--one-thread", action="store_true", help="only the runs with one rasteriser thread")
    ap.add_argument("--plain", action="store_true", help="run the `dotnet build -c Release` builds, not published ones")
    ap.add_argument("--soak", type=float, default=0, help="minutes of random two-player play to watch the memory over")
    args = ap.parse_args()
    if not os.environ.get("DISPLAY"):
        sys.exit("frame-cost: set DISPLAY to an X display of your own (e.g. Xvfb :N)")
    program = {}
    for name, (proj, exe, plain) in PROGRAMS.items():
        if args.plain:
            subprocess.run(["dotnet", "build", os.path.join(ROOT, proj), "-c", "Release", "-v", "q", "-nologo"], check=True)
            program[name] = os.path.join(ROOT, plain, exe)
            continue
        # The same flags for both, whatever their project files say; build files of their own, so
        # the builds of `dotnet build` and the tests stay untouched.
        out = os.path.join(PUBLISHED, name)
        subprocess.run(["dotnet", "publish", os.path.join(ROOT, proj), "-c", "Release", "-r", "linux-x64",
                        "--self-contained", "-p:PublishTrimmed=true", "-p:TrimMode=partial", "-p:PublishReadyToRun=true",
                        "--artifacts-path", os.path.join(PUBLISHED, "build-" + name), "-o", out, "-v", "q", "-nologo"], check=True)
        program[name] = os.path.join(out, exe)
    print("builds:", "Release (dotnet build)" if args.plain else "published, self-contained, trimmed, ReadyToRun", flush=True)

    moves = first_legal_game()
    two = ["--pref", "isMultiPlay=1"]
    one = ["--pref", "isMultiPlay=0", "--pref", "PlayerTurnIsWhite=1"]
    game = [program["game"], "--stats", "--window", "540x960", "--seed", "1"]

    def play_some(win, seconds):
        # A move a second: the placement, the flips and the ripple are part of play.
        for i in range(int(seconds)):
            tap(win, moves[i])
            time.sleep(1)

    def play_to_end(win):
        for m in moves:
            tap(win, m)
            time.sleep(0.55)
        time.sleep(4)   # the result card comes in and settles

    def unmap(win):
        subprocess.run(["xdotool", "windowunmap", "--sync", win], check=True)

    def sized(cmd, size):
        """The same program in a window of another size, or filling the monitor."""
        if cmd[0] == program["bare"]:
            return cmd + [size]
        i = cmd.index("--window")
        return cmd[:i] + (["--fullscreen"] if size == "fullscreen" else ["--window", size]) + cmd[i + 2:]

    bare = [program["bare"], FONT]
    in_play = game + ["--scene", "game"] + two
    # What: (command, before the measured window, during it, kind): "frame" is judged per frame shown,
    # "idle" per second (left alone it should show next to nothing), "motion" by its frame intervals.
    scenes = {
        "bare": (bare, None, None, "bare"),
        "game, in play": (in_play, None, play_some, "frame"),
        "result screen": (in_play, play_to_end, None, "frame"),
        "game, two players, left alone": (in_play, None, None, "idle"),
        "game, one player, left alone": (game + ["--scene", "game"] + one, None, None, "idle"),
        "title": (game + ["--scene", "title"], None, None, "idle"),
        "level list": (game + ["--scene", "levels"], None, None, "idle"),
        "title, window unmapped": (game + ["--scene", "title"], unmap, None, "idle"),
        "bare, 1080x1920": (sized(bare, "1080x1920"), None, None, "bare"),
        "game, in play, 1080x1920": (sized(in_play, "1080x1920"), None, play_some, "motion"),
        "bare, fullscreen": (sized(bare, "fullscreen"), None, None, "bare"),
        "game, in play, fullscreen": (sized(in_play, "fullscreen"), None, play_some, "motion"),
    }
    short = {"game, in play": "game", "result screen": "result", "title": "title", "level list": "levels",
             "game, two players, left alone": "idle", "game, one player, left alone": "idle",
             "title, window unmapped": "idle", "game, in play, 1080x1920": "big", "game, in play, fullscreen": "big"}
    if args.only:
        wanted = args.only.split(",")
        unknown = set(wanted) - set(short.values())
        if unknown:
            sys.exit(f"frame-cost: unknown scene {', '.join(sorted(unknown))}")
        scenes = {name: v for name, v in scenes.items() if short.get(name) in wanted or name == "bare"
                  or (name.startswith("bare, ") and "big" in wanted)}
    threads = (1,) if args.one_thread else (1, None)
    results = {}
    for r in range(args.rounds):
        for th in threads:
            for name, (cmd, before, during, kind) in scenes.items():
                # The large windows are judged as a player's machine runs them, with every rasteriser thread.
                if th and (name.endswith("1080x1920") or name.endswith("fullscreen")):
                    continue
                a, b, share = run(cmd, th, args.seconds, before=before, during=during)
                cost, frames = per_frame(a, b)
                results.setdefault((th, name), []).append((cost, frames, b, share))
                print(f"round {r + 1} threads {th or 'all'} {name}: {cost:.2f} ms/frame over {frames:.0f} frames, "
                      f"{share * 1000:.0f} ms of processor a second", flush=True)

    def median(th, name, pick):
        return statistics.median(pick(x) for x in results[(th, name)])

    print()
    print("| what | game | bare | ratio |")
    print("|---|---|---|---|")
    for th in threads:
        label = "one thread" if th else "all threads"
        bare_frame = median(th, "bare", lambda x: x[0])
        bare_share = median(th, "bare", lambda x: x[3])
        for name, (_, _, _, kind) in scenes.items():
            if kind == "frame":
                cost = median(th, name, lambda x: x[0])
                print(f"| CPU per frame, {name}, {label} | {cost:.1f} ms | {bare_frame:.1f} ms | {cost / bare_frame:.2f}x |")
            elif kind == "idle":
                share = median(th, name, lambda x: x[3])
                print(f"| CPU a second, {name}, {label} | {share * 1000:.1f} ms | {bare_share * 1000:.0f} ms | {share / bare_share:.3f}x |")
    for name, (_, _, _, kind) in scenes.items():
        if (None, name) not in results or kind not in ("frame", "motion") or name == "result screen":
            continue
        size = name.split(", ")[-1] if kind == "motion" else "540x960"
        bare_name = "bare" if size == "540x960" else f"bare, {size}"
        cost, bare_cost = median(None, name, lambda x: x[0]), median(None, bare_name, lambda x: x[0])
        print(f"| CPU per frame in play, {size}, all threads | {cost:.1f} ms | {bare_cost:.1f} ms | {cost / bare_cost:.2f}x |")
        for field, col in (("p50", 4), ("p95", 5), ("p99", 6), ("max", 7)):
            gv, bv = median(None, name, lambda x: x[2][col]), median(None, bare_name, lambda x: x[2][col])
            print(f"| frame interval {field} while discs move, {size}, all threads | {gv:.1f} ms | {bv:.1f} ms | {gv / bv:.2f}x |")
    if "game, in play" in scenes:
        for what, col in (("first frame", 0), ("peak RSS", 3)):
            g = statistics.median(x[2][col] for th in threads for x in results[(th, "game, in play")])
            s = statistics.median(x[2][col] for th in threads for x in results[(th, "bare")])
            unit = "s" if col == 0 else "MB"
            print(f"| {what} | {g:.3f} {unit} | {s:.3f} {unit} | {g / s:.2f}x |")
    if "game, in play" in scenes:
        # The bare program puts its disc on any free square; the game plays the first moves of a game.
        g = response(in_play, moves[:6], args.rounds)
        b = response(bare, [0, 1, 2, 3, 4, 5], args.rounds)
        print(f"| release to disc on screen, all threads | {g:.1f} ms | {b:.1f} ms | {g / b:.2f}x |")
    if args.soak:
        soak(in_play, args.soak)

class Screen:
    """Clicks and looks at one pixel of the X screen directly (XTest and XGetImage), to time a click
    from its release to the first picture on screen that shows it."""
    def __init__(self):
        import ctypes
        self.c = ctypes
        self.x = ctypes.CDLL("libX11.so.6")
        self.t = ctypes.CDLL("libXtst.so.6")
        self.x.XOpenDisplay.restype = ctypes.c_void_p
        self.x.XDefaultRootWindow.restype = ctypes.c_ulong
        self.x.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
        self.x.XGetImage.restype = ctypes.c_void_p
        self.x.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint,
                                     ctypes.c_uint, ctypes.c_ulong, ctypes.c_int]
        self.x.XFlush.argtypes = [ctypes.c_void_p]
        self.x.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
        self.t.XTestFakeMotionEvent.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_int, ctypes.c_ulong]
        self.t.XTestFakeButtonEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
        self.d = self.x.XOpenDisplay(None)
        self.root = self.x.XDefaultRootWindow(self.d)

    def pixel(self, x, y):
        image = self.x.XGetImage(self.d, self.root, x, y, 1, 1, 0xFFFFFFFF, 2)   # ZPixmap
        data = self.c.cast(self.c.c_void_p.from_address(image + 16).value, self.c.POINTER(self.c.c_ubyte))
        return data[0], data[1], data[2]

    def release_to_change(self, x, y, timeout=1.0):
        """Presses at (x, y), lets go, and gives the seconds until the pixel there changes."""
        self.t.XTestFakeMotionEvent(self.d, -1, x, y, 0)
        self.t.XTestFakeButtonEvent(self.d, 1, 1, 0)
        self.x.XSync(self.d, 0)
        time.sleep(0.1)
        before = self.pixel(x, y)
        self.t.XTestFakeButtonEvent(self.d, 1, 0, 0)
        self.x.XFlush(self.d)
        start = time.perf_counter()
        while time.perf_counter() - start < timeout:
            now = self.pixel(x, y)
            if sum(abs(a - b) for a, b in zip(now, before)) > 80:
                return time.perf_counter() - start
        return float("nan")

def response(cmd, squares, rounds):
    """Release to disc on screen: each square clicked in turn, a second apart; the median over all."""
    home = tempfile.mkdtemp(prefix="frame-cost-click.")
    env = dict(os.environ, HOME=home, XDG_CONFIG_HOME=home + "/c", XDG_STATE_HOME=home + "/s",
               XDG_DATA_HOME=home + "/d", XDG_PICTURES_DIR=home + "/p", LIBGL_ALWAYS_SOFTWARE="1")
    env.pop("LP_NUM_THREADS", None)
    times = []
    for _ in range(rounds):
        p = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, env=env, cwd=os.path.dirname(cmd[0]))
        try:
            win = window_of(p.pid)
            time.sleep(3)
            wx, wy, ww, wh = window_size(win)
            screen = Screen()
            for sq in squares:
                x, y = square_point(sq, ww, wh)
                # Inside the disc, outside the legal-move dot's halo that breathes at the middle of the square.
                times.append(screen.release_to_change(wx + x + 14, wy + y + 14))
                time.sleep(1)
        finally:
            p.kill()
            p.wait(30)
    return statistics.median(times) * 1000

def soak(cmd, minutes):
    """Taps random squares of a two-player game for that long (Ctrl+N every forty taps for a new
    game) and prints the resident memory after the first minute and at the end."""
    import random
    rng = random.Random(1)
    home = tempfile.mkdtemp(prefix="frame-cost-soak.")
    env = dict(os.environ, HOME=home, XDG_CONFIG_HOME=home + "/c", XDG_STATE_HOME=home + "/s",
               XDG_DATA_HOME=home + "/d", XDG_PICTURES_DIR=home + "/p", LIBGL_ALWAYS_SOFTWARE="1")
    p = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, env=env, cwd=os.path.dirname(cmd[0]))
    try:
        win = window_of(p.pid)
        start, first = time.time(), None
        while time.time() - start < minutes * 60:
            for _ in range(40):
                tap(win, rng.randrange(64))
                time.sleep(0.1)
            # Once a game is over Ctrl+N starts it again (during one it asks, and a later tap may answer).
            subprocess.run(["xdotool", "key", "--window", win, "ctrl+n"], check=True)
            if first is None and time.time() - start >= 60:
                first = rss_mb(p.pid)
        last = rss_mb(p.pid)
    finally:
        p.kill()
        p.wait(30)
    print(f"| resident memory after {minutes:g} minutes of two-player play | {last:.1f} MB | after the first minute: "
          f"{first or last:.1f} MB | {last - (first or last):+.1f} MB |")

if __name__ == "__main__":
    main()
