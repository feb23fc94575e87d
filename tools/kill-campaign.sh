#!/usr/bin/env bash
# kill -9 campaign: the game earns score as fast as it can (one ad reward after another, each one
# saved at the end of its frame) and is killed at a random moment. After every kill settings.json
# must be whole JSON, hold the progress the folder started with and at least the highest score
# read from it before the kill. The next trial starts from what the last one left.
#   tools/kill-campaign.sh [TRIALS=20] [SEED=1]
set -uo pipefail
trials=${1:-20}
seed=${2:-1}
. "$(dirname "$0")/common.sh"
build_game
RANDOM=$seed

dir=$(mktemp -d)
echo '{"ints":{"Score":0,"onstart":1,"SelectedVehicle":1},"texts":{"Vehicle1":"Unlocked","Level2":"unlocked","Start":"On","Audio":"On"}}' > "$dir/settings.json"
script="$dir/earn.txt"
{ echo "$to_the_garage"; for _ in $(seq 5000); do printf 'tap watchaddd\nwaitfor CloseAdsResultReward\ntap CloseAdsResultReward\n'; done; } > "$script"

score_of() { jq -r '.ints.Score // 0' "$1" 2>/dev/null; }

failures=0 reads=0 torn=0 idle=0 start_score=0
for trial in $(seq "$trials"); do
  "$game" --headless --data-dir "$dir" --input-script "$script" >"$dir/out.txt" 2>&1 &
  pid=$!
  # Kill after 0.2 to 1.7 s; read the file all the while and remember the highest score seen.
  deadline=$(( $(date +%s%N) + (200 + RANDOM % 1500) * 1000000 ))
  seen=0
  while [ "$(date +%s%N)" -lt "$deadline" ] && kill -0 "$pid" 2>/dev/null; do
    cp "$dir/settings.json" "$dir/read.json" 2>/dev/null || continue
    reads=$((reads + 1))
    if is_whole_json "$dir/read.json"; then
      s=$(score_of "$dir/read.json"); [ "$s" -gt "$seen" ] && seen=$s
    else
      torn=$((torn + 1))
    fi
  done
  s=$(score_of "$dir/settings.json"); [ "$s" -gt "$seen" ] && seen=$s
  kill -9 "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
  why=""
  if ! is_whole_json "$dir/settings.json"; then why="settings.json is not whole JSON"
  else
    after=$(score_of "$dir/settings.json")
    [ "$after" -ge "$seen" ] || why="Score $after after the kill, $seen read before it"
    [ "$after" -ge "$start_score" ] || why="Score $after, below the $start_score the trial started with"
    [ "$(jq -r '.texts.Vehicle1' "$dir/settings.json")" = Unlocked ] || why="Vehicle1 lost"
    [ "$(jq -r '.texts.Level2' "$dir/settings.json")" = unlocked ] || why="Level2 lost"
    [ "$after" -gt "$start_score" ] || idle=$((idle + 1))
    start_score=$after
  fi
  if [ -n "$why" ]; then failures=$((failures + 1)); echo "trial $trial: $why (folder kept: $dir)"; fi
done
# A copy killed before it saved once is not a fault, but a campaign of them proves nothing.
[ "$idle" -lt "$trials" ] || { echo "no trial earned anything: the game never got to the garage (see $dir/out.txt)"; failures=$((failures + 1)); }
[ "$torn" -eq 0 ] || { echo "$torn of $reads reads while saving saw a partial settings.json"; failures=$((failures + 1)); }
leftovers=$(find "$dir" -name 'settings.json*.tmp' | wc -l)
echo "kill -9 campaign (seed $seed): $trials trials, $failures failed, $idle earned nothing before the kill; final Score $start_score; $reads reads during saves, $torn partial; $leftovers temporary files left behind"
[ "$failures" -eq 0 ] && rm -rf "$dir"
[ "$failures" -eq 0 ]
