#!/usr/bin/env python3
"""Measures the game's performance figures against their yardsticks in one run and prints them as a table.

  start-up    the game's window opening and drawing its first frame (--frames 1), against a bare raylib window with
              the same settings drawing one frame; whole processes, paired runs
  cold        a fresh headless process playing 15 levels with the autoplay bot: game seconds of the attempts divided
              by the process's wall seconds, against real time
  warm        attempts at levels 3, 10 and 14 once the code is warm: game seconds per wall second, against real time
  allocation  bytes the main thread allocates per frame of steady play, against zero
  json        a 1 MB document parsed into the framework's tree, against System.Text.Json's JsonDocument.Parse
  frame       the game's frame in a 1280x720 window with the couple on level 3's course, vsync off and no frame limit,
              against a bare raylib program drawing the same meshes (one frame of the game written down as a draw
              list) in the same window; median frame times, paired runs

The game and the bare window are published in Release for this machine, the game as its project says (with its own
runtime, in one ahead-of-time image), the bare window ReadyToRun on the machine's runtime; the benchmark projects (the window frame's two sides among them) are built in Release. The machine may be
busy with other work, so each figure is the median of several runs, and the paired figures interleave the game's runs
with the yardstick's.

Usage: python3 bench/figures.py [--runs N]   (needs the .NET SDK, and Xvfb when there is no display)
"""

import argparse
import json
import os
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))

# The window frame: frames of play before the timed ones (the game's) or before the first timed one (the anchor's),
# frames timed, and pairs of runs.
FRAME_WARMUP, ANCHOR_WARMUP, FRAME_COUNT, FRAME_PAIRS = 90, 30, 150, 3
# The GL driver allocates and frees large buffers for every mesh it draws; with glibc's adaptive thresholds whether
# they are mapped and unmapped each time depends on what the process allocated before (the bare program paid for it,
# 25% on its frame, the game did not), so both sides run with the thresholds fixed.
FRAME_MALLOC = "glibc.malloc.mmap_threshold=33554432:glibc.malloc.trim_threshold=268435456"


def run(args, **kwargs):
    return subprocess.run(args, cwd=ROOT, check=True, **kwargs)


