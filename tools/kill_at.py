#!/usr/bin/env python3
"""Starts a command and kills it with SIGKILL at a moment near an event it shows on disk.

The event is a text appearing in a file (a log line) or a file matching a pattern appearing. The
kill comes OFFSET milliseconds after the event; a negative offset kills before it, at the moment
the event was expected (EXPECT milliseconds after the start, measured by an earlier run) plus the
offset. Prints, in one line, the event's time and the kill's time in milliseconds after the start
("-" for an event that had not come when the kill was made).

  kill_at.py --text FILE TEXT | --appears GLOB  --offset MS [--expect MS] [--limit S] -- COMMAND...
"""
import argparse
import glob
import os
import signal
import subprocess
import sys
import time


def main() -> int:
    ap = argparse.ArgumentParser()
    ap.add_argument("--text", nargs=2, metavar=("FILE", "TEXT"))
    ap.add_argument("--appears", metavar="GLOB")
    ap.add_argument("--offset", type=float, required=True)
    ap.add_argument("--expect", type=float)
    ap.add_argument("--limit", type=float, default=60.0)
    ap.add_argument("command", nargs=argparse.REMAINDER)
    args = ap.parse_args()
    command = args.command[1:] if args.command[:1] == ["--"] else args.command

    def happened() -> bool:
        if args.appears:
            return bool(glob.glob(args.appears))
        try:
            with open(args.text[0], "rb") as f:
                return args.text[1].encode() in f.read()
        except OSError:
            return False

    start = time.monotonic()
    proc = subprocess.Popen(command, stdin=subprocess.DEVNULL, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    event = None
    kill_at = None
    if args.offset < 0 and args.expect is not None:
        kill_at = start + (args.expect + args.offset) / 1000.0
    while proc.poll() is None and time.monotonic() - start < args.limit:
        now = time.monotonic()
        if event is None and happened():
            event = now
            if kill_at is None:
                kill_at = event + max(args.offset, 0.0) / 1000.0
        if kill_at is not None and now >= kill_at:
            break
        time.sleep(0.0002)
    killed = time.monotonic()
    if proc.poll() is None:
        os.kill(proc.pid, signal.SIGKILL)
    proc.wait()
    shown = "-" if event is None else f"{(event - start) * 1000:.1f}"
    print(f"{shown} {(killed - start) * 1000:.1f}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
