#!/usr/bin/env python3
"""A random player in the real window: clicks, drags and keys sent to the game under Xvfb.

Usage: bench/window-monkey.py [--seconds 60] [--seed 1] [--game PATH]

Starts on the hub, then taps, drags and presses keys (letters, Space, Backspace, arrows, Enter and
Escape; no Escape on the home screen, whose Escape asks to quit) at random for the time asked; after
a few seconds in a mode it presses Escape and taps the way out, as a child who wants another game
(and on the home screen, the way back to the hub). The
game uses the sound card when there is one and runs silent when there is none. Prints the scenes
visited, the lines of the log that report a fault, whether the process stayed alive, and its memory
over the run. Exits 1 on an exception in the log, a dead process or memory that kept growing.
"""
import argparse
import os
import random
import re
import shutil
import subprocess
import sys
import tempfile
import time

# An exception the game logged (with its stack), or one that escaped it.
FAULT = re.compile(r"error: [\w.]+Exception\b|^\s+at |Unhandled exception")
# Pictures and clips of a scene seen for the first time are kept, so memory climbs while new scenes
# come; what must not happen is a climb that goes on after that (the last third against the middle).
GROWTH_MB = 25
# How long the monkey stays in a mode before it asks for the way out, so one minute sees several.
STAY_SECONDS = 8
# Where the pause and exit screens keep the way out, left of the centre: the learning modes' pause
# screen, the blackboard's "yes", the memory game's home.
WAYS_OUT = [(535, 360), (535, 400), (440, 360)]
# Home's way back to the hub: Escape closes what is open or asks to quit, "No" keeps the game, then "Learn".
NO_TO_QUIT = (770, 460)
LEARN = (800, 350)
KEYS = [c for c in "abcdefghijklmnopqrstuvwxyz"] + ["space", "BackSpace", "Left", "Right", "Up", "Down", "Return", "Tab"]


def publish(root, out):
    subprocess.run(["dotnet", "publish", os.path.join(root, "src", "Abecedary"), "-c", "Release", "-r", "linux-x64",
                    "-o", out], check=True, stdout=subprocess.DEVNULL)
    return os.path.join(out, "abecedary")


def start_display():
    read, write = os.pipe()
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(write), "-screen", "0", "1280x720x24", "-nolisten", "tcp"],
                            pass_fds=[write], stderr=subprocess.DEVNULL)
    os.close(write)
    number = os.read(read, 16).decode().strip()
    os.close(read)
    return xvfb, ":" + number


