"""Summary of one bench/run-soak.sh run: reads the run's folder and prints the figures."""
import argparse, collections, glob, json, os, re

ap = argparse.ArgumentParser()
ap.add_argument("out")
ap.add_argument("--bots", type=int)
ap.add_argument("--procs", type=int)
ap.add_argument("--seconds", type=int)
ap.add_argument("--chaos", type=int, default=0)
a = ap.parse_args()
out = a.out
minutes = a.seconds / 60

print(f"== soak: {a.bots} bots in {a.procs} processes, {minutes:.0f} min{' (chaos)' if a.chaos else ''}")

# Server CPU (share of one core between samples) and resident memory.
samples = [l.split() for l in open(os.path.join(out, "server-samples"))]
prev = None
for label, t, cpu, rss in samples:
    t, cpu, rss = float(t), float(cpu), int(rss)
    share = "" if prev is None else f", CPU {100 * (cpu - prev[1]) / max(1e-9, t - prev[0]):.0f}% of a core since the last sample"
    print(f"server at {t / 60:5.1f} min ({label}): RSS {rss / 1024:.0f} MB, CPU {cpu:.0f} s in all{share}")
    prev = (t, cpu)

# Metrics lines: players in rooms over time, seat and refusal counts.
start = float(open(os.path.join(out, "start")).read())
players = []
kinds = collections.Counter()
ownerless = []
for line in open(os.path.join(out, "metrics.log")):
    o = re.search(r"ownerless_objects=(\d+)", line)
    if o:
        ownerless.append(int(o.group(1)))
    m = re.search(r"^(\S+ \S+).*players=(\d+) connections=(\d+).*by_kind=(\S+)", line)
    if not m:
        continue
    players.append((int(m.group(2)), int(m.group(3))))
    if m.group(4) != "none":
        for part in m.group(4).split(","):
            k, v = part.split("=")
            kinds[k] += int(v)
if players:
    first_full = next((i for i, (p, _) in enumerate(players) if p >= a.bots), None)
    print(f"players in rooms: every bot in a room after {'never' if first_full is None else f'about {(first_full + 1) * 5} s'} (metrics every 5 s);"
          f" most {max(p for p, _ in players)}; last line before the bots quit: {players[-3][0] if len(players) > 2 else players[-1][0]}")
if ownerless:
    print(f"avatars and other live objects without an owner in their room: {max(ownerless)} at most on any metrics line,"
          f" {sum(1 for n in ownerless if n)} lines of {len(ownerless)} with any, {ownerless[-1]} on the last")
print("server counts over the run:", ", ".join(f"{k}={v}" for k, v in sorted(kinds.items())) or "none")

# Exceptions anywhere in the logs.
exceptions = 0
for path in glob.glob(os.path.join(out, "*.log")):
    with open(path, errors="replace") as f:
        exceptions += sum(1 for l in f if "Exception" in l)
print(f"lines naming an exception in the server's and bots' logs: {exceptions}")

# The bots' CPU per bot world.
cpu = wall = 0.0
for path in glob.glob(os.path.join(out, "botcpu-*")):
    fields = open(path).read().split()
    nums = [float(x) for x in fields[-3:]] if len(fields) >= 3 else None
    if nums:
        cpu += nums[0] + nums[1]
        wall += nums[2]
if wall:
    per_process = a.bots / a.procs
    cores = cpu / (wall / a.procs) if wall else 0
    print(f"bots: {cpu:.0f} CPU s over {wall / a.procs:.0f} s of wall time = {cores:.2f} cores for {a.bots} bot worlds,"
          f" {1000 * cores / a.bots:.1f} millicores per bot world ({a.bots / max(cores, 1e-9):.0f} bot worlds per core)")

