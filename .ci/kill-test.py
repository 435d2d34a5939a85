#!/usr/bin/env python3
"""Kill test: stops autoplay games with kill -9 at random moments and checks the save after every stop.

Usage: python3 .ci/kill-test.py GAME_DLL [--kills N] [--chains C] [--seed S] [--verbose]

Each chain keeps one data folder. Every round first runs the same game again, from the same save and seed, to
its end (a headless autoplay run is the same run every time), which says what every game of that round
brings; then the game runs for real and is killed, in one of three ways:
  random  at a random moment (0.05 to 5 s after the start),
  save    the moment a save write has begun (its temporary file appears),
  count   0 to 20 ms after a summary has saved a game, while its count runs.
After each kill: the save must parse, nothing in it may go backwards (rank, kills, high score), and it must hold
exactly the games the killed run had finished: those it reported, plus at most the one it was finishing. A
temporary file left by a kill must be gone after the next start. Prints the figures; exits 1 on any fault.
"""
import argparse
import json
import os
import random
import shutil
import subprocess
import sys
import tempfile
import threading
import time

THRESHOLDS = [200, 400, 600, 700, 800, 800, 800, 900]  # kills to leave ranks 0..7; 1000 from rank 8 on


def total_kills(save):
    """All kills a save stands for: the thresholds of every rank passed plus the kills toward the next."""
    rank = save.get("Rank", 0)
    passed = sum(THRESHOLDS[:min(rank, 8)]) + max(0, rank - 8) * 1000
    return passed + save.get("killsCount", 0)


def read_save(folder):
    path = os.path.join(folder, "saves.json")
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    if not isinstance(data, dict) or not all(isinstance(v, int) for v in data.values()):
        raise ValueError("not a map of whole numbers")
    return data


def game_lines(text):
    kills = []
    for line in text.splitlines():
        if line.startswith("autoplay: game ") and " saved, " in line:
            kills.append(int(line.split(" saved, ")[1].split()[0]))
    return kills


