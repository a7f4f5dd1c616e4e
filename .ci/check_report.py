#!/usr/bin/env python3
"""Checks a headless run report: every field present, numbers where numbers belong, no exceptions."""
import json
import sys


def fail(message):
    print(f"report check failed: {message}", file=sys.stderr)
    sys.exit(1)


def number(value):
    return isinstance(value, (int, float)) and not isinstance(value, bool)


def main():
    if len(sys.argv) not in (2, 3):
        fail("usage: check_report.py REPORT.json [EXPECTED_FRAMES]")
    with open(sys.argv[1], encoding="utf-8") as handle:
        report = json.load(handle)

    for field in ("frames", "dt", "warmupFrames", "exceptions"):
        if not number(report.get(field)):
            fail(f"'{field}' is missing or not a number")
    for block, fields in (("simMs", ("median", "p99", "max")), ("allocBytesPerFrame", ("median", "max"))):
        values = report.get(block)
        if not isinstance(values, dict):
            fail(f"'{block}' is missing or not an object")
        for field in fields:
            if not number(values.get(field)):
                fail(f"'{block}.{field}' is missing or not a number")
    state = report.get("state")
    if not isinstance(state, dict) or not isinstance(state.get("scene"), str):
        fail("'state.scene' is missing or not a string")

    if len(sys.argv) == 3 and report["frames"] != int(sys.argv[2]):
        fail(f"ran {report['frames']} frames, expected {sys.argv[2]}")
    if report["exceptions"] != 0:
        fail(f"the run logged {report['exceptions']} exceptions")

    print(f"report ok: {report['frames']} frames of scene '{state['scene']}', "
          f"sim median {report['simMs']['median']} ms (p99 {report['simMs']['p99']} ms), "
          f"alloc median {report['allocBytesPerFrame']['median']} B/frame (max {report['allocBytesPerFrame']['max']} B)")


if __name__ == "__main__":
    main()
