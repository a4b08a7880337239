#!/usr/bin/env python3
"""A long headless autoplay run in one process, its resident memory sampled every second.

    python3 bench/soak.py solver [--attempts 1000]      # the solver's bot, that many level attempts
    python3 bench/soak.py random [--taps 100000]        # random taps, attempts until that many taps are done

Runs the Release build of the checkout it sits in (built first). Prints the resident memory at a dozen points
of the run, the outcome counts, and every error or stuck line; exits 1 when there was one, or when the process
failed. See bench/README.md, "Soak".
"""

import argparse
import os
import re
import subprocess
import sys
import tempfile
import threading
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DLL = os.path.join(ROOT, "src/App/bin/Release/net10.0/landmark-crew.dll")
ATTEMPT = re.compile(r"^level \d+ .*: (won|lost|stuck)\b.*?(\d+) taps")


def resident_mb(pid):
    try:
        with open(f"/proc/{pid}/smaps_rollup") as f:
            for line in f:
                if line.startswith("Rss:"):
                    return int(line.split()[1]) / 1024
    except OSError:
        return None
    return None


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("player", choices=["solver", "random"])
    parser.add_argument("--attempts", type=int, default=1000, help="solver: level attempts (default 1000)")
    parser.add_argument("--taps", type=int, default=100_000, help="random: taps to reach (default 100000)")
    parser.add_argument("--seed", type=int, default=11)
    args = parser.parse_args()

    build = subprocess.run(["dotnet", "build", "src/App", "-c", "Release", "-v", "q", "-nologo"], cwd=ROOT,
                           stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
    if build.returncode != 0:
        sys.exit(f"build failed:\n{build.stdout[-2000:]}")

    # Random play has no fixed length: ask for plenty of attempts and stop once the taps are in.
    levels = args.attempts if args.player == "solver" else max(100, args.taps // 5)
    command = ["dotnet", DLL, "--headless", "--autoplay", args.player, "--level", "1", "--levels", str(levels),
               "--ads", "instant", "--seed", str(args.seed), "--data-dir", tempfile.mkdtemp(prefix="soak-")]
    start = time.monotonic()
    process = subprocess.Popen(command, stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True)

    samples = []
    outcomes = {"won": 0, "lost": 0, "stuck": 0}
    taps = 0
    problems = []
    stderr_lines = []
    done = threading.Event()

    def sample():
        while not done.wait(1.0):
            mb = resident_mb(process.pid)
            if mb is not None:
                samples.append((time.monotonic() - start, mb, sum(outcomes.values()), taps))

    def read_stderr():
        for line in process.stderr:
            stderr_lines.append(line.rstrip())

    threading.Thread(target=sample, daemon=True).start()
    errors_thread = threading.Thread(target=read_stderr, daemon=True)
    errors_thread.start()
    stopped_early = False
    for line in process.stdout:
        match = ATTEMPT.match(line)
        if match:
            outcomes[match.group(1)] += 1
            taps += int(match.group(2))
            if match.group(1) == "stuck":
                problems.append(line.rstrip())
        elif re.search(r"error|exception", line, re.IGNORECASE):
            problems.append(line.rstrip())
        if args.player == "random" and taps >= args.taps and not stopped_early:
            stopped_early = True
            process.terminate()
    process.wait()
    done.set()
    errors_thread.join(timeout=5)
    wall = time.monotonic() - start

    problems += [line for line in stderr_lines if re.search(r"error|exception", line, re.IGNORECASE)]
    warnings = [line for line in stderr_lines if line and line not in problems]
    failed = process.returncode not in (0, 1) and not stopped_early

    print(f"{args.player}: {sum(outcomes.values())} attempts ({outcomes['won']} won, {outcomes['lost']} lost, "
          f"{outcomes['stuck']} stuck), {taps:,} taps, {wall:.0f} s wall, exit {process.returncode}"
          f"{' (stopped once the taps were in)' if stopped_early else ''}")
    print(f"error or stuck lines: {len(problems)}; other lines on stderr: {len(warnings)}"
          + (f" (first: {warnings[0]})" if warnings else ""))
    for line in problems[:10]:
        print(f"  {line}")
    if samples:
        print()
        print("| wall s | attempts | taps | resident MB |")
        print("|---:|---:|---:|---:|")
        picks = sorted({round(i * (len(samples) - 1) / 11) for i in range(12)})
        for i in picks:
            t, mb, attempts, at_taps = samples[i]
            print(f"| {t:.0f} | {attempts:,} | {at_taps:,} | {mb:.1f} |")
        quarter = samples[len(samples) // 4:]
        print()
        print(f"resident memory after the first quarter: {min(s[1] for s in quarter):.1f} to "
              f"{max(s[1] for s in quarter):.1f} MB; peak sample {max(s[1] for s in samples):.1f} MB")
    sys.exit(1 if problems or failed else 0)


if __name__ == "__main__":
    main()
