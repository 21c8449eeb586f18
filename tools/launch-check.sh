#!/usr/bin/env bash
# Launches the built game many times, a few at a time, while CPU hogs keep every core busy, and counts the
# launches that did not exit 0. Start-up faults that only show on a loaded machine (the window library's
# display connection, the first frames) turn up here.
#
#   tools/launch-check.sh [LAUNCHES [AT_ONCE [HOGS]]]      defaults: 40 launches, 4 at a time, one hog per core
#
# Needs a display; without DISPLAY it runs itself again under xvfb-run. Builds the desktop host first.
set -uo pipefail
cd "$(dirname "$0")/.."

launches=${1:-40}
at_once=${2:-4}
hogs=${3:-$(nproc)}

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$launches" "$at_once" "$hogs"
fi

dotnet build desktop/Loftrise.Desktop.csproj -nologo -v q >/dev/null || { echo "launch-check: the build failed"; exit 1; }
exe=desktop/bin/Debug/net10.0/Loftrise.Desktop
[ -x "$exe" ] || { echo "launch-check: $exe is missing"; exit 1; }

work=$(mktemp -d)
hog_pids=()
stop_hogs() {
  for pid in "${hog_pids[@]}"; do kill "$pid" 2>/dev/null; done
  for pid in "${hog_pids[@]}"; do wait "$pid" 2>/dev/null; done
  hog_pids=()
}
cleanup() { stop_hogs; rm -rf "$work"; }
trap cleanup EXIT
trap 'exit 130' INT TERM

for ((h = 0; h < hogs; h++)); do
  ( while :; do :; done ) &
  hog_pids+=($!)
done
echo "launch-check: $launches launches, $at_once at a time, $hogs CPU hogs"

launch() {
  local n=$1 dir="$work/$1"
  mkdir -p "$dir/data"
  LOFTRISE_DATA_DIR="$dir/data" timeout 120 "$exe" --frames 3 >"$dir/out" 2>&1
  echo $? >"$dir/rc"
}

started=0
while [ "$started" -lt "$launches" ]; do
  batch=()
  for ((i = 0; i < at_once && started < launches; i++)); do
    started=$((started + 1))
    launch "$started" &
    batch+=($!)
  done
  wait "${batch[@]}"
done
stop_hogs

ok=0
for ((n = 1; n <= launches; n++)); do
  rc=$(cat "$work/$n/rc" 2>/dev/null || echo none)
  if [ "$rc" = "0" ]; then
    ok=$((ok + 1))
  else
    echo "launch $n exited $rc:"
    tail -n 15 "$work/$n/out" | sed 's/^/    /'
  fi
done
echo "launch-check: $ok of $launches exited 0"
[ "$ok" -eq "$launches" ]