def timed(args, env=None):
    """Wall seconds of one process, and its standard output."""
    start = time.perf_counter()
    done = subprocess.run(args, cwd=ROOT, env=env, check=True, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
    return time.perf_counter() - start, done.stdout


def frame_ms(out):
    """The median frame time of a window frame run's "frame MEDIAN_MS MEAN_MS COUNT" line."""
    return next(float(p[1]) for p in (line.split() for line in out.splitlines()) if p and p[0] == "frame")


def publish(project, out, *properties):
    run(["dotnet", "publish", project, "-c", "Release", "-r", "linux-x64", *properties,
         "-o", out, "-nologo", "-v", "quiet"], stdout=subprocess.DEVNULL)


def start_display():
    """A virtual X server when there is no display; answers it (or None) and the environment to run windows in."""
    env = dict(os.environ)
    if env.get("DISPLAY"):
        return None, env
    if not shutil.which("Xvfb"):
        sys.exit("figures: no display and no Xvfb (apt-get install xvfb)")
    for number in range(90, 140):
        if not os.path.exists(f"/tmp/.X11-unix/X{number}") and not os.path.exists(f"/tmp/.X{number}-lock"):
            server = subprocess.Popen(["Xvfb", f":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"],
                                      stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
            env["DISPLAY"] = f":{number}"
            for _ in range(50):
                if os.path.exists(f"/tmp/.X11-unix/X{number}"):
                    return server, env
                time.sleep(0.1)
            server.terminate()
    sys.exit("figures: could not start Xvfb")


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--runs", type=int, default=7, help="runs of each process figure (default 7)")
    runs = parser.parse_args().runs

    work = tempfile.mkdtemp(prefix="pillowhop-figures-")
    server = None
    try:
        print("building ...", file=sys.stderr)
        # The game is published as it ships (its project says it carries its runtime, compiled ahead with it); the
        # bare window all ahead, on the machine's runtime.
        publish("src/game", f"{work}/game")
        publish("bench/WindowAnchor", f"{work}/anchor", "--self-contained", "false", "-p:PublishReadyToRun=true")
        for project in ("bench/PillowHop.Benchmarks", "bench/Nimbrel.Benchmarks", "bench/FrameAnchor"):
            run(["dotnet", "build", project, "-c", "Release", "-nologo", "-v", "quiet"], stdout=subprocess.DEVNULL)
        server, env = start_display()
        game = [f"{work}/game/PillowHop"]

        print("start-up ...", file=sys.stderr)
        anchor_times, game_times = [], []
        for i in range(runs):
            anchor_times.append(timed(["dotnet", f"{work}/anchor/WindowAnchor.dll"], env)[0])
            game_times.append(timed(game + ["--frames", "1", "--data-dir", f"{work}/window-{i}"], env)[0])
        startup = statistics.median(g / a for g, a in zip(game_times, anchor_times))

        print("cold headless ...", file=sys.stderr)
        cold = []
        for i in range(runs):
            wall, out = timed(game + ["--headless", "--autoplay", "--levels", "15", "--data-dir", f"{work}/cold-{i}"])
            seconds = sum(json.loads(line)["seconds"] for line in out.splitlines() if line.startswith("{"))
            cold.append((seconds / wall, wall, seconds))
        cold_speed, cold_wall, cold_seconds = sorted(cold)[len(cold) // 2]

        print("warm attempts and allocation ...", file=sys.stderr)
        out = subprocess.run(["dotnet", "bench/PillowHop.Benchmarks/bin/Release/net10.0/PillowHop.Benchmarks.dll", "--figures"],
                             cwd=ROOT, check=True, stdout=subprocess.PIPE, text=True).stdout
        warm = {int(p[1]): float(p[2]) for p in (line.split() for line in out.splitlines()) if p and p[0] == "attempt"}
        alloc = next(float(p[1]) for p in (line.split() for line in out.splitlines()) if p and p[0] == "alloc")

        print("json ...", file=sys.stderr)
        out = subprocess.run(["dotnet", "bench/Nimbrel.Benchmarks/bin/Release/net10.0/Nimbrel.Benchmarks.dll", "--figures"],
                             cwd=ROOT, check=True, stdout=subprocess.PIPE, text=True).stdout
        ours_ms, document_ms, jobject_ms, json_bytes = (float(v) for v in out.split()[1:5])

        print("window frame ...", file=sys.stderr)
        frame_env = dict(env, GLIBC_TUNABLES=FRAME_MALLOC)
        draw_list = f"{work}/frame.bin"
        game_frames, anchor_frames = [], []
        for _ in range(FRAME_PAIRS):
            # Each run of the game writes down the frame the anchor run after it draws.
            out = timed(["dotnet", "bench/PillowHop.Benchmarks/bin/Release/net10.0/PillowHop.Benchmarks.dll", "--window-frames",
                         draw_list, str(FRAME_WARMUP), str(FRAME_COUNT)], frame_env)[1]
            game_frames.append(frame_ms(out))
            out = timed(["dotnet", "bench/FrameAnchor/bin/Release/net10.0/FrameAnchor.dll", draw_list, str(ANCHOR_WARMUP),
                         str(FRAME_COUNT)], frame_env)[1]
            anchor_frames.append(frame_ms(out))
        frame = statistics.median(g / a for g, a in zip(game_frames, anchor_frames))

        rows = [
            ("start to first frame (--frames 1, window)",
             f"bare raylib window {statistics.median(anchor_times):.2f} s",
             f"{statistics.median(game_times):.2f} s", f"{startup:.2f}x", "<= 1.5x"),
            ("cold headless autoplay, 15 levels (game s / wall s)", "real time",
             f"{cold_seconds:.0f} s in {cold_wall:.2f} s", f"{cold_speed:.0f}x", ">= 200x"),
            ("warm attempts, levels 3 / 10 / 14 (game s / wall s)", "real time",
             " / ".join(f"{warm[level]:.0f}x" for level in sorted(warm)), f"{min(warm.values()):.0f}-{max(warm.values()):.0f}x", ">= 400x"),
            ("allocation per headless frame, steady play", "0 B", f"{alloc:.0f} B mean", "-", "<= 64 B"),
            ("JSON 1 MB text to tree", f"JsonDocument.Parse {document_ms:.1f} ms",
             f"{ours_ms:.1f} ms, {json_bytes / 1e6:.1f} MB (JObject.Parse {jobject_ms:.0f} ms)", f"{ours_ms / document_ms:.2f}x", "<= 2x"),
            ("window frame 1280x720, a level", f"raylib drawing the same meshes {statistics.median(anchor_frames):.1f} ms",
             f"{statistics.median(game_frames):.1f} ms", f"{frame:.2f}x", "hold <= 1.1x"),
        ]
        print()
        print("| figure | anchor | ours | ratio | goal |")
        print("|---|---|---|---|---|")
        for row in rows:
            print("| " + " | ".join(row) + " |")
        print(f"\n{runs} runs of each process figure, {FRAME_PAIRS} pairs of the window frame's, medians; "
              f"{os.cpu_count()} cores, load average {os.getloadavg()[0]:.1f} at the end.")
    finally:
        if server is not None:
            server.terminate()
            server.wait()
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
