#!/usr/bin/env python3
"""Headless start of two or more published builds, in alternating runs.

Usage: bench/startup/compare.py [--runs N] [--rt] [--hello BIN] BUILD... [-- GAME ARGS...]

Each BUILD is a published game binary (for example one `dotnet publish` output per commit). The builds (and
hello world with --hello) run one after another, N rounds (default 21), every game run with a new data folder,
as `bench/startup/run.sh` does; the medians of wall and CPU time are printed, with the ratio to the first
program. The game's arguments default to `--headless --scene home --frames 1`.

--rt runs everything at real-time priority (needs root): on a machine that others keep busy, the scheduler's
delays then weigh less, which comes closer to what a quiet machine measures. Compare builds in one call only;
figures of separate calls differ with the load.
"""
import argparse
import os
import shutil
import statistics
import sys
import tempfile
import time


def run_once(argv, data_root):
    """Wall and CPU milliseconds of one run; {D} in the arguments becomes a new data folder."""
    data = tempfile.mkdtemp(dir=data_root)
    argv = [a.replace("{D}", data) for a in argv]
    null = os.open(os.devnull, os.O_WRONLY)
    try:
        start = time.perf_counter()
        pid = os.posix_spawn(argv[0], argv, os.environ, file_actions=[(os.POSIX_SPAWN_DUP2, null, 1), (os.POSIX_SPAWN_DUP2, null, 2)])
        _, status, usage = os.wait4(pid, 0)
        wall = (time.perf_counter() - start) * 1000
    finally:
        os.close(null)
        shutil.rmtree(data, ignore_errors=True)
    if os.waitstatus_to_exitcode(status) != 0:
        sys.exit(f"compare: {argv[0]} exited with {os.waitstatus_to_exitcode(status)}")
    return wall, (usage.ru_utime + usage.ru_stime) * 1000


def main():
    args = sys.argv[1:]
    game_args = ["--headless", "--scene", "home", "--frames", "1"]
    if "--" in args:
        game_args = args[args.index("--") + 1:]
        args = args[:args.index("--")]
    parser = argparse.ArgumentParser(description="Headless start of published builds, in alternating runs.")
    parser.add_argument("--runs", type=int, default=21)
    parser.add_argument("--rt", action="store_true", help="run at real-time priority (root)")
    parser.add_argument("--hello", help="a published hello world, timed as the first program")
    parser.add_argument("builds", nargs="+")
    options = parser.parse_args(args)
    if options.rt:
        os.sched_setscheduler(0, os.SCHED_FIFO, os.sched_param(10))

    programs = ([(options.hello, [options.hello])] if options.hello else []) + [
        (build, [os.path.abspath(build), *game_args, "--data-dir", "{D}"]) for build in options.builds]
    times = {name: ([], []) for name, _ in programs}
    data_root = tempfile.mkdtemp(prefix="rollburst-compare-")
    try:
        for _ in range(options.runs):
            for name, argv in programs:
                wall, cpu = run_once(argv, data_root)
                times[name][0].append(wall)
                times[name][1].append(cpu)
    finally:
        shutil.rmtree(data_root, ignore_errors=True)

    first = statistics.median(times[programs[0][0]][0])
    print(f"{'program':40s} {'wall_ms':>8s} {'cpu_ms':>8s} {'ratio':>6s}")
    for name, _ in programs:
        wall = statistics.median(times[name][0])
        print(f"{name[-40:]:40s} {wall:8.2f} {statistics.median(times[name][1]):8.2f} {wall / first:6.2f}")
    print(f"{options.runs} alternating runs, load {os.getloadavg()[0]:.1f}{', real-time priority' if options.rt else ''}")


if __name__ == "__main__":
    main()
