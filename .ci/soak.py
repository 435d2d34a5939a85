#!/usr/bin/env python3
"""Soak: headless autoplay runs of 30 game minutes, ten seeds from each start save, all in parallel.

Usage: python3 .ci/soak.py GAME_DLL [--seeds N] [--seconds S] [--ranks 0,5,7,9] [--jobs J]

Every run must exit 0 with no crash in its log, and its save must have gained exactly the kills of the games
it finished (the closing line's "kills in finished games", and the sum of its per-game lines). Exits 1 otherwise.
"""
import argparse
import concurrent.futures
import json
import os
import re
import shutil
import subprocess
import sys
import tempfile
import time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from importlib import import_module

total_kills = import_module("kill-test").total_kills


def run(game, work, rank, seed, seconds):
    folder = os.path.join(work, f"rank{rank}-seed{seed}")
    os.makedirs(folder)
    start = {"PrivacyPolicy": 1, "Rank": rank, "killsCount": 0}
    with open(os.path.join(folder, "saves.json"), "w", encoding="utf-8") as f:
        json.dump(start, f)
    began = time.monotonic()
    p = subprocess.run(["dotnet", game, "--headless", "--autoplay", "--seconds", str(seconds), "--seed", str(seed),
                        "--data-dir", folder], capture_output=True, text=True, check=False)
    took = time.monotonic() - began
    faults = []
    if p.returncode != 0:
        faults.append(f"exit code {p.returncode}: {p.stderr.strip()[:300]}")
    with open(os.path.join(folder, "game.log"), encoding="utf-8", errors="replace") as f:
        if "CRASH" in f.read():
            faults.append("CRASH in the log")
    closing = [l for l in p.stdout.splitlines() if l.startswith("autoplay: kills ")]
    finished = re.search(r"finished (\d+), kills in finished games (\d+)", closing[-1]) if closing else None
    games = [int(m) for m in re.findall(r"^autoplay: game \d+ saved, (\d+) kills$", p.stdout, re.M)]
    with open(os.path.join(folder, "saves.json"), encoding="utf-8") as f:
        save = json.load(f)
    gained = total_kills(save) - total_kills(start)
    if not finished:
        faults.append("no closing line")
    else:
        n, kills = int(finished.group(1)), int(finished.group(2))
        if gained != kills or sum(games) != kills or len(games) != n:
            faults.append(f"save gained {gained}, finished games' kills {kills}, per-game lines {games}")
    return rank, seed, took, len(games), gained, save.get("Rank", 0), faults


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("game")
    parser.add_argument("--seeds", type=int, default=10)
    parser.add_argument("--seconds", type=int, default=1800)
    parser.add_argument("--ranks", default="0,5,7,9")
    parser.add_argument("--jobs", type=int, default=max(1, (os.cpu_count() or 2) - 2))
    args = parser.parse_args()
    work = tempfile.mkdtemp(prefix="deadend-soak-")
    began = time.monotonic()
    ranks = [int(r) for r in args.ranks.split(",")]
    bad = 0
    with concurrent.futures.ThreadPoolExecutor(args.jobs) as pool:
        jobs = [pool.submit(run, args.game, work, r, s, args.seconds) for r in ranks for s in range(1, args.seeds + 1)]
        results = sorted(j.result() for j in jobs)
    for rank, seed, took, games, gained, rank_after, faults in results:
        state = "ok" if not faults else "FAULT " + "; ".join(faults)
        bad += bool(faults)
        print(f"start rank {rank}, seed {seed}: {games} games finished, {gained} kills saved, rank {rank_after} after, {took:.1f} s: {state}")
    print(f"soak: {len(results) - bad} passed, {bad} failed ({len(results)} runs of {args.seconds} game seconds, "
          f"{args.jobs} at a time, {time.monotonic() - began:.0f} s)")
    shutil.rmtree(work, ignore_errors=True)
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
