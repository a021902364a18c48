#!/usr/bin/env bash
# Saves under faults, with the figures printed:
#   1. a world that writes a setting every frame, killed with SIGKILL at random moments, RUNS times on one folder:
#      the file must always read, and how far behind the kill it is (the store saves about once a second);
#   2. the headless game with its autoplayer, killed the same way RUNS times: settings and their copy must always read;
#   3. the folder filling up, and turning read-only, under the writer: one log line, the last good file kept,
#      saving again afterwards. These need root (a small tmpfs; the read-only case runs the writer as nobody)
#      and are skipped otherwise.
# Usage: bench/run-save-faults.sh [RUNS]   (default 100)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-100}
for project in bench/Arena.SaveFaults src/Arena; do dotnet build -c Release "$project" -v quiet -nologo >/dev/null; done
tool=bench/Arena.SaveFaults/bin/Release/net10.0/Arena.SaveFaults.dll
arena=src/Arena/bin/Release/net10.0/Arena.dll
work=$(mktemp -d /tmp/arena-save-faults-XXXXXX)
status=0

dotnet "$tool" kill --data-dir "$work/kill" --runs "$runs" || status=1
dotnet "$tool" game --arena "$arena" --data-dir "$work/game" --runs "$runs" || status=1

if [ "$(id -u)" -eq 0 ]; then
  full="$work/full"
  mkdir -p "$full"
  mount -t tmpfs -o size=256k tmpfs "$full"
  FAULT_ON="dd if=/dev/zero of='$full/filler' bs=4k 2>/dev/null; true" FAULT_OFF="rm -f '$full/filler'" \
    dotnet "$tool" disk --data-dir "$full/data" --fault full || status=1
  umount "$full"

  ro="$work/read-only"
  mkdir -p "$ro"
  chown 65534:65534 "$ro"
  chmod o+rx "$work"
  HOME="$ro" DOTNET_CLI_HOME="$ro" FAULT_ON="chmod a-w '$ro/data'" FAULT_OFF="chmod u+w '$ro/data'" \
    setpriv --reuid=65534 --regid=65534 --clear-groups dotnet "$tool" disk --data-dir "$ro/data" --fault read-only || status=1
else
  echo "full disk and read-only folder: skipped (they need root for a small tmpfs and another user)"
fi
rm -rf "$work"
exit "$status"
