#!/usr/bin/env python3
"""Frame cost of builds in alternating rounds: the uncapped menu, autoplay fight and crowded fight of each build.

Run it under the X display the builds should draw on (xvfb-run at 1920x1080, pinned, as for window_bench.py). Each
round runs every build once per screen, in turn, the order reversed every other round, so the machine's slower
moments fall on all of them alike; the table gives each build's median. Standard library only.

usage: frame_rounds.py SECONDS ROUNDS NAME=GAME.dll[:VAR=VALUE...] ...
  VAR=VALUE pairs go into that build's environment, for instance rend=NEW.dll:DEADEND_SAVERS_OFF=cull.
  FRAME_ROUNDS_SCREENS=menu,fight,crowd picks the screens.
"""
import os
import re
import statistics
import subprocess
import sys
import tempfile

FRAME = re.compile(r"mean frame ([\d.]+) ms, (?:p99 ([\d.]+) ms, )?worst ([\d.]+) ms")
SCREENS = {"menu": [], "fight": ["--scene", "1", "--autoplay"], "crowd": ["--scene", "1", "--autoplay", "--crowd"]}


def run(dll, env, extra, seconds, tmp):
    data = tempfile.mkdtemp(dir=tmp)
    cmd = ["dotnet", dll] if dll.endswith(".dll") else [dll]
    subprocess.run(cmd + ["--fullscreen", "--mute", "--data-dir", data, "--seed", "1", "--uncapped", "--seconds", str(seconds)] + extra,
                   env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, timeout=seconds + 240)
    log = os.path.join(data, "game.log")
    m = FRAME.search(open(log).read()) if os.path.exists(log) else None
    return (float(m.group(1)), float(m.group(2) or "nan")) if m else (float("nan"), float("nan"))


def main():
    if len(sys.argv) < 4:
        sys.exit(__doc__)
    seconds, rounds = float(sys.argv[1]), int(sys.argv[2])
    tmp = tempfile.mkdtemp(prefix="frame-rounds-")
    wanted = os.environ.get("FRAME_ROUNDS_SCREENS")
    screens = {k: v for k, v in SCREENS.items() if not wanted or k in wanted.split(",")}
    builds = []
    for arg in sys.argv[3:]:
        name, rest = arg.split("=", 1)
        dll, *pairs = rest.split(":")
        # A cache folder per build file: the sprite cache keeps one build's sprites only.
        env = dict(os.environ, XDG_CACHE_HOME=os.path.join(tmp, "cache", str(abs(hash(dll)))))
        env.update(p.split("=", 1) for p in pairs)
        builds.append((name, dll, env))
    for _, dll, env in builds:
        run(dll, env, [], 4, tmp)  # fills the build's cache
    results = {(b[0], s): [] for b in builds for s in screens}
    for r in range(rounds):
        for screen, extra in screens.items():
            for name, dll, env in (builds if r % 2 == 0 else builds[::-1]):
                results[(name, screen)].append(run(dll, env, extra, seconds, tmp))
        print(f"round {r + 1}: " + "  ".join(f"{n}/{s} {results[(n, s)][-1][0]:.2f}" for n, _, _ in builds for s in screens), flush=True)
    print(f"Medians of {rounds} rounds, {seconds:g} s each, mean frame / p99 frame in ms")
    print("| build | " + " | ".join(screens) + " | every round's mean |")
    print("|---|" + "---|" * len(screens) + "---|")
    for name, _, _ in builds:
        cells = [f"{statistics.median(x[0] for x in results[(name, s)]):.2f} / {statistics.median(x[1] for x in results[(name, s)]):.1f}" for s in screens]
        every = "; ".join(s + " " + ", ".join(f"{x[0]:.2f}" for x in results[(name, s)]) for s in screens)
        print(f"| {name} | " + " | ".join(cells) + f" | {every} |")


if __name__ == "__main__":
    main()
