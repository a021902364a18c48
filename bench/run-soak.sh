#!/usr/bin/env bash
# Soak and fault runs: one dedicated server and BOTS computer players in PROCS processes of
# `--headless --bots N`, playing full rounds for MINUTES. The server's CPU and memory are sampled at a sixth,
# half and the end of the run (5, 15 and 30 minutes of the full run); the summary adds exceptions, rounds per
# room and kills per minute (from the trace of one sample process), bots in rooms at the end and within the
# first minute (from the server's metrics), seat counts, and the bots' CPU per bot world.
#   bench/run-soak.sh                      # 300 bots in 10 processes for 30 minutes
#   MINUTES=10 bench/run-soak.sh           # a shorter run
#   CHAOS=1 bench/run-soak.sh              # the chaos run: see bench/soak/README.md
# Results go to OUT (default: a new folder under /tmp) and the summary is printed at the end.
set -euo pipefail
cd "$(dirname "$0")/.."
bots=${BOTS:-300}
procs=${PROCS:-10}
minutes=${MINUTES:-30}
chaos=${CHAOS:-0}
round=${ROUND_SECONDS:-60}
pause=${PAUSE_SECONDS:-10}
out=${OUT:-$(mktemp -d /tmp/arena-soak-XXXXXX)}
port=${PORT:-$((20000 + RANDOM % 20000))}
mkdir -p "$out"
if [ "${BUILD:-1}" = 1 ]; then
  dotnet build -c Release src/Arena.Server >/dev/null
  dotnet build -c Release src/Arena >/dev/null
fi
# Cores for the server and for the bot processes (taskset lists); empty leaves them where the shell is.
server_pin=() bot_pin=()
[ -n "${SERVER_CPUS:-}" ] && server_pin=(taskset -c "$SERVER_CPUS")
[ -n "${BOT_CPUS:-}" ] && bot_pin=(taskset -c "$BOT_CPUS")
server_dll=src/Arena.Server/bin/Release/net10.0/Arena.Server.dll
game_dll=src/Arena/bin/Release/net10.0/Arena.dll
seconds=$((minutes * 60))
per=$(( (bots + procs - 1) / procs ))

pids=()
cleanup() { for p in "${pids[@]}"; do kill -TERM "$p" 2>/dev/null || true; done; }
trap cleanup EXIT

"${server_pin[@]}" dotnet "$server_dll" --port "$port" --Server:MetricsIntervalSeconds=5 --Server:MaxConnectionsPerAddress=1000 --Server:AddressJoinBurstBytes=1e12 >"$out/server.log" 2>&1 &
server=$!
pids+=("$server")
for _ in $(seq 50); do grep -q "listening" "$out/server.log" && break; sleep 0.2; done

# In the chaos run each bot process talks through its own relay, which cuts its links now and then.
targets=()
if [ "$chaos" = 1 ]; then
  python3 bench/soak/chaos_relay.py --server "127.0.0.1:$port" --count "$procs" --first-port $((port + 1)) \
    --seconds "$seconds" --log "$out/cuts.log" >"$out/relay.out" 2>&1 &
  pids+=("$!")
  sleep 1
  for i in $(seq "$procs"); do targets+=("127.0.0.1:$((port + i))"); done
else
  for i in $(seq "$procs"); do targets+=("127.0.0.1:$port"); done
fi

start=$(date +%s.%N)
echo "$start" >"$out/start"
bot_pids=()
launch() { # index, seconds to play
  local i=$1 play=$2 trace=()
  [ "$i" = 1 ] && trace=(--trace "$out/sample.trace")
  "${bot_pin[@]}" /usr/bin/time -f "%U %S %e" -o "$out/botcpu-$i-$RANDOM" \
    dotnet "$game_dll" --headless --bots "$per" --server "${targets[$((i - 1))]}" --data-dir "$out/data-$i-$RANDOM" \
    --round-seconds "$round" --pause-seconds "$pause" --quit-after "$play" --log-console "${trace[@]}" \
    >>"$out/bots-$i.log" 2>&1 &
  bot_pids[$i]=$!
  pids+=("$!")
}
for i in $(seq "$procs"); do launch "$i" "$seconds"; done

sample() { # label: server CPU seconds and resident memory
  local t; t=$(date +%s.%N)
  local ticks; ticks=$(getconf CLK_TCK)
  read -r -a stat < "/proc/$server/stat"
  local cpu; cpu=$(echo "(${stat[13]} + ${stat[14]}) / $ticks" | bc -l)
  local rss; rss=$(awk '/VmRSS/ {print $2}' "/proc/$server/status")
  echo "$1 $(echo "$t - $start" | bc -l) $cpu $rss" >>"$out/server-samples"
}
sample start
marks=($((seconds / 6)) $((seconds / 2)) $((seconds - 5)))
elapsed=0
next=0
while [ "$elapsed" -lt "$seconds" ]; do
  sleep 5
  elapsed=$(( $(date +%s) - ${start%.*} ))
  if [ "$next" -lt 3 ] && [ "$elapsed" -ge "${marks[$next]}" ]; then sample "mark$next"; next=$((next + 1)); fi
  # Chaos: now and then a whole bot process leaves (SIGTERM, a clean leave) and comes back a few seconds later.
  if [ "$chaos" = 1 ] && [ $((RANDOM % 12)) = 0 ] && [ "$elapsed" -lt $((seconds - 60)) ]; then
    i=$(( (RANDOM % (procs - 1)) + 2 ))
    # The timing wrapper passes no signal on: the game itself gets it.
    kill -TERM "$(pgrep -P "${bot_pids[$i]}")" 2>/dev/null || true
    echo "$(date +%s.%N) leave $i" >>"$out/leaves.log"
    sleep $((2 + RANDOM % 6))
    launch "$i" $((seconds - elapsed - 8))
  fi
done
# Bot processes end of their own accord (--quit-after); their CPU comes from the timing wrapper.
for i in $(seq "$procs"); do wait "${bot_pids[$i]}" 2>/dev/null || true; done
sample end-bots-gone
grep -h "metrics" "$out/server.log" >"$out/metrics.log" || true
python3 bench/soak/summary.py "$out" --bots "$bots" --procs "$procs" --seconds "$seconds" --chaos "$chaos" | tee "$out/summary.txt"
