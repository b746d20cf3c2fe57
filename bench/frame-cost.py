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

    DISPLAY=:N python3 bench/frame-cost.py [--rounds 3] [--seconds 6] [--only title,levels] [--one-thread] [--plain]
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
STATS = re.compile(r"stats: first_frame_s (\S+) frames (\d+) cpu_ms_per_frame (\S+) peak_rss_mb (\S+)")

# Canvas geometry of the game board (square centres), scaled into the 540x960 window.
def square_point(i):
    row, col = divmod(i, 8)
    return int((360 + (col - 3.5) * 80) * 0.75), int((660 + (row - 3.5) * 80) * 0.75)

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
    x, y = square_point(square)
    subprocess.run(["xdotool", "mousemove", "--window", win, str(x), str(y),
                    "sleep", "0.08", "mousedown", "1", "sleep", "0.08", "mouseup", "1"], check=True)

def run(cmd, threads, seconds, before=None, during=None):
    """Starts a program, lets it settle, and returns (stats at the start of the window, at its end)."""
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
        start = time.time()
        if during:
            during(win, seconds)
        time.sleep(max(0, seconds - (time.time() - start)))
        p.send_signal(signal.SIGTERM)
        p.wait(30)
    finally:
        if p.poll() is None:
            p.kill()
    out.seek(0)
    lines = [tuple(float(x) for x in m.groups()) for m in STATS.finditer(out.read())]
    if len(lines) < 2:
        raise RuntimeError(f"{cmd[0]} printed no stats")
    return lines[0], lines[-1]

def per_frame(a, b):
    """CPU ms per frame between two stats lines (each holds the mean since the first frame)."""
    cpu = lambda s: s[2] * (s[1] - 1)
    return (cpu(b) - cpu(a)) / (b[1] - a[1]), (b[1] - a[1])

def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--rounds", type=int, default=3)
    ap.add_argument("--seconds", type=float, default=6)
    ap.add_argument("--only", default="", help="comma-separated scenes to run beside the bare program "
                    "(game, result, title, levels); all when not given")
    ap.add_argument("--one-thread", action="store_true", help="only the runs with one rasteriser thread")
    ap.add_argument("--plain", action="store_true", help="run the `dotnet build -c Release` builds, not published ones")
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

    scenes = {
        "bare": lambda th, s: run([program["bare"], FONT], th, s),
        "game, in play": lambda th, s: run(game + ["--scene", "game"] + two, th, s, during=play_some),
        "result screen": lambda th, s: run(game + ["--scene", "game"] + two, th, s, before=play_to_end),
        "title": lambda th, s: run(game + ["--scene", "title"], th, s),
        "level list": lambda th, s: run(game + ["--scene", "levels"], th, s),
    }
    if args.only:
        wanted = args.only.split(",")
        short = {"bare": "bare", "game, in play": "game", "result screen": "result", "title": "title", "level list": "levels"}
        unknown = set(wanted) - set(short.values())
        if unknown:
            sys.exit(f"frame-cost: unknown scene {', '.join(sorted(unknown))}")
        scenes = {name: go for name, go in scenes.items() if name == "bare" or short[name] in wanted}
    threads = (1,) if args.one_thread else (1, None)
    results = {}
    for r in range(args.rounds):
        for th in threads:
            for name, go in scenes.items():
                a, b = go(th, args.seconds)
                cost, frames = per_frame(a, b)
                results.setdefault((th, name), []).append((cost, frames, b))
                print(f"round {r + 1} threads {th or 'all'} {name}: {cost:.2f} ms/frame over {frames:.0f} frames", flush=True)

    print()
    print("| what | game | bare | ratio |")
    print("|---|---|---|---|")
    for th in threads:
        bare = statistics.median(c for c, _, _ in results[(th, "bare")])
        label = "one thread" if th else "all threads"
        for name in scenes:
            if name == "bare":
                continue
            cost = statistics.median(c for c, _, _ in results[(th, name)])
            print(f"| CPU per frame, {name}, {label} | {cost:.1f} ms | {bare:.1f} ms | {cost / bare:.2f}x |")
    if "game, in play" not in scenes:
        return
    for what, col in (("first frame", 0), ("peak RSS", 3)):
        g = statistics.median(b[col] for th in threads for _, _, b in results[(th, "game, in play")])
        s = statistics.median(b[col] for th in threads for _, _, b in results[(th, "bare")])
        unit = "s" if col == 0 else "MB"
        print(f"| {what} | {g:.3f} {unit} | {s:.3f} {unit} | {g / s:.2f}x |")

if __name__ == "__main__":
    main()
