#!/usr/bin/env python3
"""First-try win rate of the novice bot per level, over many seeded runs.

Each run starts a fresh data folder at one level, lets the novice bot play its first attempt headless and reads the
attempt's line. Prints a Markdown table: level, template, first-try wins of the runs, attempts that had not ended (stalls), rate.

    python3 bench/novice/first_try.py [--levels 25] [--runs 40] [--jobs 8] [--bot novice]
"""
import argparse
import concurrent.futures
import json
import os
import pathlib
import subprocess
import sys
import tempfile

ROOT = pathlib.Path(__file__).resolve().parents[2]
GAME = ROOT / "src" / "game"
# Enough frames for the longest course and the panels after it, on one physics step per frame.
FRAMES = 3000


def template(level, normal, reward):
    """The content template a level number plays, as the game picks it."""
    if level <= 2:
        return f"Tip{level:02}"
    if level % 5 == 0:
        return f"R{((level // 5) - 1) % reward:02}"
    m = level % (normal + normal // 4)
    return f"L{m - m // 5 - 1:02}"


def first_try(dll, bot, level, seed):
    """The first attempt's result with this seed: "win", "fail", or "stall" when it has not ended within the frames."""
    with tempfile.TemporaryDirectory(prefix="novice-") as data:
        args = ["dotnet", str(dll), "--headless", "--autoplay", "--bot", bot, "--bot-seed", str(seed),
                "--level", str(level), "--frames", str(FRAMES), "--data-dir", data]
        # The first attempt's line is all that counts: the run stops there.
        with subprocess.Popen(args, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True) as game:
            line = next((line for line in game.stdout if line.startswith("{")), None)
            game.kill()
    return "stall" if line is None else json.loads(line)["result"]


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--levels", type=int, default=25, help="play levels 1 to N (default 25)")
    parser.add_argument("--runs", type=int, default=40, help="seeded runs per level (default 40)")
    parser.add_argument("--jobs", type=int, default=max(1, (os.cpu_count() or 2) // 2), help="runs at once")
    parser.add_argument("--bot", default="novice", help="bot policy (default novice)")
    options = parser.parse_args()

    subprocess.run(["dotnet", "build", str(GAME), "-nologo", "-v", "quiet", "-c", "Release"], check=True)
    dll = GAME / "bin" / "Release" / "net10.0" / "PillowHop.dll"
    normal = len(list((ROOT / "content" / "Level").glob("*.json")))
    reward = len(list((ROOT / "content" / "RewardLevel").glob("*.json")))

    levels = range(1, options.levels + 1)
    with concurrent.futures.ThreadPoolExecutor(options.jobs) as pool:
        futures = {(level, seed): pool.submit(first_try, dll, options.bot, level, seed)
                   for level in levels for seed in range(options.runs)}
        results = {level: [futures[(level, seed)].result() for seed in range(options.runs)] for level in levels}

    print("| level | template | first-try wins | stalls | rate |")
    print("| ---: | --- | ---: | ---: | ---: |")
    for level in levels:
        wins = results[level].count("win")
        rate = 100.0 * wins / options.runs
        print(f"| {level} | {template(level, normal, reward)} | {wins}/{options.runs} | {results[level].count('stall')} | {rate:.0f}% |")
    return 0


if __name__ == "__main__":
    sys.exit(main())
