#!/usr/bin/env python3
"""Side by side, builds of the game as a player starts them: size on disk, launch to the first picture and to the
interactive menu, resident memory 10 s after launch and CPU-seconds per 10 s idle on the menu (medians of N starts,
the builds taken in turn, each with a sprite cache folder of its own filled by one start first). Run under the
X display of bench/window_bench.py (xvfb-run at 1920x1080); packaging/compare.sh builds and compares the usual pair.

usage: compare.py [--starts N] NAME=PROGRAM [NAME=PROGRAM ...]
PROGRAM is an IL build's DeadEndStreet.dll (started with dotnet) or a native program.
"""
import argparse
import glob
import os
import sys
import tempfile

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "bench"))
import window_bench as wb  # noqa: E402

# Files of a build a player does not need (debug symbols, API docs).
NOT_SHIPPED = (".pdb", ".dbg", ".xml")


def folder_mb(folder):
    total = 0
    for dirpath, dirs, files in os.walk(folder):
        # A build folder (not a published one) also holds other systems' native libraries and the SDK's
        # intermediate per-system folders: none of them ships to a Linux player.
        if os.path.samefile(dirpath, folder):
            dirs[:] = [d for d in dirs if d != "linux-x64"]
        elif os.path.basename(dirpath) == "runtimes":
            dirs[:] = [d for d in dirs if d == "linux-x64"]
        for f in files:
            if not f.endswith(NOT_SHIPPED):
                total += os.path.getsize(os.path.join(dirpath, f))
    return total / 1e6


def runtime_mb():
    """The shared .NET runtime an IL build needs on the player's machine."""
    roots = glob.glob("/usr/share/dotnet/shared/Microsoft.NETCore.App/*") + glob.glob(
        os.path.expanduser("~/.dotnet/shared/Microsoft.NETCore.App/*"))
    return folder_mb(sorted(roots)[-1]) if roots else float("nan")


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--starts", type=int, default=5)
    ap.add_argument("builds", nargs="+", metavar="NAME=PROGRAM")
    a = ap.parse_args()
    builds = [tuple(b.split("=", 1)) for b in a.builds]
    screen = wb.Screen()
    tmp = tempfile.mkdtemp(prefix="compare-")
    caches = {name: dict(os.environ, XDG_CACHE_HOME=tempfile.mkdtemp(dir=tmp)) for name, _ in builds}
    figures = {name: [] for name, _ in builds}

    def start(name, prog):
        wb.wait_until(wb.time.monotonic() + 10, lambda: not screen.is_picture(), step=0.05)
        data = tempfile.mkdtemp(dir=tmp)
        run = wb.game(prog, ["--seconds", "40"], data, caches[name])
        picture, _, cpu, rss = wb.idle_figures(screen, run, lambda: wb.MENU.search(run.log()) is not None, 10.0)
        m = wb.MENU.search(run.log())
        run.stop()
        return picture, int(m.group(1)) / 1000 if m else float("nan"), rss, cpu

    for name, prog in builds:
        start(name, prog)  # fills its cache: the starts measured are later starts
    for _ in range(a.starts):
        for name, prog in builds:
            figures[name].append(start(name, prog))

    rt = runtime_mb()
    print(f"Builds side by side at {screen.w}x{screen.h}, medians of {a.starts} starts each, taken in turn")
    print("| Build | on disk, MB | with the .NET runtime it needs, MB | first picture, s | interactive menu, s "
          "| resident memory 10 s after launch, MB | idle CPU-seconds per 10 s |")
    print("|---|---|---|---|---|---|---|")
    for name, prog in builds:
        size = folder_mb(os.path.dirname(os.path.abspath(prog)))
        total = size + rt if prog.endswith(".dll") else size
        f = figures[name]
        med = [wb.median(r[i] for r in f) for i in range(4)]
        print(f"| {name} | {size:.1f} | {total:.1f} | {wb.fmt(med[0], 3)} | {wb.fmt(med[1], 3)} | {wb.fmt(med[2], 0)} "
              f"| {wb.fmt(med[3], 2)} |")


if __name__ == "__main__":
    main()
