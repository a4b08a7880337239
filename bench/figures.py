#!/usr/bin/env python3
"""Measures the speed and memory figures of two builds side by side and prints one table.

    python3 bench/figures.py BEFORE_DIR AFTER_DIR [--runs N] [--only NAME,...]

Each directory is a checkout of the game; it is built in Release first (incremental, so an already built checkout
costs a few seconds). Runs alternate between the two builds, so both meet the same machine state; every reading
is given as the range over its runs with the median in brackets, and the load average is read around every run.
Needs xvfb-run and GNU time (/usr/bin/time). See bench/README.md, "Speed and memory".
"""

import argparse
import os
import re
import statistics
import subprocess
import sys
import tempfile

XVFB = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"]
TIME = ["/usr/bin/time", "-f", "%e %U %S %M"]
AUTOPLAY_30 = ["--headless", "--autoplay", "--level", "1", "--levels", "30", "--ads", "instant", "--seed", "11"]


class Build:
    def __init__(self, label, root):
        self.label = label
        self.root = os.path.abspath(root)
        self.dll = os.path.join(self.root, "src/App/bin/Release/net10.0/landmark-crew.dll")
        self.bench_dll = os.path.join(self.root, "bench/Game.Bench/bin/Release/net10.0/Game.Bench.dll")

    def build(self):
        for project in ("src/App", "bench/Game.Bench"):
            done = subprocess.run(["dotnet", "build", project, "-c", "Release", "-v", "q", "-nologo"], cwd=self.root,
                                  stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
            if done.returncode != 0:
                sys.exit(f"{self.label}: building {project} in {self.root} failed:\n{done.stdout[-2000:]}")
        for built in (self.dll, self.bench_dll):
            if not os.path.exists(built):
                sys.exit(f"{self.label}: the build left no {built}")


def load_average():
    with open("/proc/loadavg") as f:
        return float(f.read().split()[0])


def timed(command, window=False, cwd=None):
    """Runs a command under GNU time: (wall s, cpu s, peak MB, stdout+stderr of the command)."""
    with tempfile.TemporaryDirectory() as scratch:
        out = os.path.join(scratch, "time")
        full = TIME[:1] + ["-o", out] + TIME[1:] + command
        if window:
            full = XVFB + full
        done = subprocess.run(full, cwd=cwd, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, timeout=900)
        with open(out) as f:
            wall, user, system, rss = f.read().split()[-4:]
        if done.returncode != 0:
            raise RuntimeError(f"{' '.join(command)} exited {done.returncode}: {done.stdout[-600:]}")
        return float(wall), float(user) + float(system), int(rss) / 1024, done.stdout


def fresh_data_dir():
    return tempfile.mkdtemp(prefix="figures-")


def first_headless_frame(build):
    wall, _, _, _ = timed(["dotnet", build.dll, "--headless", "--frames", "1", "--data-dir", fresh_data_dir()])
    return {"first headless frame, process wall (s)": wall}


def logo_to_level(build):
    wall, _, _, _ = timed(["dotnet", build.dll, "--headless", "--frames", "100", "--data-dir", fresh_data_dir()])
    return {"through the logo to level 1 (--frames 100, s)": wall}


def first_window_frame(build):
    shot = os.path.join(fresh_data_dir(), "shot.png")
    wall, _, _, _ = timed(["dotnet", build.dll, "--size", "540x960", "--frames", "1", "--screenshot", shot,
                           "--data-dir", fresh_data_dir()], window=True)
    return {"first window frame, 540 x 960, process wall (s)": wall}


def thirty_levels(build):
    wall, cpu, peak, out = timed(["dotnet", build.dll] + AUTOPLAY_30 + ["--data-dir", fresh_data_dir()])
    game = sum(float(s) for s in re.findall(r"after ([0-9.]+) s", out))
    return {
        "30 levels headless autoplay, wall (s)": wall,
        "30 levels, CPU (s)": cpu,
        "30 levels, times real time": game / wall if wall > 0 else 0.0,
        "30 levels, game time (s)": game,
        "headless peak, 30 levels (MB)": peak,
    }


def window_level_30(size):
    def measure(build):
        shot = os.path.join(fresh_data_dir(), "shot.png")
        _, _, peak, out = timed(["dotnet", build.dll, "--size", size, "--level", "30", "--autoplay", "--seed", "11",
                                 "--data-dir", fresh_data_dir(), "--screenshot", shot, "--frames", "900"], window=True)
        match = re.search(r"\(([0-9.]+) ms per frame", out)
        if not match:
            raise RuntimeError(f"no frame time in the window's output: {out[-400:]}")
        name = size.replace("x", " x ")
        return {f"window Level 30, {name}, 900 frames (ms per frame)": float(match.group(1)),
                f"window peak, Level 30, {name} (MB)": peak}
    return measure


def bench_check(build):
    _, _, _, out = timed(["dotnet", build.bench_dll, "--check"], cwd=build.root)
    steady = re.search(r"([0-9.]+) B/frame in the least batch, ([0-9.]+) B/frame over all, ([0-9.]+) µs/frame", out)
    restart = re.search(r"restart: ([0-9.]+) ms median", out)
    if not steady or not restart:
        raise RuntimeError(f"unexpected --check output: {out[-600:]}")
    return {
        "--check steady play, least batch (B/frame)": float(steady.group(1)),
        "--check steady play, all batches (B/frame)": float(steady.group(2)),
        "--check steady play (µs/frame)": float(steady.group(3)),
        "--check restart of Level 30, median of 11 (ms)": float(restart.group(1)),
    }


# Name, measurement, repeats per run (the short ones are cheap and spread most).
READINGS = [
    ("check", bench_check, 1),
    ("start", first_headless_frame, 3),
    ("logo", logo_to_level, 2),
    ("window-start", first_window_frame, 2),
    ("headless", thirty_levels, 1),
    ("window", window_level_30("540x960"), 1),
    ("window-wide", window_level_30("1280x720"), 1),
]


def describe(values):
    if not values:
        return ""
    digits = 0 if max(abs(v) for v in values) >= 100 else (1 if max(abs(v) for v in values) >= 10 else 2)
    fmt = lambda v: f"{v:,.{digits}f}"
    if min(values) == max(values):
        return fmt(values[0])
    return f"{fmt(min(values))} to {fmt(max(values))} ({fmt(statistics.median(values))})"


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("before")
    parser.add_argument("after")
    parser.add_argument("--runs", type=int, default=3, help="runs of each reading per build (default 3)")
    parser.add_argument("--only", default="", help="comma-separated: " + ",".join(r[0] for r in READINGS))
    args = parser.parse_args()
    wanted = set(filter(None, args.only.split(",")))
    unknown = wanted - {r[0] for r in READINGS}
    if unknown:
        parser.error(f"unknown readings: {', '.join(sorted(unknown))}")

    builds = [Build("before", args.before), Build("after", args.after)]
    for build in builds:
        build.build()

    results = {b.label: {} for b in builds}
    order = []
    loads = []
    for name, measure, repeats in READINGS:
        if wanted and name not in wanted:
            continue
        for run in range(args.runs * repeats):
            # Alternate which build goes first, so neither always meets the other's leftovers.
            for build in builds if run % 2 == 0 else reversed(builds):
                loads.append(load_average())
                try:
                    figures = measure(build)
                except (RuntimeError, subprocess.TimeoutExpired) as error:
                    print(f"{build.label}, {name}: {error}", file=sys.stderr)
                    continue
                loads.append(load_average())
                for key, value in figures.items():
                    if key not in order:
                        order.append(key)
                    results[build.label].setdefault(key, []).append(value)
            print(f"  {name}: run {run + 1} of {args.runs * repeats} done (load {loads[-1]:.1f})", file=sys.stderr)

    width = max(len(k) for k in order) if order else 10
    print(f"before: {builds[0].root} ({git_head(builds[0].root)}); after: {builds[1].root} ({git_head(builds[1].root)})")
    print(f"load average (1 min) during the runs: {min(loads):.1f} to {max(loads):.1f} on {os.cpu_count()} CPUs")
    print()
    print(f"| {'reading':<{width}} | before | after |")
    print(f"|{'-' * (width + 2)}|---:|---:|")
    for key in order:
        print(f"| {key:<{width}} | {describe(results['before'].get(key, []))} | {describe(results['after'].get(key, []))} |")


def git_head(root):
    done = subprocess.run(["git", "-C", root, "log", "-1", "--format=%h"], stdout=subprocess.PIPE, text=True)
    return done.stdout.strip() or "not a git checkout"


if __name__ == "__main__":
    main()
