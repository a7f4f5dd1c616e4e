#!/usr/bin/env python3
"""Checks the report of a scripted play: a sound report whose final state holds the expected values.

A plain KEY is a field of the final state; a dotted one (allocBytesPerFrame.median) is a path from the report's top,
in which a number picks an item of a list (snapshots.0.place; -1 the last). KEY>N and KEY<N compare numbers."""
import json
import subprocess
import sys


def main():
    if len(sys.argv) < 3:
        print("usage: check_play.py REPORT.json KEY=VALUE...", file=sys.stderr)
        sys.exit(2)
    subprocess.run([sys.executable, __file__.replace("check_play.py", "check_report.py"), sys.argv[1]], check=True)
    with open(sys.argv[1], encoding="utf-8") as handle:
        report = json.load(handle)
    for expectation in sys.argv[2:]:
        op = ">" if ">" in expectation else "<" if "<" in expectation else "="
        key, _, expected = expectation.partition(op)
        # The report's own top-level counts are read from the top; any other plain key is a field of the state.
        path = key.split(".") if "." in key else [key] if key in ("exceptions", "frames") else ["state", key]
        actual = report
        for name in path:
            if isinstance(actual, dict):
                actual = actual.get(name)
            elif isinstance(actual, list) and name.lstrip("-").isdigit() and -len(actual) <= int(name) < len(actual):
                actual = actual[int(name)]
            else:
                actual = None
        if op == "=":
            failed = str(actual) != expected
        else:
            number = actual if isinstance(actual, (int, float)) and not isinstance(actual, bool) else None
            failed = number is None or (number <= float(expected) if op == ">" else number >= float(expected))
        if failed:
            print(f"play check failed: {'.'.join(path)} is {actual!r}, expected {op} {expected}", file=sys.stderr)
            sys.exit(1)
    print("play ok: " + ", ".join(sys.argv[2:]))


if __name__ == "__main__":
    main()