class Chain:
    def __init__(self, game, work, index, rng, figures, lock, verbose):
        self.game, self.rng, self.figures, self.lock, self.verbose = game, rng, figures, lock, verbose
        self.folder = os.path.join(work, f"chain{index}")
        self.reference = os.path.join(work, f"reference{index}")
        os.makedirs(self.folder)
        with open(os.path.join(self.folder, "saves.json"), "w", encoding="utf-8") as f:
            # Chains start at different ranks: games at high ranks are short, so summaries come often.
            json.dump({"PrivacyPolicy": 1, "Rank": [0, 3, 5, 7, 9][index % 5]}, f)

    def command(self, folder, seed, seconds):
        return ["dotnet", self.game, "--headless", "--autoplay", "--seconds", str(seconds), "--seed", str(seed),
                "--data-dir", folder]

    def fault(self, text):
        with self.lock:
            self.figures["faults"].append(f"{os.path.basename(self.folder)}: {text}")

    def count(self, key, n=1):
        with self.lock:
            self.figures[key] = self.figures.get(key, 0) + n

    def round(self):
        seed = self.rng.randrange(1, 1_000_000)
        mode = self.rng.choice(["random", "save", "count"])
        tmp = os.path.join(self.folder, "saves.json.tmp")
        if os.path.exists(tmp):
            # A start must clean up what the last kill left.
            subprocess.run(["dotnet", self.game, "--headless", "--frames", "1", "--data-dir", self.folder],
                           stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=False)
            if os.path.exists(tmp):
                self.fault("a temporary file survived the next start")
                self.count("temp files still there after the next start")
        before = read_save(self.folder)

        # The same run to its end: the kills of every game this round can finish.
        shutil.rmtree(self.reference, ignore_errors=True)
        shutil.copytree(self.folder, self.reference)
        ref = subprocess.run(self.command(self.reference, seed, 3600), capture_output=True, text=True, check=False)
        if ref.returncode != 0:
            self.fault(f"reference run failed ({ref.returncode}): {ref.stderr.strip()[:200]}")
            return
        expected = game_lines(ref.stdout)

        proc = subprocess.Popen(self.command(self.folder, seed, 3600), stdout=subprocess.PIPE,
                                stderr=subprocess.DEVNULL, text=True, bufsize=1)
        out = []
        saved_event = threading.Event()

        def read():
            for line in proc.stdout:
                out.append(line)
                if " saved, " in line:
                    saved_event.set()

        reader = threading.Thread(target=read, daemon=True)
        reader.start()
        start = time.monotonic()
        if mode == "random":
            time.sleep(self.rng.uniform(0.05, 5))
        elif mode == "save":
            # Stop right inside the first, second or third save write of the run.
            skip = self.rng.randrange(3)
            deadline = start + 8
            while time.monotonic() < deadline and proc.poll() is None:
                if os.path.exists(tmp):
                    if skip == 0:
                        break
                    skip -= 1
                    while os.path.exists(tmp) and proc.poll() is None and time.monotonic() < deadline:
                        pass
        else:
            saved_event.wait(8)
            time.sleep(self.rng.uniform(0, 0.02))
        if proc.poll() is not None:
            self.count("runs that ended before their kill")
        proc.kill()
        proc.wait()
        reader.join(2)
        self.count("kills")
        self.count(f"kills ({mode})")
        if os.path.exists(tmp):
            self.count("kills that left a temporary file (inside a save write)")

        try:
            after = read_save(self.folder)
        except (OSError, ValueError) as e:
            self.fault(f"save does not parse after a {mode} kill: {e}")
            self.count("corrupt saves")
            return
        reported = game_lines("".join(out))
        if reported != expected[:len(reported)]:
            self.fault(f"the killed run's games {reported} differ from its replay {expected[:len(reported)]}")
            return
        gained = total_kills(after) - total_kills(before)
        held = [g for g in range(len(reported), min(len(expected), len(reported) + 1) + 1)
                if gained == sum(expected[:g])]
        if not held:
            if gained < sum(expected[:len(reported)]):
                self.fault(f"lost: {mode} kill, save gained {gained}, finished games {reported}")
                self.count("lost games")
            else:
                self.fault(f"counted twice or wrong: {mode} kill, save gained {gained}, games {expected[:len(reported) + 1]}")
                self.count("games counted twice")
        else:
            self.count("finished games checked", held[0])
        if self.verbose:
            print(f"{os.path.basename(self.folder)}: {mode} kill after {time.monotonic() - start:.2f} s, "
                  f"{len(reported)} games reported, save holds {held[0] if held else '?'} of {len(expected)}", flush=True)
        for key in ("Rank", "HighScore"):
            if after.get(key, 0) < before.get(key, 0):
                self.fault(f"{key} went back from {before.get(key, 0)} to {after.get(key, 0)}")
                self.count("went backwards")
        if gained < 0:
            self.fault(f"kills went back by {-gained}")
            self.count("went backwards")


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("game")
    parser.add_argument("--kills", type=int, default=60)
    parser.add_argument("--chains", type=int, default=6)
    parser.add_argument("--seed", type=int, default=None)
    parser.add_argument("--verbose", action="store_true", help="one line per kill")
    args = parser.parse_args()
    seed = args.seed if args.seed is not None else random.randrange(1_000_000)
    work = tempfile.mkdtemp(prefix="deadend-kill-")
    figures = {"faults": []}
    lock = threading.Lock()
    started = time.monotonic()
    chains = [Chain(args.game, work, i, random.Random(seed * 100 + i), figures, lock, args.verbose) for i in range(args.chains)]
    per_chain = -(-args.kills // args.chains)

    def run(chain):
        for _ in range(per_chain):
            chain.round()

    threads = [threading.Thread(target=run, args=(c,)) for c in chains]
    for t in threads:
        t.start()
    for t in threads:
        t.join()
    # Every folder once more through a start: no temporary file may be left anywhere.
    for c in chains:
        subprocess.run(["dotnet", args.game, "--headless", "--frames", "1", "--data-dir", c.folder],
                       stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=False)
        if os.path.exists(os.path.join(c.folder, "saves.json.tmp")):
            figures["faults"].append(f"{c.folder}: temporary file left after a start")
            figures["temp files still there after the next start"] = figures.get("temp files still there after the next start", 0) + 1
    faults = figures.pop("faults")
    for key in ("corrupt saves", "lost games", "games counted twice", "went backwards", "temp files still there after the next start"):
        figures.setdefault(key, 0)
    print(f"kill test (seed {seed}, {args.chains} chains) in {time.monotonic() - started:.0f} s:")
    for key in sorted(figures):
        print(f"  {key}: {figures[key]}")
    for f in faults:
        print("FAULT: " + f)
    shutil.rmtree(work, ignore_errors=True)
    return 1 if faults else 0


if __name__ == "__main__":
    sys.exit(main())
