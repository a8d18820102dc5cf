#!/usr/bin/env python3
"""Kill test: starts the real program many times on one data folder per lane and kills it (SIGKILL) at random
moments while the bot wins levels and the game saves. After every kill the saved progress must parse, keep
its shape, and no unlock counter may have gone backwards; the next start must read it without complaint.

usage: kill-test.py PATH/TO/KelPrisoner.dll
KILL_TEST_KILLS (default 300) kills in all, over KILL_TEST_LANES (default 6) data folders at once;
KILL_TEST_SEED (default 15) makes the moments repeatable.
"""
import json, os, random, shutil, signal, subprocess, sys, tempfile, threading, time

COUNTERS = ("Tank2", "Tank3")
CAP = 10  # the selection screen lowers a counter above ten to ten when it opens


def read_store(path):
    """The stored ints, or a reason the file is not a sound store."""
    try:
        with open(path, "rb") as f:
            root = json.loads(f.read().decode("utf-8"), object_pairs_hook=no_duplicates)
    except FileNotFoundError:
        return {}, None
    except (ValueError, UnicodeDecodeError) as e:
        return None, f"does not parse: {e}"
    if not isinstance(root, dict) or any(not isinstance(root.get(k, {}), dict) for k in ("ints", "floats", "strings")):
        return None, "has the wrong shape"
    ints = root.get("ints", {})
    if any(not isinstance(v, int) for v in ints.values()):
        return None, "holds an int that is not a whole number"
    return ints, None


def no_duplicates(pairs):
    keys = [k for k, _ in pairs]
    if len(keys) != len(set(keys)):
        raise ValueError("a key appears twice")
    return dict(pairs)


class Lane:
    def __init__(self, dll, rng, index):
        self.dll, self.rng, self.index = dll, rng, index
        self.folder = tempfile.mkdtemp(prefix=f"kp-kill-{index}-")
        self.output = self.folder + ".out"
        self.best = {k: 0 for k in COUNTERS}
        self.kills = self.mid_write = 0
        self.problems = []

    def start(self, mode, level, seed, seconds):
        # The output goes to a file: a full pipe would stall the game and with it the saves.
        with open(self.output, "wb") as out:
            return subprocess.Popen(
                ["dotnet", self.dll, "--headless", "--autoplay", "--mode", str(mode), "--level", str(level),
                 "--result", "success:0.05", "--seconds", str(seconds), "--seed", str(seed), "--data", self.folder],
                stdout=out, stderr=subprocess.STDOUT)

    def wait_for_play(self, p, limit=10.0):
        """Waits until the first level is loaded (a busy machine starts slowly), or the program ends."""
        end = time.monotonic() + limit
        while time.monotonic() < end and p.poll() is None:
            with open(self.output, "rb") as f:
                if b"Scene loaded: GamePlay" in f.read():
                    return
            time.sleep(0.01)

    def check(self, when):
        store = os.path.join(self.folder, "prefs.json")
        ints, problem = read_store(store)
        if problem:
            self.problems.append(f"lane {self.index} {when}: prefs.json {problem}")
            return
        for k in COUNTERS:
            now, before = ints.get(k, 0), self.best[k]
            if now < before and not (now == CAP and before > CAP):
                self.problems.append(f"lane {self.index} {when}: {k} went back from {before} to {now}")
            self.best[k] = now
        aside = [f for f in os.listdir(self.folder) if ".corrupt" in f]
        if aside:
            self.problems.append(f"lane {self.index} {when}: a store was kept aside ({', '.join(aside)})")

    def kill_once(self):
        # A level within the unlocked ones, so most runs win and raise a counter before the kill.
        mode = self.rng.choice((2, 3))
        level = self.rng.randrange(min(self.best[f"Tank{mode}"], 9) + 1)
        p = self.start(mode, level, self.rng.randrange(1, 1 << 30), 120)
        # One kill in four lands in the start itself (the store being read, the folder locked); the rest
        # while the bot wins levels and each win is saved.
        if self.rng.random() < 0.25:
            time.sleep(self.rng.uniform(0.0, 0.3))
        else:
            self.wait_for_play(p)
            time.sleep(self.rng.uniform(0.0, 0.7))
        p.send_signal(signal.SIGKILL)
        p.wait()
        self.kills += 1
        if os.path.exists(os.path.join(self.folder, "prefs.json.tmp")):
            self.mid_write += 1
        self.check(f"kill {self.kills}")

    def final_start(self):
        """One clean run after the last kill: it must read the store without keeping it aside."""
        p = self.start(2, 0, 1, 2)
        p.wait(timeout=120)
        with open(self.output, "rb") as f:
            text = f.read().decode("utf-8", "replace")
        if p.returncode != 0 or "could not be read" in text:
            self.problems.append(f"lane {self.index} final start: exit {p.returncode}\n{text[-2000:]}")
        self.check("final start")


def main():
    if len(sys.argv) != 2:
        sys.exit(__doc__)
    dll = sys.argv[1]
    kills = int(os.environ.get("KILL_TEST_KILLS", "300"))
    lanes_count = max(1, int(os.environ.get("KILL_TEST_LANES", "6")))
    seed = int(os.environ.get("KILL_TEST_SEED", "15"))
    lanes = [Lane(dll, random.Random(seed * 100 + i), i) for i in range(lanes_count)]
    began = time.monotonic()

    def run(lane, n):
        for _ in range(n):
            lane.kill_once()
        lane.final_start()

    share = [kills // lanes_count + (1 if i < kills % lanes_count else 0) for i in range(lanes_count)]
    threads = [threading.Thread(target=run, args=(lane, n)) for lane, n in zip(lanes, share)]
    for t in threads: t.start()
    for t in threads: t.join()

    took = time.monotonic() - began
    problems = [p for lane in lanes for p in lane.problems]
    done = sum(lane.kills for lane in lanes)
    mid = sum(lane.mid_write for lane in lanes)
    reached = ", ".join(f"{k} {max(lane.best[k] for lane in lanes)}" for k in COUNTERS)
    print(f"kill-test: {done} kills in {took:.1f} s over {lanes_count} data folders, {mid} of them mid-write; "
          f"{len(problems)} problems; highest counters {reached}")
    for p in problems[:20]: print("kill-test: " + p)
    for lane in lanes:
        shutil.rmtree(lane.folder, ignore_errors=True)
        if os.path.exists(lane.output): os.remove(lane.output)
    sys.exit(1 if problems else 0)


if __name__ == "__main__":
    main()
