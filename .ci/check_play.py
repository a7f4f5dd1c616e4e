#!/usr/bin/env python3
"""Checks the report of a scripted play: a sound report whose final state holds the expected values."""
import json
import subprocess
import sys


def main():
    if len(sys.argv) < 3:
        print("usage: check_play.py REPORT.json KEY=VALUE...", file=sys.stderr)
        sys.exit(2)
    subprocess.run([sys.executable, __file__.replace("check_play.py", "check_report.py"), sys.argv[1]], check=True)
    with open(sys.argv[1], encoding="utf-8") as handle:
        state = json.load(handle)["state"]
    for expectation in sys.argv[2:]:
        key, _, expected = expectation.partition("=")
        actual = state.get(key)
        if str(actual) != expected:
            print(f"play check failed: state.{key} is {actual!r}, expected {expected}", file=sys.stderr)
            sys.exit(1)
    print("play ok: " + ", ".join(sys.argv[2:]))


if __name__ == "__main__":
    main()
