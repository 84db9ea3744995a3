#!/usr/bin/env python3
"""Starts the game on damaged prefs.json files: random bytes, truncations, wrong types, huge and
negative numbers, deep nesting. Every start must reach the menu and exit 0; a file the game can't
read must be kept aside (prefs.json.corrupt-*), and a readable one must not be.

    python3 bench/faults/prefs_fuzz.py [--cases 1000] [--seed 1]
"""
import argparse, json, os, random, shutil, subprocess, sys, tempfile

GOOD = {"ints": {"Cash": 1200, "Level_No": 3, "LevelUnlocked2": 1}, "floats": {"Choice": 0.0, "t1": 0.5},
        "strings": {"note": "hello"}}

def damaged(rng):
    kind = rng.choice(["bytes", "truncate", "wrong-type", "huge", "negative", "extreme", "trailing", "nesting", "shape"])
    text = json.dumps(GOOD)
    if kind == "bytes":
        return kind, bytes(rng.randrange(256) for _ in range(rng.randrange(1, 400)))
    if kind == "truncate":
        return kind, text[: rng.randrange(1, len(text) - 1)].encode()
    if kind == "wrong-type":
        doc = json.loads(text)
        section = rng.choice(["ints", "floats", "strings"])
        doc[section]["x"] = rng.choice([[1, 2], {"a": 1}, "str", True, None, 1.5]) if section != "strings" else rng.choice([1, [1], None])
        return kind, json.dumps(doc).encode()
    if kind == "huge":
        doc = json.loads(text)
        doc["ints"]["Cash"] = rng.choice([2**31, 2**63, 10**30, -2**31 - 1])
        return kind, json.dumps(doc).encode()
    if kind == "negative":
        doc = json.loads(text)
        doc["ints"]["Cash"] = -rng.randrange(1, 2**31)
        doc["ints"]["Level_No"] = -rng.randrange(1, 100)
        return kind, json.dumps(doc).encode()
    if kind == "extreme":
        doc = json.loads(text)
        doc["ints"]["Cash"] = rng.choice([2**31 - 1, -2**31])
        doc["floats"]["t1"] = rng.choice([3.4028234663852886e38, -3.4028234663852886e38, 1.401298464324817e-45])
        return kind, json.dumps(doc).encode()
    if kind == "trailing":
        return kind, (text + "}" * rng.randrange(1, 4)).encode()
    if kind == "nesting":
        depth = rng.randrange(20, 5000)
        return kind, ("[" * depth + "]" * depth).encode() if rng.random() < 0.5 else ('{"ints":' + '{"a":' * depth + "1" + "}" * depth + "}").encode()
    return kind, rng.choice([b"[]", b"42", b'"x"', b"null", b'{"ints":[]}', b'{"other":{}}', b""])

def readable(content):
    try:
        doc = json.loads(content)
    except Exception:
        return False
    if not isinstance(doc, dict):
        return False
    for name, section in doc.items():
        if name not in ("ints", "floats", "strings") or not isinstance(section, dict):
            return False
        for v in section.values():
            if name == "ints" and not (type(v) is int and -2**31 <= v < 2**31): return False
            if name == "floats" and not (type(v) in (int, float)): return False
            if name == "strings" and not isinstance(v, str): return False
    return True

def main():
    p = argparse.ArgumentParser()
    p.add_argument("--cases", type=int, default=1000)
    p.add_argument("--seed", type=int, default=1)
    args = p.parse_args()
    root = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
    out = os.path.join(tempfile.gettempdir(), "kh-faults-bin")
    subprocess.run(["dotnet", "build", os.path.join(root, "src/Killhouse.Desktop"), "-c", "Release", "-o", out],
                   check=True, stdout=subprocess.DEVNULL)
    dll = os.path.join(out, "Killhouse.dll")
    work = tempfile.mkdtemp(prefix="kh-fuzz-")
    script = os.path.join(work, "menu.khs")
    with open(script, "w") as f:
        f.write("set-int RemoveAds 1\nframes 5\nexpect-scene Menu\n")
    rng = random.Random(args.seed)
    bad = 0
    for i in range(args.cases):
        data = os.path.join(work, f"d{i}")
        os.makedirs(data)
        kind, content = damaged(rng)
        with open(os.path.join(data, "prefs.json"), "wb") as f:
            f.write(content)
        r = subprocess.run(["dotnet", dll, "--headless", "--script", script, "--data-dir", data],
                           capture_output=True, text=True, timeout=60)
        aside = any(".corrupt-" in n for n in os.listdir(data))
        want_aside = not readable(content)
        lost = None
        if not want_aside:
            # A readable file's values survive the start: nothing saved is lost.
            with open(os.path.join(data, "prefs.json"), "rb") as f:
                cash = json.loads(f.read())["ints"].get("Cash")
            if cash != json.loads(content)["ints"].get("Cash"):
                lost = f"Cash became {cash}"
        if r.returncode != 0 or aside != want_aside or lost:
            bad += 1
            print(f"case {i} ({kind}): exit {r.returncode}, kept aside {aside} (expected {want_aside}){', ' + lost if lost else ''}: {r.stderr.strip()[:200]}")
        shutil.rmtree(data, ignore_errors=True)
    print(f"{args.cases} damaged files, {bad} failures")
    shutil.rmtree(work, ignore_errors=True)
    return 1 if bad else 0

if __name__ == "__main__":
    sys.exit(main())
