#!/usr/bin/env python3
"""Kills the game with SIGKILL at random moments of real play on one kept data folder, and checks
after every kill that nothing the game had saved was lost.

Each run starts from what the folder holds and plays as a player would: it buys the next weapon
when the saved cash pays for it, then plays missions with the test bot from the highest unlocked
level on (Play, the mode, the level, the win, Menu), raising a counter before each mission. The
counter is written under three keys at once ("Counter" = n, "Twice" = 2n, "Quarter" = n / 4) so a
torn file would show. Every run is killed after 0.3-3 s (one that ends first is restarted).

After every kill, the folder must hold:
  - a prefs.json that parses, and no file ever set aside;
  - the counter's three keys in step;
  - nothing that only grows in play gone backwards: unlocked levels, bought weapons, the counter,
    compared with the state after the previous kill;
  - every value the game had flushed before the kill: the file read just before the kill is on
    disk after it, or a later state (each growing key at least as far on).

    python3 bench/faults/prefs_kill.py [--kills 200] [--seed 1]
"""
import argparse, json, os, random, re, signal, subprocess, sys, tempfile, time

PRICES = {2: 1500, 3: 3000, 4: 5000, 5: 8000}  # src/Killhouse.Game/Content/armoury.json
LEVELS = 40


def build(root):
    out = os.path.join(tempfile.gettempdir(), "kh-faults-bin")
    subprocess.run(["dotnet", "build", os.path.join(root, "src/Killhouse.Desktop"), "-c", "Release", "-o", out],
                   check=True, stdout=subprocess.DEVNULL)
    return os.path.join(out, "Killhouse.dll")


def read_state(data):
    """The saved state, or None before the first save; raises on a file that doesn't parse."""
    path = os.path.join(data, "prefs.json")
    if not os.path.exists(path):
        return None
    with open(path, "rb") as f:
        raw = f.read()
    doc = json.loads(raw)
    return {"raw": raw, "ints": doc["ints"], "floats": doc["floats"]}


def unlocked(state):
    return {n for n in range(1, LEVELS + 2) if state and state["ints"].get(f"LevelUnlocked{n}") == 1}


def bought(state):
    return {k for k in PRICES if state and state["ints"].get(f"isgunpurchased{k}") == 1}


def counter(state):
    return state["ints"].get("Counter", 0) if state else 0


def session(state, missions, rng):
    """A run's script from what the folder holds: a purchase when the cash pays, then missions."""
    lines = ["set-int RemoveAds 1", "set-int RemoveAD 1", "set-int Tutorial 1", "frames 2"]
    cash = state["ints"].get("Cash", 0) if state else 0
    have = bought(state)
    on_modes = False
    for k in sorted(PRICES):
        if k not in have and cash >= PRICES[k]:
            lines += ["click Shop", f"click View{k}", f"click Button{k}", "click Yes", f"click {k}"]
            on_modes = True  # choosing the weapon opens mode selection
            break
    # The first open level whose next one is still locked: progress from level 1 on.
    opened = unlocked(state) or {1}
    level = min((n for n in opened if n <= LEVELS and n + 1 not in opened), default=rng.randrange(1, LEVELS + 1))
    n = counter(state)
    for _ in range(missions):
        n += 1
        lines += [f"set-int Counter {n}", f"set-int Twice {2 * n}", f"set-float Quarter {n / 4}"]
        if not on_modes:
            lines.append("click Play")
        on_modes = False
        lines += [f"click M{(level - 1) // 10 + 1}", f"click {level}", "wait-scene \"Obstacle Course Test\" 10",
                  "bot on", "wait-active Win_Panel 300", "bot off", "click Menu", "wait-scene Menu 10"]
        # The win opens the next level; once all are open, any level will do.
        opened.add(level + 1)
        level = min((n for n in opened if n <= LEVELS and n + 1 not in opened), default=rng.randrange(1, LEVELS + 1))
    return "\n".join(lines) + "\n"


def check(before_kill, after, previous):
    """Why the state after the kill breaks a promise, or None."""
    if after is None:
        return "prefs.json is gone" if previous or before_kill else None
    n = counter(after)
    if after["ints"].get("Twice", 0) != 2 * n or abs(after["floats"].get("Quarter", 0) - n / 4) > 1e-6:
        return f"torn state: Counter {n}, Twice {after['ints'].get('Twice')}, Quarter {after['floats'].get('Quarter')}"
    for name, earlier in (("after the previous kill", previous), ("just before the kill", before_kill)):
        if earlier is None:
            continue
        if counter(after) < counter(earlier):
            return f"Counter went back from {counter(earlier)} to {counter(after)} ({name})"
        if not unlocked(earlier) <= unlocked(after):
            return f"levels {sorted(unlocked(earlier) - unlocked(after))} locked again ({name})"
        if not bought(earlier) <= bought(after):
            return f"weapons {sorted(bought(earlier) - bought(after))} no longer bought ({name})"
    return None


def main():
    p = argparse.ArgumentParser()
    p.add_argument("--kills", type=int, default=200)
    p.add_argument("--seed", type=int, default=1)
    args = p.parse_args()
    root = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
    dll = build(root)
    rng = random.Random(args.seed)
    work = tempfile.mkdtemp(prefix="kh-kill-")
    data = os.path.join(work, "data")
    script = os.path.join(work, "session.khs")
    previous = None
    kills = ended = runs = bad = 0
    endings = {}
    started = time.time()
    while kills < args.kills:
        runs += 1
        with open(script, "w") as f:
            f.write(session(previous, 30, rng))
        proc = subprocess.Popen(["dotnet", dll, "--headless", "--script", script, "--data-dir", data],
                                stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
        deadline = time.time() + rng.uniform(0.3, 3.0)
        while time.time() < deadline and proc.poll() is None:
            time.sleep(0.01)
        try:
            before_kill = read_state(data)
        except (ValueError, KeyError) as e:
            before_kill, bad = None, bad + 1
            print(f"run {runs}: prefs.json unreadable while the game ran: {e}")
        if proc.poll() is None:
            proc.send_signal(signal.SIGKILL)
            kills += 1
        else:
            ended += 1
        _, err = proc.communicate()
        if proc.returncode != -signal.SIGKILL:
            last = err.decode(errors="replace").strip().splitlines()[-1:] or [""]
            endings.setdefault(proc.returncode, last[0][:120])
        if proc.returncode not in (0, -signal.SIGKILL) and ended > 3 * kills + 20:
            print(f"runs keep ending on their own (exit {proc.returncode}): {err.decode(errors='replace')[-400:]}")
            return 1
        if re.search(rb"in use by another copy", err):
            bad += 1
            print(f"run {runs}: a killed copy's lock turned the next one away")
        aside = [n for n in os.listdir(data) if ".corrupt-" in n] if os.path.isdir(data) else []
        try:
            after = read_state(data)
            problem = f"a file was set aside: {aside}" if aside else check(before_kill, after, previous)
        except (ValueError, KeyError) as e:
            after, problem = previous, f"prefs.json does not parse: {e}"
        if problem:
            bad += 1
            print(f"run {runs}: {problem}")
        else:
            previous = after
    final = previous or {"ints": {}}
    print(f"{kills} kills ({ended} runs ended on their own) in {time.time() - started:.0f} s: counter at {counter(previous)}, "
          f"{len(unlocked(previous))} levels unlocked, weapons {sorted(bought(previous))} bought, cash {final['ints'].get('Cash', 0)}; "
          f"{bad} bad states")
    for code, line in sorted(endings.items()):
        print(f"  runs that ended with {code}, for example: {line}")
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
