#!/usr/bin/env python3
"""Kills the game with SIGKILL at random moments while it writes prefs, and checks after every
kill that prefs.json parses and holds a state the game flushed, with no file ever set aside.

The game runs a script that, frame after frame, writes a counter under two keys ("a" = n and
"b" = 2n) and a float under "f" = n / 4. A torn or half-written file would break one of these
relations; an old but whole state is fine (that is what atomic replacement promises).

    python3 bench/faults/prefs_kill.py [--kills 200] [--seed 1]
"""
import argparse, json, os, random, shutil, signal, subprocess, sys, tempfile, time

def build(root):
    subprocess.run(["dotnet", "build", os.path.join(root, "src/Killhouse.Desktop"), "-c", "Release", "-o",
                    os.path.join(tempfile.gettempdir(), "kh-faults-bin")], check=True, stdout=subprocess.DEVNULL)
    return os.path.join(tempfile.gettempdir(), "kh-faults-bin", "Killhouse.dll")

def write_script(path, steps):
    with open(path, "w") as f:
        f.write("set-int RemoveAds 1\nset-int RemoveAD 1\nset-int Tutorial 1\nframes 1\n")
        for n in range(1, steps + 1):
            f.write(f"set-int a {n}\nset-int b {2 * n}\nset-float f {n / 4}\nframes 2\n")

def check(data_dir):
    path = os.path.join(data_dir, "prefs.json")
    aside = [n for n in os.listdir(data_dir) if ".corrupt-" in n]
    if aside:
        return f"a file was set aside: {aside}"
    if not os.path.exists(path):
        return None  # killed before the first flush: nothing promised yet
    with open(path, "rb") as f:
        doc = json.loads(f.read())
    ints, floats = doc["ints"], doc["floats"]
    a, b = ints.get("a", 0), ints.get("b", 0)
    if b != 2 * a:
        return f"inconsistent state a={a} b={b}"
    if a and abs(floats.get("f", 0) - a / 4) > 1e-6:
        return f"inconsistent float f={floats['f']} for a={a}"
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
    script = os.path.join(work, "writes.khs")
    write_script(script, 40000)
    data = os.path.join(work, "data")
    failures = 0
    for i in range(args.kills):
        shutil.rmtree(data, ignore_errors=True) if i % 20 == 0 else None
        os.makedirs(data, exist_ok=True)
        proc = subprocess.Popen(["dotnet", dll, "--headless", "--script", script, "--data-dir", data],
                                stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        time.sleep(rng.uniform(0.3, 2.5))
        proc.send_signal(signal.SIGKILL)
        proc.wait()
        problem = check(data)
        if problem:
            failures += 1
            print(f"kill {i + 1}: {problem}")
        # The next start must read the file the kill left (or start fresh) without setting it aside.
    print(f"{args.kills} kills, {failures} bad states")
    shutil.rmtree(work, ignore_errors=True)
    return 1 if failures else 0

if __name__ == "__main__":
    sys.exit(main())
