#!/usr/bin/env python3
"""Window benchmark: one run, one table.

Runs, under the current X display (start it with xvfb-run at 1920x1080, see the README), side by side:
an empty window of the game's library (clear and present only), each given build of the game (menu idle at
its normal frame cap, menu / autoplay fight / crowded fight uncapped) and Chromium B.S.U. (launch, memory and
idle CPU on its first screen). Standard library only.

usage: window_bench.py [--seconds S] [--bsu PATH] [--empty CMD] [--launches N] [--memory N] NAME=GAME.dll [NAME=GAME.dll ...]

--launches N measures only the launch: N starts of each build and of B.S.U., taken in turn (so a busy moment of a
shared machine hits all of them alike), and prints the medians of launch to the first picture and to the menu. Each
build gets a cache folder of its own (the sprite cache keeps one build's sprites only), filled by one start first;
with --cold every start gets an empty one instead (a first start ever).

--memory N measures only the resident memory 10 s after launch (on the first screen): N starts of each build (each
with its own cache folder, filled by one start first) and of B.S.U., taken in turn, and prints the medians.
"""
import argparse
import ctypes
import os
import re
import shlex
import subprocess
import tempfile
import time

TICKS = os.sysconf("SC_CLK_TCK")


# ---- the X screen, read directly (first picture detection) -------------------------------------------------
class Screen:
    """Samples the root window's pixels on a coarse grid through libX11."""

    COLS, ROWS = 64, 36

    def __init__(self):
        self.x = ctypes.CDLL("libX11.so.6")
        self.x.XOpenDisplay.restype = ctypes.c_void_p
        self.x.XDefaultRootWindow.restype = ctypes.c_ulong
        self.x.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
        self.x.XGetImage.restype = ctypes.c_void_p
        self.x.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint,
                                     ctypes.c_uint, ctypes.c_ulong, ctypes.c_int]
        self.x.XFree.argtypes = [ctypes.c_void_p]
        self.x.XDisplayWidth.argtypes = [ctypes.c_void_p, ctypes.c_int]
        self.x.XDisplayHeight.argtypes = [ctypes.c_void_p, ctypes.c_int]
        self.d = self.x.XOpenDisplay(None)
        if not self.d:
            raise SystemExit("no X display: run under xvfb-run -a -s '-screen 0 1920x1080x24'")
        self.root = self.x.XDefaultRootWindow(self.d)
        self.w = self.x.XDisplayWidth(self.d, 0)
        self.h = self.x.XDisplayHeight(self.d, 0)

    def row(self, y):
        img = self.x.XGetImage(self.d, self.root, 0, y, self.w, 1, 0xFFFFFFFF, 2)  # ZPixmap
        if not img:
            return b""
        data = ctypes.c_void_p.from_address(img + 16).value  # XImage: 4 ints, then char *data
        bpl = ctypes.c_int.from_address(img + 44).value      # ... byte_order..bitmap_pad, depth, bytes_per_line
        raw = ctypes.string_at(data, bpl)
        self.x.XFree(ctypes.c_void_p(data))
        self.x.XFree(ctypes.c_void_p(img))
        return raw

    def is_picture(self):
        """A real picture: many colours, and no single colour covering most of the screen (a plain loading text fails)."""
        counts = {}
        for r in range(self.ROWS):
            raw = self.row(int((r + 0.5) * self.h / self.ROWS))
            if len(raw) < self.w * 4:
                return False
            for c in range(self.COLS):
                x = int((c + 0.5) * self.w / self.COLS) * 4
                px = raw[x:x + 3]
                counts[px] = counts.get(px, 0) + 1
        total = self.COLS * self.ROWS
        return len(counts) >= 16 and max(counts.values()) < 0.8 * total


# ---- process figures ---------------------------------------------------------------------------------------
def cpu_seconds(pid):
    try:
        with open(f"/proc/{pid}/stat") as f:
            fields = f.read().rsplit(")", 1)[1].split()
        return (int(fields[11]) + int(fields[12])) / TICKS
    except (FileNotFoundError, ProcessLookupError):
        return float("nan")


