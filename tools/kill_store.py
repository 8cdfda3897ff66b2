#!/usr/bin/env python3
"""Kills the game (kill -9) at random moments while it trades in the shop, wins a level or switches settings,
then reads the store back through the game's own dump and checks that it is consistent:

- trades: coins and the five booster counts are those after some prefix of the trades, and every trade the
  game logged as done is in that prefix;
- wins: stars, the unlock and the win's coins are stored all together or not at all, and every win whose
  "level 1 ended: won" line was printed is kept;
- settings: the store opens without a damaged file, whatever moment the kill hit.

No prefs.json.tmp may be left once the store has been opened again.

usage: tools/kill_store.py [KILLS] [JOBS]   (default 210 kills, 4 at a time; the game and
       tests/Rollburst.PrefsWriter built in Release)
"""
import json, os, random, shutil, signal, subprocess, sys, tempfile, time
from concurrent.futures import ThreadPoolExecutor

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.environ.get("ROLLBURST_DLL", os.path.join(ROOT, "src/Rollburst/bin/Release/net10.0/Rollburst.dll"))
WRITER = os.path.join(ROOT, "tests/Rollburst.PrefsWriter/bin/Release/net10.0/Rollburst.PrefsWriter.dll")
PRICE, NUMBERS, START_COINS, TRADES = 10, [1, 3, 4, 5, 5], 1000, 100


def dump_of(data):
    """The store as the game reads it on its next start."""
    out = os.path.join(data, "after.json")
    run = subprocess.run(["dotnet", GAME, "--headless", "--frames", "1", "--data-dir", data, "--dump", out],
                         capture_output=True, text=True, timeout=120)
    if run.returncode != 0:
        return None, f"reading the store failed with exit {run.returncode}: {run.stderr[-300:]}"
    with open(out) as f:
        return json.load(f), run.stderr


def trade_script(path):
    lines = ["5 tap home.shop"]
    for i in range(TRADES):
        # Every buy button stays on the boosters tab while the coins last.
        lines.append(f"{20 + 3 * i} tap shop.buy.{i % 5}")
    with open(path, "w") as f:
        f.write("\n".join(lines) + "\n")


def settings_script(path):
    names = ["home.music", "home.sound"]
    with open(path, "w") as f:
        f.write("\n".join(f"{10 + 2 * i} tap {names[i % 2]}" for i in range(400)) + "\n")


def expected_after(trades):
    coins, boosters = START_COINS, [2, 2, 2, 2, 2]
    for i in range(trades):
        coins -= PRICE
        boosters[i % 5] += NUMBERS[i % 5]
    return coins, boosters


def one(n):
    kind = ("trade", "win", "settings")[n % 3]
    work = tempfile.mkdtemp(prefix=f"rollburst-kill-{n}-")
    data = os.path.join(work, "data")
    try:
        os.makedirs(data)
        args = ["dotnet", GAME, "--headless", "--data-dir", data, "--frames", "100000"]
        if kind == "trade":
            subprocess.run(["dotnet", WRITER, "set", data, f"coins={START_COINS}"], check=True, timeout=120)
            trade_script(os.path.join(work, "in.txt"))
            args += ["--input", os.path.join(work, "in.txt")]
        elif kind == "settings":
            settings_script(os.path.join(work, "in.txt"))
            args += ["--input", os.path.join(work, "in.txt")]
        else:
            args += ["--scene", "play", "--level", "1", "--autoplay", "--until-end", "--seed", str(n)]
        err_path = os.path.join(work, "stderr.txt")
        with open(err_path, "w") as err:
            game = subprocess.Popen(args, stdout=subprocess.DEVNULL, stderr=err)
            time.sleep(random.uniform(0.3, {"trade": 1.6, "win": 3.5, "settings": 2.0}[kind]))
            game.send_signal(signal.SIGKILL)
            game.wait()
        with open(err_path, errors="replace") as f:
            printed = f.read()
        tmp_after_kill = os.path.exists(os.path.join(data, "prefs.json.tmp"))
        dump, log = dump_of(data)
        if dump is None:
            return kind, False, log, tmp_after_kill
        problems = []
        detail = ""
        if "unreadable" in log:
            problems.append("the store was damaged: " + log[-300:])
        if os.path.exists(os.path.join(data, "prefs.json.tmp")):
            problems.append("prefs.json.tmp left after the store was opened again")
        coins, boosters = dump["coins"], dump["boosters"]
        if kind == "trade":
            announced = printed.count("shop: traded")
            done = [k for k in range(TRADES + 1) if expected_after(k) == (coins, boosters)]
            if not done:
                problems.append(f"coins {coins} and boosters {boosters} match no prefix of the trades")
            elif done[0] < announced:
                problems.append(f"{announced} trades were announced, only {done[0]} kept")
            else:
                detail = "no trade done" if done[0] == 0 else "all trades done" if done[0] == TRADES else "some trades done"
        elif kind == "win":
            won = "level 1 ended: won" in printed
            stars, unlocked = dump["stars"][0], dump["unlocked"]
            stored = (unlocked == 2, stars >= 1, coins > 10)
            if any(stored) and not all(stored):
                problems.append(f"half a win: unlocked {unlocked}, stars {stars}, coins {coins}")
            if all(stored) and coins != 10 + max(1, stars):
                problems.append(f"a win of {stars} stars left {coins} coins")
            if won and not all(stored):
                problems.append(f"the win was announced but not kept: unlocked {unlocked}, stars {stars}, coins {coins}")
            detail = "announced" if won else "stored, not announced" if all(stored) else "not reached"
        else:
            detail = "music " + ("on" if dump["settings"]["music"] else "off")
        return kind, not problems, "; ".join(problems) or detail, tmp_after_kill
    finally:
        shutil.rmtree(work, ignore_errors=True)


def main():
    kills = int(sys.argv[1]) if len(sys.argv) > 1 else 210
    jobs = int(sys.argv[2]) if len(sys.argv) > 2 else 4
    random.seed(os.getpid())
    results = {"trade": [0, 0], "win": [0, 0], "settings": [0, 0]}
    moments = {}
    tmp_seen = 0
    with ThreadPoolExecutor(jobs) as pool:
        for kind, ok, why, tmp in pool.map(one, range(kills)):
            results[kind][0] += 1
            tmp_seen += tmp
            if not ok:
                results[kind][1] += 1
                print(f"{kind}: {why}", flush=True)
            else:
                moments[(kind, why)] = moments.get((kind, why), 0) + 1
    for kind, (total, bad) in results.items():
        print(f"{kind}: {total} kills, {bad} inconsistent stores")
    for (kind, moment), count in sorted(moments.items()):
        print(f"  {kind} killed with {moment}: {count}")
    print(f"prefs.json.tmp right after a kill: {tmp_seen}; after reopening: none unless reported above")
    sys.exit(1 if any(bad for _, bad in results.values()) else 0)


if __name__ == "__main__":
    main()
