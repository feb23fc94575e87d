#!/usr/bin/env bash
# Soak: the game headless for MINUTES minutes, the autopilot winning levels 1 to 10 one after
# another and then starting over from the main menu. Samples the process's resident memory and
# log.txt every few seconds, then ends the game with SIGTERM (it must save and exit 0). Fails when
# the memory of the second half tops the first half's peak by more than a quarter (plus 16 MB of
# slack), when the log grows in the second half by more than 512 bytes for each level won (it
# grows with play, so a faster machine writes more a minute, but never more a level), or on a
# crash report.
#   tools/soak.sh [MINUTES=1]
set -uo pipefail
minutes=${1:-1}
. "$(dirname "$0")/common.sh"
build_game

dir=$(mktemp -d)
script="$dir/routes.txt"
# A round takes about five seconds headless; write more than the run can use.
{
  printf 'tap Closeannouncement\ntap HoldToStart\n'
  for _ in $(seq $(( minutes * 30 + 10 ))); do
    printf 'waitfor Play 60\ntap Play\nwaitfor SaveSelectedVehicleAndAds\ntap SaveSelectedVehicleAndAds\ntap Career\ntap 1\n'
    for level in $(seq 10); do
      printf 'waitfor TimeScale 60\ntap TimeScale\nautopilot on\nwaitfor next 400\n'
      [ "$level" -lt 10 ] && echo 'tap next'
    done
    echo 'tap MainMenu'
  done
  echo quit
} > "$script"

"$game" --headless --data-dir "$dir" --input-script "$script" --dump-state "$dir/state.json" >"$dir/out.txt" 2>&1 &
pid=$!
end=$(( $(date +%s) + minutes * 60 ))
half=$(( $(date +%s) + minutes * 30 ))
first_peak=0 second_peak=0 samples=0 log_at_half=0 wins_at_half=0
# The lot that completes a level logs one "hello" line; the wins are counted by it.
wins_in_log() { grep -c ' INFO  hello$' "$dir/log.txt" 2>/dev/null || echo 0; }
sleep 3   # past start-up
while [ "$(date +%s)" -lt "$end" ] && kill -0 "$pid" 2>/dev/null; do
  rss=$(awk '/^VmRSS/ {print $2}' "/proc/$pid/status" 2>/dev/null || echo 0)
  samples=$((samples + 1))
  if [ "$(date +%s)" -lt "$half" ]; then
    [ "$rss" -gt "$first_peak" ] && first_peak=$rss
    log_at_half=$(stat -c %s "$dir/log.txt" 2>/dev/null || echo 0)
    wins_at_half=$(wins_in_log)
  else
    [ "$rss" -gt "$second_peak" ] && second_peak=$rss
  fi
  sleep 2
done
alive=1; kill -0 "$pid" 2>/dev/null || alive=0
kill -TERM "$pid" 2>/dev/null; wait "$pid"; rc=$?

log_bytes=$(stat -c %s "$dir/log.txt")
frames=$(jq -r '.frame // 0' "$dir/state.json" 2>/dev/null || echo 0)
wins=$(jq -r '[.store | to_entries[] | select(.key | test("^Level[0-9]+$"))] | length' "$dir/state.json" 2>/dev/null || echo 0)
per_minute=$(( (log_bytes - log_at_half) * 2 / minutes ))
second_wins=$(( $(wins_in_log) - wins_at_half ))
per_win=$(( second_wins > 0 ? (log_bytes - log_at_half) / second_wins : log_bytes - log_at_half ))
fail=()
[ "$alive" -eq 1 ] || fail+=("the game ended before the time was up (exit $rc)")
[ "$alive" -eq 0 ] || [ "$rc" -eq 0 ] || fail+=("exit $rc after SIGTERM")
[ "$second_peak" -le $(( first_peak * 5 / 4 + 16384 )) ] || fail+=("memory grew: peak ${first_peak} kB, then ${second_peak} kB")
[ "$second_wins" -gt 0 ] || fail+=("no level was won in the second half")
[ "$per_win" -le 512 ] || fail+=("the log grows ${per_win} bytes a level won (${per_minute} a minute)")
compgen -G "$dir/crash-*.txt" >/dev/null && fail+=("a crash report was written")
echo "soak: $minutes min, $frames frames, $samples samples; memory peak $((first_peak / 1024)) MB in the first half, $((second_peak / 1024)) MB in the second; log.txt $log_bytes bytes (about $per_minute a minute and $per_win a level won in the second half, $second_wins wins); $wins level keys opened; exit $rc"
if [ ${#fail[@]} -gt 0 ]; then printf 'soak failed: %s\n' "${fail[@]}"; echo "folder kept: $dir"; exit 1; fi
rm -rf "$dir"