def rss_mb(pid):
    try:
        with open(f"/proc/{pid}/status") as f:
            for line in f:
                if line.startswith("VmRSS:"):
                    return int(line.split()[1]) / 1024
    except FileNotFoundError:
        pass
    return float("nan")


def wait_until(deadline, test, step=0.02):
    while time.monotonic() < deadline:
        if test():
            return True
        time.sleep(step)
    return test()


def read(path):
    try:
        with open(path) as f:
            return f.read()
    except FileNotFoundError:
        return ""


class Launch:
    """A program started now: its pid, start time and (for the game) data folder."""

    def __init__(self, cmd, env=None, data=None):
        self.data = data
        self.start = time.monotonic()
        self.proc = subprocess.Popen(cmd, env=env, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)

    @property
    def pid(self):
        return self.proc.pid

    def since(self):
        return time.monotonic() - self.start

    def log(self):
        return read(os.path.join(self.data, "game.log")) if self.data else ""

    def finish(self, timeout=120):
        try:
            out, _ = self.proc.communicate(timeout=timeout)
        except subprocess.TimeoutExpired:
            self.proc.kill()
            out, _ = self.proc.communicate()
        return out

    def stop(self):
        if self.proc.poll() is None:
            self.proc.terminate()
            try:
                self.proc.wait(10)
            except subprocess.TimeoutExpired:
                self.proc.kill()
                self.proc.wait()


def first_picture(screen, launch, limit=30.0):
    ok = wait_until(launch.start + limit, screen.is_picture, step=0.01)
    return launch.since() if ok else float("nan")


def idle_figures(screen, launch, ready, idle_seconds):
    """Launch to first picture, to `ready` (a test), RSS 10 s after launch and CPU over idle_seconds once ready."""
    picture = first_picture(screen, launch)
    ok = wait_until(launch.start + 60, ready)
    ready_at = launch.since() if ok else float("nan")
    time.sleep(0.5)
    c0 = cpu_seconds(launch.pid)
    t0 = time.monotonic()
    time.sleep(idle_seconds)
    cpu = (cpu_seconds(launch.pid) - c0) / (time.monotonic() - t0) * 10.0
    wait_until(launch.start + 10.0, lambda: False, step=0.1)
    rss = rss_mb(launch.pid)
    return picture, ready_at, cpu, rss


FRAME = re.compile(r"mean frame ([\d.]+) ms, (?:p99 ([\d.]+) ms, )?worst ([\d.]+) ms")
MENU = re.compile(r"First menu frame (\d+) ms after launch")


def program(build):
    """How a build starts: an IL program through dotnet, a native one (NativeAOT, an installed launcher) by itself."""
    return ["dotnet", build] if build.endswith(".dll") else [build]


def game(dll, args, data, env=None):
    return Launch(program(dll) + ["--fullscreen", "--data-dir", data, "--seed", "1"] + args, env=env, data=data)


def frames_of(launch):
    """Mean, worst and 99th-percentile frame of a run's closing line (builds that do not log the p99 give none)."""
    m = FRAME.search(launch.log())
    if not m:
        return float("nan"), float("nan"), float("nan")
    return float(m.group(1)), float(m.group(3)), float(m.group(2)) if m.group(2) else float("nan")


