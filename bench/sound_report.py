#!/usr/bin/env python3
"""Measures the WAVs that `--export-sounds DIR` writes: level, flat tops, spectral balance and zero-crossing rate.

    python3 bench/sound_report.py DIR                 # one table
    python3 bench/sound_report.py BEFORE_DIR AFTER_DIR  # both, clip by clip, then the checks on AFTER

Columns (dB are dBFS unless said otherwise):
  peak      highest sample
  ceil      samples within 2 LSB (16-bit) of the clip's own peak: a natural peak gives 1 to 3, flat tops (a hard
            clip or a limiter that holds its output on one level) give dozens
  run       longest run of consecutive samples at that level (3+ is a flat top)
  l100      RMS of the loudest 100 ms (what the game's own table calls loudest100ms)
  <150 .. >5k  RMS of the clip in four bands: under 150 Hz, 150 Hz-1 kHz, 1-5 kHz, over 5 kHz
  zcr       zero crossings per second while the clip is within 30 dB of its loudest 10 ms
  cent      spectral centroid in Hz

Then the spread between clips that must differ (the three zombie deaths and the boss roar, the small guns) as the
mean absolute difference in dB of their normalised 1/3-octave spectra, and the checks the game's sound aims for.
Needs numpy (Debian: python3-numpy).
"""
import sys
import wave
from pathlib import Path

import numpy as np

BANDS = [(20, 150), (150, 1000), (1000, 5000), (5000, 20000)]
BAND_NAMES = ["<150", "150-1k", "1k-5k", ">5k"]


def read(path):
    with wave.open(str(path)) as w:
        rate = w.getframerate()
        data = np.frombuffer(w.readframes(w.getnframes()), dtype="<i2").astype(np.float64) / 32767.0
    return data, rate


def db(x):
    return 20 * np.log10(max(float(x), 1e-9))


