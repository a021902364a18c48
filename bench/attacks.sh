#!/usr/bin/env bash
# Runs each attack of the load tool against two builds of the dedicated server side by side, the game's
# own bots playing in each: BEFORE (a checkout of an older commit, built in Release) and this tree.
#   bench/attacks.sh /path/to/older/checkout [kind ...]
# Kinds: fragments bigmessage versions halfopen flood (all by default). The older build speaks the
# protocol tag given in BEFORE_TAG (arena-rooms/1 before the paged room list). ATTACK_ARGS goes to both runs,
# e.g. ATTACK_ARGS="--half-open 21000 --attack-processes 3 --setting MaxConnections=20000 --server-cpus 0-4" for
# the half-open attack at full scale (run the script itself under taskset -c 5-9 then).
set -euo pipefail
cd "$(dirname "$0")/.."
before=${1:?the older checkout, built with dotnet build -c Release src/Arena.Server src/Arena}
shift
kinds=("${@:-fragments bigmessage versions halfopen flood}")
before_tag=${BEFORE_TAG:-arena-rooms/1}
seconds=${ATTACK_SECONDS:-15}
dotnet build -c Release src/Arena.Server >/dev/null
dotnet build -c Release src/Arena >/dev/null
dotnet build -c Release bench/Arena.LoadTool >/dev/null
tool=bench/Arena.LoadTool/bin/Release/net10.0/Arena.LoadTool.dll
bin=bin/Release/net10.0
# The slot count is lowered alike on both so that a few thousand sockets fill it.
settings=(--setting MaxConnections=2000)
read -r -a extra <<< "${ATTACK_ARGS:-}"
for kind in ${kinds[@]}; do
  echo "== $kind: before"
  dotnet "$tool" --attack "$kind" --tag "$before_tag" --attack-seconds "$seconds" "${settings[@]}" "${extra[@]}" \
    --server-dll "$before/src/Arena.Server/$bin/Arena.Server.dll" --game-dll "$before/src/Arena/$bin/Arena.dll" || true
  echo "== $kind: after"
  dotnet "$tool" --attack "$kind" --attack-seconds "$seconds" "${settings[@]}" "${extra[@]}" \
    --server-dll "$PWD/src/Arena.Server/$bin/Arena.Server.dll" --game-dll "$PWD/src/Arena/$bin/Arena.dll" || true
done