# The sample process's trace: rounds and kills per room, the clocks.
trace = os.path.join(out, "sample.trace")
if os.path.exists(trace):
    room_of = {}
    rounds = collections.defaultdict(collections.Counter)
    kills = collections.defaultdict(collections.Counter)
    ticks = collections.defaultdict(list)
    notices = collections.Counter()
    # Ticks a world shows while its own link is down (cut, or taking the seat back) cannot follow the room: the
    # sample process is the first, behind relay 0 in the chaos run. Its trace clock starts about when the run does.
    own_cuts = []
    if a.chaos and os.path.exists(os.path.join(out, "cuts.log")):
        cut_at = None
        for l in open(os.path.join(out, "cuts.log")):
            t, what, relay = l.split()[:3]
            if relay != "0":
                continue
            if what == "cut":
                cut_at = float(t) - start
            elif cut_at is not None:
                own_cuts.append((cut_at - 2, float(t) - start + 1))
                cut_at = None
    resuming = set()
    with open(trace, errors="replace") as f:
        for line in f:
            try:
                e = json.loads(line)
            except ValueError:
                continue
            w, name = e["world"], e["name"]
            if e["kind"] == "notice":
                notices[name] += 1
                if name == "OnRoomJoined":
                    room_of[w] = e["args"][0]
                elif name == "OnRoomLeft":
                    room_of.pop(w, None)
                if name == "OnReconnecting":
                    resuming.add(w)
                elif name in ("OnSeatResumed", "OnRoomLeft"):
                    resuming.discard(w)
            elif e["kind"] == "message" and w in room_of:
                r = room_of[w]
                if name == "OnRoundStarted":
                    rounds[r][w] += 1
                elif name == "OnPlayerKill":
                    kills[r][w] += 1
                elif name == "OnTimerTick":
                    cut_off = w in resuming or any(a0 <= e["time"] <= a1 for a0, a1 in own_cuts)
                    ticks[w].append((e["time"], e["args"][0], cut_off))
    per_room = {r: max(c.values()) for r, c in rounds.items()}
    kill_total = sum(max(c.values()) for c in kills.values())
    print(f"rounds completed per room (seen by the sample's {len(ticks)} bot worlds, {len(per_room)} rooms):",
          ", ".join(f"{r}: {n}" for r, n in sorted(per_room.items())))
    print(f"kills in those rooms: {kill_total}, {kill_total / minutes:.1f} a minute")
    # A clock is stuck when its text does not change for 5 ticks in a row, or counts below zero.
    stuck = 0
    negative = collections.Counter()
    longest_below = collections.Counter()
    for w, seq in ticks.items():
        same = 1
        for (_, p, _), (_, q, _) in zip(seq, seq[1:]):
            same = same + 1 if p == q else 1
            if same == 5:
                stuck += 1
        since = None
        for t, text, cut_off in seq:
            if text.startswith("-"):
                if since is None:
                    since, kind = t, "cut off" if cut_off else "linked"
                negative[kind] += 1
                longest_below[kind] = max(longest_below[kind], t - since + 1)
            else:
                since = None
    print(f"clocks: {stuck} runs of 5 equal ticks; ticks below zero in worlds whose link was up: {negative['linked']}"
          f" (longest run about {longest_below['linked']:.0f} s); in worlds cut off themselves (a cut of their process, or"
          f" taking the seat back): {negative['cut off']} (longest about {longest_below['cut off']:.0f} s)")
    print("sample notices:", ", ".join(f"{k}={v}" for k, v in sorted(notices.items()) if k not in ("OnPlayerPropertiesChanged", "OnRoomPropertiesChanged", "OnObjectCreated", "OnObjectRemoved", "OnLobbyRoomsChanged")))
if a.chaos and os.path.exists(os.path.join(out, "cuts.log")):
    cuts = [l.split() for l in open(os.path.join(out, "cuts.log")) if " cut " in l]
    leaves = sum(1 for _ in open(os.path.join(out, "leaves.log"))) if os.path.exists(os.path.join(out, "leaves.log")) else 0
    print(f"chaos: {len(cuts)} link cuts of 2-20 s (one process's links of {a.procs} at a time), {leaves} processes left and came back")