def measure_game(screen, dll, seconds, tmp):
    r = {}
    # A cache folder of its own, filled by one start first: the sprite cache keeps one build's sprites only, so builds
    # measured in turn would otherwise each start cold (see --launches, --cold for a first start).
    env = dict(os.environ, XDG_CACHE_HOME=tempfile.mkdtemp(dir=tmp))
    warm = game(dll, ["--seconds", "40"], tempfile.mkdtemp(dir=tmp), env)
    wait_until(warm.start + 60, lambda: MENU.search(warm.log()) is not None, step=0.05)
    time.sleep(5.0)  # the cache is written in the background
    warm.stop()
    # 1. Menu at the normal cap: launch, first picture, interactive menu, idle CPU, memory.
    data = tempfile.mkdtemp(dir=tmp)
    run = game(dll, ["--seconds", "40"], data, env)
    picture, _, cpu, rss = idle_figures(screen, run, lambda: MENU.search(run.log()) is not None, 10.0)
    m = MENU.search(run.log())
    r["launch_picture"] = picture
    r["launch_menu"] = int(m.group(1)) / 1000 if m else float("nan")
    r["idle_cpu"] = cpu
    r["rss"] = rss
    run.stop()
    # 2. Uncapped runs: frame cost of the menu, an autoplay fight and a crowded fight.
    for key, extra in (("menu", []), ("fight", ["--scene", "1", "--autoplay"]),
                       ("crowd", ["--scene", "1", "--autoplay", "--crowd"])):
        data = tempfile.mkdtemp(dir=tmp)
        run = game(dll, ["--uncapped", "--seconds", str(seconds)] + extra, data, env)
        started = "Scene 2 (Menu) started" if key == "menu" else "Scene 1 (Gameplay) started"
        wait_until(run.start + 60, lambda: started in run.log(), step=0.05)
        time.sleep(2.0)
        c0, t0 = cpu_seconds(run.pid), time.monotonic()
        time.sleep(min(10.0, seconds / 2))
        r[key + "_cpu"] = (cpu_seconds(run.pid) - c0) / (time.monotonic() - t0) * 10.0
        r[key + "_rss"] = rss_mb(run.pid)
        run.finish(timeout=seconds + 120)
        r[key + "_mean"], r[key + "_worst"], r[key + "_p99"] = frames_of(run)
    return r


def measure_bsu(screen, path, tmp):
    home = tempfile.mkdtemp(dir=tmp)
    env = dict(os.environ, HOME=home)
    run = Launch([path, "-f"], env=env)
    picture = first_picture(screen, run)
    # Its first screen is its menu: there as soon as it draws.
    time.sleep(0.5)
    c0, t0 = cpu_seconds(run.pid), time.monotonic()
    time.sleep(10.0)
    cpu = (cpu_seconds(run.pid) - c0) / (time.monotonic() - t0) * 10.0
    wait_until(run.start + 10.0, lambda: False, step=0.1)
    rss = rss_mb(run.pid)
    run.stop()
    return {"launch_picture": picture, "launch_menu": picture, "idle_cpu": cpu, "rss": rss}


def measure_empty(cmd, seconds):
    out = subprocess.run(shlex.split(cmd) + [str(seconds)], capture_output=True, text=True, timeout=seconds + 120).stdout
    m = FRAME.search(out)
    return (float(m.group(1)), float(m.group(3))) if m else (float("nan"), float("nan"))


def launch_once(screen, cmd, env=None, data=None, ready=None):
    """One start: launch to the first picture and (for the game) to its interactive menu, then the program is stopped."""
    # The last program's window must be gone, or its picture would count for this one.
    wait_until(time.monotonic() + 10, lambda: not screen.is_picture(), step=0.05)
    run = Launch(cmd, env=env, data=data)
    picture = first_picture(screen, run)
    menu = picture
    if ready is not None:
        wait_until(run.start + 60, lambda: ready(run), step=0.02)
        m = MENU.search(run.log())
        menu = int(m.group(1)) / 1000 if m else float("nan")
    run.stop()
    return picture, menu


