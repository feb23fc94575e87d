#!/usr/bin/env bash
# Random input: key presses, holds and waits drawn from a seed, in the menu and in gameplay, for
# FRAMES frames a scene (headless, in runs of up to 50000 frames; a run the keys end early, say by
# quitting from the menu, is followed by the next). Fails on a non-zero exit, an exception on the
# console or in the log, or a crash report.
#   tools/random-input.sh [FRAMES=20000] [SEED=1]
set -uo pipefail
frames=${1:-20000}
seed=${2:-1}
. "$(dirname "$0")/common.sh"
build_game
RANDOM=$seed

keys=(W A S D Up Down Left Right Space Enter Escape Tab C H E R 1 2 3 F1 F11 LeftShift LeftControl Q X)
failures=0
for scene in menu gameplay; do
  done_frames=0 runs=0
  while [ "$done_frames" -lt "$frames" ] && [ "$failures" -eq 0 ]; do
    dir=$(mktemp -d)
    chunk=$(( frames - done_frames < 50000 ? frames - done_frames : 50000 ))
    # About one step every 6 frames: enough steps to outlast the chunk.
    for _ in $(seq $(( chunk / 6 + 10 ))); do
      k=${keys[RANDOM % ${#keys[@]}]}
      case $((RANDOM % 4)) in
        0|1) echo "press $k" ;;
        2) echo "hold $k 0.$((RANDOM % 10))s" ;;
        3) echo "wait $((1 + RANDOM % 12))f" ;;
      esac
    done > "$dir/keys.txt"
    "$game" --headless --scene "$scene" --frames "$chunk" --data-dir "$dir" --input-script "$dir/keys.txt" \
      --dump-state "$dir/state.json" >"$dir/out.txt" 2>&1
    rc=$?
    runs=$((runs + 1))
    ran=$(jq -r '.frame // 0' "$dir/state.json" 2>/dev/null || echo 0)
    [ "$ran" -gt 0 ] || ran=1
    why=""
    [ "$rc" -eq 0 ] || why="exit $rc"
    grep -qi 'exception' "$dir/out.txt" "$dir/log.txt" 2>/dev/null && why="${why:+$why, }an exception was logged"
    compgen -G "$dir/crash-*.txt" >/dev/null && why="${why:+$why, }a crash report was written"
    if [ -n "$why" ]; then
      failures=$((failures + 1))
      echo "$scene run $runs: $why (script and log kept in $dir)"
      tail -5 "$dir/out.txt"
    else
      rm -rf "$dir"
    fi
    done_frames=$((done_frames + ran))
  done
  echo "random input, $scene (seed $seed): $done_frames frames in $runs runs"
done
echo "random input: $failures failed"
[ "$failures" -eq 0 ]
