#!/usr/bin/env python3
"""Starts the game on damaged prefs.json files: random bytes, truncations, wrong types, huge and
negative numbers, deep nesting. Every start must reach the menu and exit 0; a file that is no
JSON object must be kept aside (prefs.json.corrupt-*) with one log line; a file with entries to
change or leave out must keep every other entry, with a copy of the original aside and one line
naming the changes; any other must be read as it stands, with nothing aside.

    python3 bench/faults/prefs_fuzz.py [--cases 1000] [--seed 1]
"""
import argparse, json, math, os, random, shutil, struct, subprocess, sys, tempfile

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

MAX_DEPTH = 64  # the game refuses JSON nested deeper (src/Killhouse.Engine/Persistence/PrefsJson.cs)
INT_MIN, INT_MAX = -2**31, 2**31 - 1


def nesting(text):
    depth = deepest = 0
    in_string = escaped = False
    for ch in text:
        if in_string:
            if escaped:
                escaped = False
            elif ch == "\\":
                escaped = True
            elif ch == '"':
                in_string = False
            continue
        if ch == '"':
            in_string = True
        elif ch in "[{":
            depth += 1
            deepest = max(deepest, depth)
        elif ch in "]}":
            depth -= 1
    return deepest


def reject(name):
    raise ValueError(f"{name} is not JSON")


def as_float32_finite(v):
    try:
        return abs(struct.unpack("f", struct.pack("f", v))[0]) != math.inf
    except OverflowError:
        return False


def expected(content):
    """What the game must make of the file: ("set-aside" | "repaired" | "as-is", the ints it keeps).
    A file that is no JSON object is set aside; one with entries to change or leave out is
    repaired (a copy of it kept aside); any other is read as it stands."""
    if content.startswith(b"\xef\xbb\xbf"):
        content = content[3:]
    try:
        text = content.decode("utf-8")
        doc = json.loads(text, parse_constant=reject)
    except (ValueError, RecursionError):
        return "set-aside", {}
    if not isinstance(doc, dict) or nesting(text) > MAX_DEPTH:
        return "set-aside", {}
    repaired, kept = False, {}
    for name, section in doc.items():
        if name not in ("ints", "floats", "strings"):
            continue  # a newer version's section, kept as it is
        if not isinstance(section, dict):
            repaired = True
            continue
        for key, v in section.items():
            number = isinstance(v, (int, float)) and not isinstance(v, bool)
            if name == "ints" and number:
                whole = v if isinstance(v, int) else (math.copysign(math.inf, v) if math.isinf(v) else math.trunc(v))
                kept[key] = max(INT_MIN, min(INT_MAX, whole))
                repaired |= kept[key] != v
            elif name == "floats" and number:
                repaired |= not as_float32_finite(v)
            elif name == "floats" and v in ("NaN", "Infinity", "-Infinity"):
                pass
            elif name == "strings" and isinstance(v, str):
                repaired |= any("\ud800" <= ch <= "\udfff" for ch in v)
            else:
                repaired = True  # converted, kept as text, or left out: all change the file
    return ("repaired" if repaired else "as-is"), kept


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
    outcomes = {"set-aside": 0, "repaired": 0, "as-is": 0}
    for i in range(args.cases):
        data = os.path.join(work, f"d{i}")
        os.makedirs(data)
        kind, content = damaged(rng)
        with open(os.path.join(data, "prefs.json"), "wb") as f:
            f.write(content)
        r = subprocess.run(["dotnet", dll, "--headless", "--script", script, "--data-dir", data],
                           capture_output=True, text=True, timeout=60)
        aside = sum(".corrupt-" in n for n in os.listdir(data))
        outcome, kept = expected(content)
        outcomes[outcome] += 1
        with open(os.path.join(data, "killhouse.log"), errors="replace") as f:
            log = f.read()
        lines = (log.count("saved prefs could not be read"), log.count("saved prefs read with changes"))
        want = {"set-aside": (1, (1, 0)), "repaired": (1, (0, 1)), "as-is": (0, (0, 0))}[outcome]
        lost = None
        with open(os.path.join(data, "prefs.json"), "rb") as f:
            saved = json.loads(f.read())["ints"]
        # Every int entry the file held well-formed (or clamped) comes through the start.
        for key, value in kept.items():
            if saved.get(key) != value:
                lost = f"{key} became {saved.get(key)} instead of {value}"
                break
        if r.returncode != 0 or (aside, lines) != want or lost:
            bad += 1
            print(f"case {i} ({kind}, {outcome}): exit {r.returncode}, {aside} kept aside, log lines {lines}{', ' + lost if lost else ''}: {r.stderr.strip()[:200]}")
        shutil.rmtree(data, ignore_errors=True)
    print(f"{args.cases} damaged files ({outcomes['set-aside']} set aside, {outcomes['repaired']} read with repairs, "
          f"{outcomes['as-is']} read as they stand), {bad} failures")
    shutil.rmtree(work, ignore_errors=True)
    return 1 if bad else 0

if __name__ == "__main__":
    sys.exit(main())