def rss_mb(pid):
    with open(f"/proc/{pid}/status") as status:
        for line in status:
            if line.startswith("VmRSS:"):
                return int(line.split()[1]) / 1024
    return 0.0


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--seconds", type=float, default=60)
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--game", help="a published game (default: publish this checkout)")
    args = parser.parse_args()
    rnd = random.Random(args.seed)
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    work = tempfile.mkdtemp(prefix="abecedary-window-monkey-")
    game = args.game or publish(root, os.path.join(work, "game"))
    xvfb, display = start_display()
    env = dict(os.environ, DISPLAY=display)
    log_path = os.path.join(work, "game.log")
    log = open(log_path, "w")
    proc = subprocess.Popen([game, "--scene", "ModeScene", "--data-dir", os.path.join(work, "data"),
                             "--quit-after", str(args.seconds + 3)], env=env, stdout=log, stderr=subprocess.STDOUT)

    def xdo(*words):
        subprocess.run(["xdotool", *map(str, words)], env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)

    def log_text():
        with open(log_path, errors="replace") as f:
            return f.read()

    deadline = time.time() + 30
    while "first frame drawn" not in log_text() and proc.poll() is None and time.time() < deadline:
        time.sleep(0.1)
    # The game quits by itself a little after the monkey's time (--quit-after counts from its start).
    width, height = 1280, 720
    samples, actions, alive = [], 0, True
    began = time.time()
    next_sample = began
    current, entered, timeline, hub = "", began, [], []
    while time.time() - began < args.seconds:
        if proc.poll() is not None:
            alive = False
            break
        now = time.time()
        if now >= next_sample:
            samples.append((now - began, rss_mb(proc.pid)))
            next_sample += 2
        scenes = re.findall(r"scene (\w+)$", log_text(), re.M)
        if scenes and scenes[-1] != current:
            current, entered = scenes[-1], now
            timeline.append(f"{current} {now - began:.0f}s")
            if current == "ModeScene":
                hub.append(rss_mb(proc.pid))
        roll = rnd.random()
        x, y = rnd.randrange(width), rnd.randrange(height)
        if current == "SplashScene" and now - entered > STAY_SECONDS:
            xdo("key", "Escape", "sleep", 0.4, "mousemove", *NO_TO_QUIT, "click", 1, "sleep", 0.4, "mousemove", *LEARN, "click", 1)
            entered = now - STAY_SECONDS + 1.5
        elif current != "ModeScene" and now - entered > STAY_SECONDS:
            taps = [w for wx, wy in WAYS_OUT for w in ("mousemove", wx + rnd.randrange(-20, 21), wy + rnd.randrange(-20, 21), "click", 1, "sleep", 0.15)]
            xdo("key", "Escape", "sleep", 0.4, *taps)
            # Escape may have closed a pause screen the monkey had opened: try again soon.
            entered = now - STAY_SECONDS + 1.5
        elif roll < 0.45:
            xdo("mousemove", x, y, "click", 1)
        elif roll < 0.55:
            xdo("mousemove", x, y, "mousedown", 1, "sleep", round(rnd.uniform(0.2, 0.8), 2), "mouseup", 1)
        elif roll < 0.75:
            tx, ty = rnd.randrange(width), rnd.randrange(height)
            steps = rnd.randrange(3, 15)
            moves = [w for i in range(1, steps + 1) for w in ("mousemove", x + (tx - x) * i // steps, y + (ty - y) * i // steps, "sleep", 0.03)]
            xdo("mousemove", x, y, "mousedown", 1, *moves, "mouseup", 1)
        elif roll < 0.92 or current == "SplashScene":
            xdo("key", rnd.choice(KEYS))
        else:
            xdo("key", "Escape")
        actions += 1
        time.sleep(rnd.uniform(0.02, 0.15))
    if proc.poll() is None:
        samples.append((time.time() - began, rss_mb(proc.pid)))
    try:
        code = proc.wait(timeout=30)
    except subprocess.TimeoutExpired:
        proc.kill()
        code = proc.wait()
    xvfb.terminate()
    xvfb.wait()
    log.close()

    text = log_text()
    scenes = re.findall(r"scene (\w+)$", text, re.M)
    faults = [line for line in text.splitlines() if FAULT.search(line)]
    errors = sorted({line for line in text.splitlines() if "error:" in line and not FAULT.search(line)})
    third = [mb for t, mb in samples if args.seconds / 3 <= t < 2 * args.seconds / 3]
    last = [mb for t, mb in samples if t >= 2 * args.seconds / 3]
    growth = (sum(last) / len(last) - sum(third) / len(third)) if third and last else 0.0
    print(f"seed {args.seed}: {actions} actions over {args.seconds:.0f} s; the process {'stayed alive' if alive else 'died'}, then quit with exit code {code}")
    print(f"scenes visited ({len(set(scenes))}): " + ", ".join(sorted(set(scenes))) + f"; {len(scenes)} loads")
    print("  " + " → ".join(timeline))
    if samples:
        print(f"memory (RSS): {samples[0][1]:.0f} MB at start, {max(mb for _, mb in samples):.0f} MB at most, "
              f"{samples[-1][1]:.0f} MB at the end; the last third {growth:+.1f} MB against the middle third")
    print("memory on each return to the hub: " + ", ".join(f"{mb:.0f}" for mb in hub) + " MB")
    print(f"faults in the log: {len(faults)}")
    for line in faults[:20]:
        print("  " + line)
    if errors:
        print("other error lines:")
        for line in errors[:20]:
            print("  " + line)
    ok = alive and code == 0 and not faults and growth < GROWTH_MB
    if ok:
        shutil.rmtree(work, ignore_errors=True)
    else:
        print(f"log and data kept in {work}")
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main())
