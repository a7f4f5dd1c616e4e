#!/usr/bin/env python3
"""Kills the game with SIGKILL at random moments while it saves over and over (pause, then
Save, every 0.8 s), then checks that every data folder still opens cleanly: the store is never left half-written, so nothing
is set aside as damaged, and the saved game is still there to continue.

usage: kill_test.py GAME_DLL WORK_DIR [RUNS]"""
import glob
import os
import random
import signal
import subprocess
import sys
import time


def has_saved_game(data):
    store = os.path.join(data, "store.txt")
    if not os.path.exists(store):
        return False
    with open(store, encoding="utf-8", errors="replace") as handle:
        return "\tHaveSave\t" in handle.read()


def main():
    if len(sys.argv) < 3:
        print(__doc__, file=sys.stderr)
        sys.exit(2)
    game, work = sys.argv[1], sys.argv[2]
    runs = int(sys.argv[3]) if len(sys.argv) > 3 else 20
    chooser = random.Random(20270102)
    failures = []
    skipped = 0
    script = os.path.join(work, "save-loop.txt")
    os.makedirs(work, exist_ok=True)
    with open(script, "w", encoding="utf-8") as handle:
        # The pause panel takes a moment to come up before its Save button can be clicked.
        steps = [f"{0.8 + i * 0.8:.2f} tap <Keyboard>/p\n{1.35 + i * 0.8:.2f} click Save button\n" for i in range(100)]
        handle.write("".join(steps))
    for run in range(runs):
        data = os.path.join(work, f"kill-{run}")
        os.makedirs(data, exist_ok=True)
        # A first run saves a game (its first Save comes 1.35 s in) for the killed one to damage, or not. A machine
        # too busy to start it gets another try; a store that never existed cannot be lost.
        for _ in range(3):
            prepared = subprocess.run(["dotnet", game, "--headless", "--frames", "150", "--script", script,
                                       "--data-dir", data], stdout=subprocess.DEVNULL, stderr=subprocess.PIPE,
                                      text=True, check=False)
            if has_saved_game(data):
                break
        else:
            print(f"kill test: run {run} could not prepare a saved game (exit {prepared.returncode}: "
                  f"{prepared.stderr.strip()[-300:]}); skipped", file=sys.stderr)
            skipped += 1
            continue
        victim = subprocess.Popen(["dotnet", game, "--headless", "--frames", "1000000", "--script", script,
                                   "--data-dir", data], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        time.sleep(chooser.uniform(1.5, 6.0))
        victim.send_signal(signal.SIGKILL)
        victim.wait()
        check = subprocess.run(["dotnet", game, "--headless", "--frames", "30", "--continue", "--data-dir", data],
                               stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True, check=False)
        set_aside = glob.glob(os.path.join(data, "*.corrupt-*"))
        if check.returncode != 0 or set_aside or "corrupt" in check.stderr or not has_saved_game(data):
            failures.append(f"run {run}: exit {check.returncode}, set aside {set_aside}, files {sorted(os.listdir(data))}, "
                            f"{check.stderr.strip()[-400:]}")
    if failures:
        print("kill test failed:\n" + "\n".join(failures), file=sys.stderr)
        sys.exit(1)
    if skipped * 2 > runs:
        print(f"kill test failed: {skipped} of {runs} runs could not even prepare a saved game", file=sys.stderr)
        sys.exit(1)
    print(f"kill ok: {runs - skipped} games killed mid-play, every store opened cleanly afterwards")


if __name__ == "__main__":
    main()
