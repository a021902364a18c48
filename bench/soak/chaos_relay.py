"""UDP relays for the chaos run: one port per bot process, each forwarding to the room server. One relay at a
time goes silent both ways for 2 to 20 s (so one link in ten is cut when there are ten processes), then a pause."""
import argparse, random, selectors, socket, time

ap = argparse.ArgumentParser()
ap.add_argument("--server", required=True)
ap.add_argument("--count", type=int, required=True)
ap.add_argument("--first-port", type=int, required=True)
ap.add_argument("--seconds", type=float, required=True)
ap.add_argument("--log", required=True)
ap.add_argument("--seed", type=int, default=15)
a = ap.parse_args()
host, port = a.server.rsplit(":", 1)
server = (host, int(port))
rng = random.Random(a.seed)
sel = selectors.DefaultSelector()
fronts = []
for i in range(a.count):
    s = socket.socket(socket.AF_INET, socket.SOCK_DGRAM)
    s.bind(("127.0.0.1", a.first_port + i))
    s.setblocking(False)
    fronts.append(s)
    sel.register(s, selectors.EVENT_READ, ("front", i, None))
backs = {}  # (relay, client address) -> upstream socket
cut_relay, cut_until, next_cut = None, 0.0, time.time() + 20
end = time.time() + a.seconds
log = open(a.log, "a", buffering=1)
while time.time() < end:
    now = time.time()
    if cut_relay is not None and now >= cut_until:
        log.write(f"{now:.3f} restored {cut_relay}\n")
        cut_relay, next_cut = None, now + rng.uniform(5, 25)
    if cut_relay is None and now >= next_cut:
        cut_relay, length = rng.randrange(a.count), rng.uniform(2, 20)
        cut_until = now + length
        log.write(f"{now:.3f} cut {cut_relay} {length:.1f}\n")
    for key, _ in sel.select(timeout=0.05):
        kind, i, client = key.data
        while True:
            try:
                data, address = key.fileobj.recvfrom(65536)
            except BlockingIOError:
                break
            if i == cut_relay:
                continue
            if kind == "front":
                back = backs.get((i, address))
                if back is None:
                    back = socket.socket(socket.AF_INET, socket.SOCK_DGRAM)
                    back.bind(("127.0.0.1", 0))
                    back.setblocking(False)
                    backs[(i, address)] = back
                    sel.register(back, selectors.EVENT_READ, ("back", i, address))
                back.sendto(data, server)
            else:
                fronts[i].sendto(data, client)
