#!/usr/bin/env python3
"""Reads a --trace file of one room and says whether its worlds lived through the same match.

Kills: every "OnPlayerKill" line of every world, grouped into kills by killer, victim and room time
(lines of one kill within a second of each other); a kill is whole when every world that was in the
room saw it exactly once. Self-kills: a killer who is its own victim. Scoreboards: each world's "score"
and "d" of every player one second before each round start, compared across worlds. Self-shots: a
"TakeShot" that a world sent at an avatar of its own player.

    python3 bench/match-trace.py TRACE.jsonl
"""
import json
import re
import sys
from collections import defaultdict

PLAYER = re.compile(r"#(\d+) ")
PER_ACTOR = 1000


def actor(text):
    match = PLAYER.match(text)
    return int(match.group(1)) if match else None


def main(path):
    joined = {}
    kills = []
    self_shots = 0
    shots = 0
    round_starts = defaultdict(list)
    pause_starts = defaultdict(list)
    props = defaultdict(list)  # world -> [(net, player, key, value)]
    with open(path, encoding="utf-8") as trace:
        for line in trace:
            event = json.loads(line)
            world, kind, name, net = event["world"], event["kind"], event["name"], event["net"]
            args = event.get("args", [])
            if kind == "notice" and name == "OnRoomJoined":
                joined.setdefault(world, net)
            elif kind == "message" and name == "OnPlayerKill":
                pair = args[0].strip("[]").split(", ")
                killer = actor(pair[0]) if pair[0] != "null" else None
                kills.append((net, world, killer, actor(pair[1])))
            elif kind == "message" and name == "OnRoundStarted":
                round_starts[world].append(net)
            elif kind == "message" and name == "OnPauseStarted":
                pause_starts[world].append(net)
            elif kind == "call-sent" and name == "TakeShot":
                shots += 1
                if int(args[0]) // PER_ACTOR == actor(args[1]):
                    self_shots += 1
            elif kind == "notice" and name == "OnPlayerPropertiesChanged":
                player = actor(args[0])
                for pair in args[1].split(", "):
                    key, _, value = pair.partition("=")
                    if key in ("score", "d"):
                        props[world].append((net, player, key, value))

    worlds = sorted(joined)
    groups = []
    for net, world, killer, victim in sorted(kills):
        for group in groups:
            if group["who"] == (killer, victim) and net - group["net"] <= 1.0 and world not in group["seen"]:
                group["seen"][world] = group["seen"].get(world, 0) + 1
                break
        else:
            groups.append({"net": net, "who": (killer, victim), "seen": {world: 1}})
    whole = 0
    partial = []
    for group in groups:
        expected = [w for w in worlds if joined[w] < group["net"] - 0.5]
        if all(group["seen"].get(w) == 1 for w in expected):
            whole += 1
        else:
            partial.append(group)
    self_kills = sum(1 for g in groups if g["who"][0] == g["who"][1])

    def board(world, at):
        table = {}
        for net, player, key, value in props[world]:
            if net > at:
                break
            table[(player, key)] = value
        return {k: v for k, v in sorted(table.items()) if v != "0"}

    def pause_end(world, start):
        later = [net for net in round_starts[world] if net > start]
        return later[0] if later else float("inf")

    # Each pause is compared once its round start is in the trace, one second before it.
    pauses = min((sum(1 for s in pause_starts[w] if pause_end(w, s) < float("inf")) for w in worlds), default=0)
    same_boards = 0
    differing = []
    totals = []
    for k in range(pauses):
        boards = {w: board(w, pause_end(w, pause_starts[w][k]) - 1.0) for w in worlds}
        first = boards[worlds[0]]
        totals.append((sum(int(v) for (p, key), v in first.items() if key == "score"),
                       sum(int(v) for (p, key), v in first.items() if key == "d")))
        if len({json.dumps(sorted(b.items())) for b in boards.values()}) == 1:
            same_boards += 1
        else:
            differing.append((k, boards))

    print(f"worlds in the room: {len(worlds)}")
    print(f"kills: {len(groups)}, seen once by every world: {whole}, by fewer or more: {len(partial)}, self-kills: {self_kills}")
    print(f"pauses compared: {pauses}, identical scoreboards: {same_boards}")
    print("kills : deaths on the board at each pause: " + ", ".join(f"{a}:{b}" for a, b in totals))
    print(f"TakeShot sent: {shots}, at the sender's own avatar: {self_shots}")
    for group in partial[:5]:
        print(f"  partial kill at {group['net']:.1f}: {group['who']} seen {group['seen']}")
    for k, boards in differing[:2]:
        print(f"  pause {k} differs: {boards}")


if __name__ == "__main__":
    main(sys.argv[1])
