#!/usr/bin/env python3
"""Idle cost of the screens a player leaves open: CPU-seconds per 10 s on the consent screen (a first start), the
main menu, the pause screen and the summary, for each given build, side by side in one run, at the normal frame cap.
Standard library and xdotool.
Run under xvfb-run at 1920x1080 (see the README).

usage: idle_cpu.py [--seconds S] [--repeat N] NAME=GAME.dll [NAME=GAME.dll ...]
"""
import argparse
import json
import os
import subprocess
import tempfile
import time

from window_bench import cpu_seconds, read

LEAD = 4.0  # seconds after the screen is up before measuring: loading, entrance animations, the summary's count


def key(name):
    """A key pressed long enough for a frame to see it (focus follows the pointer on a bare X server)."""
    subprocess.run(["xdotool", "mousemove", "960", "540"], check=False)
    time.sleep(0.2)
    subprocess.run(["xdotool", "keydown", name], check=False)
    time.sleep(0.15)
    subprocess.run(["xdotool", "keyup", name], check=False)


# screen: (game arguments, saved consent, the log line that says it is up, keys pressed once it is up)
SCREENS = {
    "consent": ([], False, "Scene 2 (Menu) started", []),
    "menu": ([], True, "Scene 2 (Menu) started", []),
    "pause": (["--scene", "1"], True, "Scene 1 (Gameplay) started", ["Escape"]),
    "summary": (["--scene", "3"], True, "Scene 3 (Summary) started", []),
}


def measure(dll, screen, seconds, tmp):
    args, consent, started, keys = SCREENS[screen]
    data = tempfile.mkdtemp(dir=tmp)
    if consent:
        with open(os.path.join(data, "saves.json"), "w") as f:
            json.dump({"PrivacyPolicy": 1}, f)
    log = os.path.join(data, "game.log")
    total = 90 + seconds  # a stop of its own in case this script dies; it is ended after measuring
    proc = subprocess.Popen(["dotnet", dll, "--fullscreen", "--mute", "--seed", "1", "--data-dir", data,
                             "--seconds", str(total)] + args, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        deadline = time.monotonic() + 60
        while started not in read(log) and time.monotonic() < deadline:
            time.sleep(0.05)
        time.sleep(1.0)
        for k in keys:
            key(k)
        time.sleep(LEAD)
        c0, t0 = cpu_seconds(proc.pid), time.monotonic()
        time.sleep(seconds)
        cpu = (cpu_seconds(proc.pid) - c0) / (time.monotonic() - t0) * 10.0
    finally:
        proc.terminate()
        proc.wait(30)
    return cpu


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--seconds", type=float, default=10.0, help="length of each measurement")
    ap.add_argument("--repeat", type=int, default=1, help="runs per screen and build (the table shows the median)")
    ap.add_argument("--screens", default=",".join(SCREENS), help="comma-separated: " + ", ".join(SCREENS))
    ap.add_argument("games", nargs="+", metavar="NAME=GAME.dll")
    a = ap.parse_args()
    tmp = tempfile.mkdtemp(prefix="idle-cpu-")
    builds = [g.split("=", 1) for g in a.games]
    screens = a.screens.split(",")
    results = {}
    for _ in range(a.repeat):
        for screen in screens:
            for name, dll in builds:  # builds interleaved, so the machine's other load hits them alike
                results.setdefault((name, screen), []).append(measure(dll, screen, a.seconds, tmp))

    def median(v):
        v = sorted(v)
        return v[len(v) // 2]

    print("| CPU-seconds per 10 s idle | " + " | ".join(n for n, _ in builds) + " |")
    print("|---|" + "---|" * len(builds))
    for screen in screens:
        print(f"| {screen} | " + " | ".join(f"{median(results[(n, screen)]):.2f}" for n, _ in builds) + " |")


if __name__ == "__main__":
    main()
