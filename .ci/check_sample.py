"""Plays the sample game headless, built from the SDK's packages, and checks what it reports and writes.

Four runs: with the sandbox ad network (an interstitial and a rewarded continue), with no fill and an Orlik server
(house ads, the server's display events name the game), and with the privacy popup left unanswered (no analytics
written, no ads), and from a copy of the build without the game's content folder (the SDK starts on the documents
its packages carry, and says nothing of missing ones). Usage: check_sample.py SAMPLE_DLL SERVER_DLL
"""
import json
import os
import shutil
import socket
import subprocess
import sys
import tempfile
import time

sample, server = sys.argv[1], sys.argv[2]
work = tempfile.mkdtemp(prefix="taptower-ci-")


def fail(message):
    raise SystemExit("sample check failed: " + message)


def play(name, *options, program=sample):
    data = os.path.join(work, name)
    run = subprocess.run(["dotnet", program, "--headless", "--data-dir", data, *options], capture_output=True, text=True, timeout=120)
    if run.returncode != 0:
        fail(f"{name}: exit code {run.returncode}\n{run.stderr}")
    rounds = [json.loads(line) for line in run.stdout.splitlines()]
    path = os.path.join(data, "analytics.jsonl")
    events = []
    if os.path.exists(path):
        with open(path) as f:
            events = [r["name"] for r in map(json.loads, f) if "name" in r]
    play.stderr = run.stderr
    return rounds, events


def ads(rounds):
    return [ad for r in rounds for ad in r["ads"]]


def free_port():
    with socket.socket() as s:
        s.bind(("127.0.0.1", 0))
        return s.getsockname()[1]


# The sandbox network fills: a banner, an interstitial after the third round, rewarded continues, one analytics line per round.
rounds, events = play("sandbox", "--rounds", "6")
if [r["round"] for r in rounds if not r["continued"]] != [1, 2, 3, 4, 5, 6]:
    fail(f"sandbox: rounds {rounds}")
if not {"banner", "interstitial", "rewarded"} <= set(ads(rounds)) or not any(r["continued"] for r in rounds):
    fail(f"sandbox: no banner, interstitial or rewarded continue in {rounds}")
if events.count("round_start") != 6 or events.count("round_end") != len(rounds) or "round_continued" not in events:
    fail(f"sandbox: analytics events {events}")

# No fill: the ads are house ads from the Orlik server, which records their displays under this game's id.
port = free_port()
log = open(os.path.join(work, "orlik.log"), "w")
orlik = subprocess.Popen(["dotnet", server, "--urls", f"http://127.0.0.1:{port}", "--database", "sqlite:" + os.path.join(work, "orlik.db"),
                          "--events", os.path.join(work, "orlik-events.jsonl")], stdout=log, stderr=subprocess.STDOUT)
try:
    deadline = time.time() + 30
    while True:
        try:
            socket.create_connection(("127.0.0.1", port), timeout=1).close()
            break
        except OSError:
            if time.time() > deadline or orlik.poll() is not None:
                fail("the Orlik server did not start")
            time.sleep(0.2)
    rounds, events = play("house", "--rounds", "4", "--ad-fill", "0", "--orlik-url", f"http://127.0.0.1:{port}/")
finally:
    orlik.terminate()
    orlik.wait(timeout=30)
with open(os.path.join(work, "orlik-events.jsonl")) as f:
    displays = [json.loads(line) for line in f]
if not displays or any(d["app_id"] != "com.halvern.taptower" for d in displays) or "interstitial" not in ads(rounds):
    fail(f"house ads: rounds {rounds}, server events {displays}")

# Consent not given: nothing is written and no ad is shown.
rounds, events = play("unanswered", "--rounds", "2", "--consent", "none")
if rounds or events or os.path.exists(os.path.join(work, "unanswered", "analytics.jsonl")):
    fail(f"unanswered popup: rounds {rounds}, events {events}")

# Only the packages' documents: a game that ships no content file of its own starts with working defaults.
bare = os.path.join(work, "bare")
shutil.copytree(os.path.dirname(os.path.abspath(sample)), bare, ignore=shutil.ignore_patterns("content"))
rounds, events = play("bare-data", "--rounds", "2", program=os.path.join(bare, os.path.basename(sample)))
missing = [m for m in ("Local config not found", "is not set up", "waterfall source is not set", "no dictionary in") if m in play.stderr]
if missing or "round_end" not in events:
    fail(f"without the game's content: {missing}, events {events}")

shutil.rmtree(work)
print(f"sample game: 6 sandbox rounds, {len(displays)} house-ad displays, consent honoured")