def median(values):
    v = sorted(x for x in values if x == x)
    if not v:
        return float("nan")
    return v[len(v) // 2] if len(v) % 2 else (v[len(v) // 2 - 1] + v[len(v) // 2]) / 2


def measure_launches(screen, games, bsu, count, tmp, cold=False):
    """Prints the launch table: medians of `count` starts of each build and of B.S.U., started in turn."""
    home = tempfile.mkdtemp(dir=tmp)
    times = {name: [] for name, _ in games}
    if bsu:
        times["Chromium B.S.U."] = []
    caches = {name: dict(os.environ, XDG_CACHE_HOME=tempfile.mkdtemp(dir=tmp)) for name, _ in games}

    def start(name, dll):
        data = tempfile.mkdtemp(dir=tmp)
        cmd = program(dll) + ["--fullscreen", "--data-dir", data, "--seed", "1", "--seconds", "40"]
        env = dict(os.environ, XDG_CACHE_HOME=tempfile.mkdtemp(dir=tmp)) if cold else caches[name]
        return launch_once(screen, cmd, env=env, data=data, ready=lambda r: MENU.search(r.log()) is not None)

    if not cold:
        for name, dll in games:
            start(name, dll)  # fills its cache: the starts measured are later starts
    for _ in range(count):
        for name, dll in games:
            times[name].append(start(name, dll))
        if bsu:
            times["Chromium B.S.U."].append(launch_once(screen, [bsu, "-f"], env=dict(os.environ, HOME=home)))
    ref = median(p for p, _ in times["Chromium B.S.U."]) if bsu else float("nan")
    print(f"Launch at {screen.w}x{screen.h}, medians of {count} starts each, taken in turn"
          + (", each with an empty cache folder" if cold else ""))
    print("| Program | first picture, s | interactive menu, s | first picture / B.S.U. (target ≤ 1.0×) "
          "| menu / B.S.U. (target ≤ 1.5×) | all first pictures, s |")
    print("|---|---|---|---|---|---|")
    for name, runs in times.items():
        p, m = median(r[0] for r in runs), median(r[1] for r in runs)
        ratio = (lambda v: "—" if ref != ref or v != v else f"{v / ref:.2f}×")
        print(f"| {name} | {fmt(p, 3)} | {fmt(m, 3)} | {ratio(p)} | {ratio(m)} | "
              + " ".join(fmt(r[0], 2) for r in runs) + " |")


def measure_memory(screen, games, bsu, count, tmp):
    """Prints the memory table: medians of `count` starts of each build and of B.S.U., started in turn."""
    caches = {name: dict(os.environ, XDG_CACHE_HOME=tempfile.mkdtemp(dir=tmp)) for name, _ in games}
    rss = {name: [] for name, _ in games}

    def start(name, dll, wait):
        run = game(dll, ["--seconds", "40"], tempfile.mkdtemp(dir=tmp), caches[name])
        wait_until(run.start + wait, lambda: False, step=0.1)
        value = rss_mb(run.pid)
        run.stop()
        return value

    for name, dll in games:
        start(name, dll, 15.0)  # fills its cache (written in the background): the starts measured are later starts
    refs = []
    for _ in range(count):
        for name, dll in games:
            rss[name].append(start(name, dll, 10.0))
        if bsu:
            refs.append(measure_bsu(screen, bsu, tmp)["rss"])
    ref = median(refs)
    print(f"Resident memory 10 s after launch at {screen.w}x{screen.h}, medians of {count} starts each, taken in turn")
    print("| Program | MB | / B.S.U. (target ≤ 2.0×) | all starts, MB |")
    print("|---|---|---|---|")
    for name, values in list(rss.items()) + ([("Chromium B.S.U.", refs)] if bsu else []):
        m = median(values)
        ratio = "—" if ref != ref or m != m else f"{m / ref:.2f}×"
        print(f"| {name} | {fmt(m, 0)} | {ratio} | " + " ".join(fmt(v, 0) for v in values) + " |")


def fmt(v, digits=1):
    return "—" if v is None or v != v else f"{v:.{digits}f}"


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--seconds", type=float, default=25.0, help="length of each uncapped run (game seconds)")
    ap.add_argument("--bsu", default="/usr/games/chromium-bsu")
    ap.add_argument("--empty", default="dotnet bench/DeadEnd.Bench/bin/Release/net10.0/DeadEnd.Bench.dll empty-window",
                    help="command of the empty window (it is given the seconds)")
    ap.add_argument("--launches", type=int, default=0, help="measure only the launch, this many starts of each")
    ap.add_argument("--cold", action="store_true", help="with --launches: every start with an empty cache folder")
    ap.add_argument("--memory", type=int, default=0, help="measure only the memory 10 s after launch, this many starts of each")
    ap.add_argument("games", nargs="+", metavar="NAME=GAME.dll")
    a = ap.parse_args()
    screen = Screen()
    tmp = tempfile.mkdtemp(prefix="window-bench-")
    games = [tuple(build.split("=", 1)) for build in a.games]
    bsu_path = a.bsu if os.path.exists(a.bsu) else None
    if a.memory > 0:
        measure_memory(screen, games, bsu_path, a.memory, tmp)
        return
    if a.launches > 0:
        measure_launches(screen, games, bsu_path, a.launches, tmp, a.cold)
        return

    first_mean, first_worst = measure_empty(a.empty, 10)
    bsu = measure_bsu(screen, a.bsu, tmp) if os.path.exists(a.bsu) else {}
    builds = []
    for build in a.games:
        name, dll = build.split("=", 1)
        builds.append((name, measure_game(screen, dll, a.seconds, tmp)))
    # The empty window again at the end: the machine's load moves it, and every frame ratio hangs on it.
    last_mean, last_worst = measure_empty(a.empty, 10)
    empty_mean, empty_worst = (first_mean + last_mean) / 2, max(first_worst, last_worst)

    print(f"Window benchmark at {screen.w}x{screen.h}; empty window of the same library: mean frame "
          f"{fmt(empty_mean, 2)} ms (first {fmt(first_mean, 2)}, last {fmt(last_mean, 2)}), worst {fmt(empty_worst)} ms")
    head = "| Figure | " + " | ".join(n for n, _ in builds) + " | Chromium B.S.U. | " + \
           " | ".join(f"{n} ratio" for n, _ in builds) + " |"
    print(head)
    print("|" + "---|" * (head.count("|") - 1))

    def line(label, key, unit_digits, against, target=None):
        cells = [fmt(r.get(key), unit_digits) for _, r in builds]
        ref = against(key)
        ratios = []
        for _, r in builds:
            v = r.get(key)
            ratios.append("—" if ref is None or ref != ref or ref == 0 or v is None or v != v else f"{v / ref:.2f}×")
        t = f" (target ≤ {target})" if target else ""
        print(f"| {label}{t} | " + " | ".join(cells) + f" | {fmt(bsu.get(key) if against is bsu_ref else None, unit_digits)} | "
              + " | ".join(ratios) + " |")

    def bsu_ref(key):
        return bsu.get(key)

    def empty_ref(_):
        return empty_mean

    line("Resident memory 10 s after launch, MB", "rss", 0, bsu_ref, "2.0× B.S.U.")
    line("CPU-seconds per 10 s idle on the first screen", "idle_cpu", 2, bsu_ref, "1.5× B.S.U.")
    line("Launch to the first picture, s", "launch_picture", 2, bsu_ref, "1.0× B.S.U.")
    line("Launch to the interactive menu, s", "launch_menu", 2, bsu_ref, "1.5× B.S.U.")
    line("Menu mean frame, ms (uncapped)", "menu_mean", 2, empty_ref, "4.5× empty")
    line("Menu p99 frame, ms", "menu_p99", 1, empty_ref)
    line("Menu worst frame, ms", "menu_worst", 1, empty_ref)
    line("Autoplay fight mean frame, ms (uncapped)", "fight_mean", 2, empty_ref, "4.5× empty")
    line("Autoplay fight p99 frame, ms", "fight_p99", 1, empty_ref)
    line("Autoplay fight worst frame, ms", "fight_worst", 1, empty_ref)
    line("Crowded fight mean frame, ms (uncapped)", "crowd_mean", 2, empty_ref, "8× empty")
    line("Crowded fight p99 frame, ms", "crowd_p99", 1, empty_ref)
    line("Crowded fight worst frame, ms", "crowd_worst", 1, empty_ref)
    line("CPU-seconds per 10 s, menu uncapped", "menu_cpu", 1, bsu_ref)
    line("CPU-seconds per 10 s, fight uncapped", "fight_cpu", 1, bsu_ref)
    line("CPU-seconds per 10 s, crowded fight uncapped", "crowd_cpu", 1, bsu_ref)
    line("Resident memory in the fight, MB", "fight_rss", 0, bsu_ref)
    line("Resident memory in the crowded fight, MB", "crowd_rss", 0, bsu_ref)


if __name__ == "__main__":
    main()