def measure(x, rate):
    peak = np.max(np.abs(x)) if len(x) else 0.0
    at_ceiling = np.abs(x) >= peak - 2 / 32767.0
    ceil = int(np.count_nonzero(at_ceiling))
    run = longest = 0
    for flag in at_ceiling:
        run = run + 1 if flag else 0
        longest = max(longest, run)
    win = rate // 10
    sq = np.concatenate([[0.0], np.cumsum(x * x)])
    if len(x) >= win:
        l100 = np.sqrt(np.max(sq[win:] - sq[:-win]) / win)
    else:
        l100 = np.sqrt(sq[-1] / max(1, len(x)))
    power = np.abs(np.fft.rfft(x)) ** 2
    freqs = np.fft.rfftfreq(len(x), 1 / rate)
    n = max(1, len(x))
    bands = [np.sqrt(2 * np.sum(power[(freqs >= lo) & (freqs < hi)]) / n / n) for lo, hi in BANDS]
    cent = float(np.sum(freqs * power) / max(np.sum(power), 1e-30))
    # Active part: 10 ms RMS within 30 dB of the loudest 10 ms.
    w10 = max(1, rate // 100)
    frames = len(x) // w10
    if frames:
        e = np.sqrt(np.mean(x[: frames * w10].reshape(frames, w10) ** 2, axis=1))
        active = e >= e.max() * 10 ** (-30 / 20)
        crossings = 0
        for k in np.nonzero(active)[0]:
            seg = x[k * w10:(k + 1) * w10 + 1]
            crossings += int(np.count_nonzero(np.signbit(seg[1:]) != np.signbit(seg[:-1])))
        zcr = crossings / (np.count_nonzero(active) * w10 / rate)
    else:
        zcr = 0.0
    return dict(peak=db(peak), ceil=ceil, run=longest, l100=db(l100), bands=[db(b) for b in bands], zcr=zcr, cent=cent)


def third_octaves(x, rate):
    power = np.abs(np.fft.rfft(x)) ** 2
    freqs = np.fft.rfftfreq(len(x), 1 / rate)
    edges = 50 * 2 ** (np.arange(0, 25) / 3)  # 50 Hz .. 12.7 kHz
    levels = np.array([np.sum(power[(freqs >= lo) & (freqs < hi)]) for lo, hi in zip(edges[:-1], edges[1:])])
    levels = levels / max(levels.sum(), 1e-30)
    return 10 * np.log10(np.maximum(levels, 1e-9))


def spectral_distance(a, b):
    return float(np.mean(np.abs(np.maximum(a, -60) - np.maximum(b, -60))))


def load(folder):
    clips = {}
    for p in sorted(Path(folder).glob("*.wav")):
        x, rate = read(p)
        clips[p.stem] = (x, rate)
    return clips


def row(name, m):
    b = " ".join(f"{v:7.1f}" for v in m["bands"])
    return f"{name:20} {m['peak']:6.1f} {m['ceil']:5d} {m['run']:4d} {m['l100']:6.1f} {b} {m['zcr']:6.0f} {m['cent']:6.0f}"


HEADER = f"{'clip':20} {'peak':>6} {'ceil':>5} {'run':>4} {'l100':>6} " + " ".join(f"{n:>7}" for n in BAND_NAMES) + f" {'zcr':>6} {'cent':>6}"


def report(folder):
    clips = load(folder)
    measured = {name: measure(x, rate) for name, (x, rate) in clips.items()}
    return clips, measured


def groups(clips):
    names = sorted(clips)
    return [
        ("zombie deaths and boss roar", [n for n in names if n.startswith("zombie-death-")] + [n for n in names if n == "boss-roar"]),
        ("pistol, smg, minigun", [n for n in ("shot-Pistol", "shot-Smg", "shot-Minigun") if n in clips]),
    ]


def print_spreads(clips):
    for title, members in groups(clips):
        print(f"\nspectral distance, {title} (mean |dB| over 1/3 octaves, 50 Hz-12.7 kHz):")
        bands_of = {n: third_octaves(*clips[n]) for n in members}
        for i, a in enumerate(members):
            for b in members[i + 1:]:
                print(f"  {a:16} {b:16} {spectral_distance(bands_of[a], bands_of[b]):5.1f} dB")


def checks(measured):
    out = []
    worst_peak = max(m["peak"] for m in measured.values())
    worst_ceil = max((m["run"], n) for n, m in measured.items())
    out.append(f"highest peak {worst_peak:.1f} dB; longest flat top {worst_ceil[0]} samples ({worst_ceil[1]})")
    guns = {n: m["l100"] for n, m in measured.items() if n.startswith("shot-")}
    if "explosion" in measured and guns:
        loudest_gun = max(guns, key=guns.get)
        out.append(f"explosion loudest 100 ms {measured['explosion']['l100']:.1f} dB against the loudest gun "
                   f"{loudest_gun} {guns[loudest_gun]:.1f} dB")
    rewards = [n for n in ("weapon-unlocked", "new-high-score", "combo-ready") if n in measured]
    if "click" in measured and rewards:
        out.append("rewards over the click: " + ", ".join(f"{n} {measured[n]['l100'] - measured['click']['l100']:+.1f} dB" for n in rewards))
    music = [m for n, m in measured.items() if n.startswith("music-")]
    if music:
        out.append("music 1-5 kHz against 150 Hz-1 kHz: " + ", ".join(f"{m['bands'][2] - m['bands'][1]:+.1f} dB" for m in music))
    return out


def main(argv):
    if len(argv) not in (2, 3):
        print(__doc__)
        return 2
    if len(argv) == 2:
        clips, measured = report(argv[1])
        print(HEADER)
        for n, m in measured.items():
            print(row(n, m))
    else:
        _, before = report(argv[1])
        clips, measured = report(argv[2])
        print(f"{'':4} {HEADER}")
        for n in sorted(set(before) | set(measured)):
            if n in before:
                print("was  " + row(n, before[n]))
            if n in measured:
                print("now  " + row(n, measured[n]))
    print_spreads(clips)
    print()
    for line in checks(measured):
        print(line)
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
