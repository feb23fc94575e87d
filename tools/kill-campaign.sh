#!/usr/bin/env bash
# kill -9 campaigns. CASE picks what is killed:
#   earn  the game earns score as fast as it can (one ad reward after another, each one saved at
#         the end of its frame) and is killed at a random moment. After every kill settings.json
#         must be whole JSON, hold the progress the folder started with and at least the highest
#         score read from it before the kill. The next trial starts from what the last one left.
#   win   the autopilot wins level 1 on a fresh folder and the game is killed at a random moment
#         within 50 ms of the win (before or after it). The next start must find the unlock of
#         level 2 with its +200 and the level's record together, or neither.
#   start the game starts on a damaged settings.json and is killed 0 to 30 ms after the broken
#         file is put aside. The next start must find every entry that could be read from it.
#   tools/kill-campaign.sh [TRIALS=20] [SEED=1] [CASE=earn] [PARALLEL=4]
set -uo pipefail
trials=${1:-20}
seed=${2:-1}
case=${3:-earn}
parallel=${4:-4}
. "$(dirname "$0")/common.sh"
build_game
RANDOM=$seed
kill_at="$(dirname "$0")/kill_at.py"

# What the next start makes of a folder: a state dump after one frame.
next_start() {
  "$game" --headless --frames 1 --data-dir "$1" --dump-state "$1/next.json" >/dev/null 2>&1
}

# One trial of the win case in folder $1, killed $2 ms after the win (negative: before it, at the
# moment $3 ms after the start when the win came in the last trial). Prints "verdict event kill".
win_trial() {
  local dir=$1 offset=$2 expect=$3 times unlocked score record
  times=$(python3 "$kill_at" --text "$dir/log.txt" hello --offset "$offset" --expect "$expect" -- \
    "$game" --headless --data-dir "$dir" --input-script "$win_script")
  next_start "$dir"
  unlocked=$(jq -r '.store.Level2 // ""' "$dir/next.json")
  score=$(jq -r '.store.Score // 0' "$dir/next.json")
  record=$(jq -r '.records["1"].stars // ""' "$dir/next.json")
  if [ "$unlocked" = unlocked ] && [ "$score" -eq 200 ] && [ -n "$record" ]; then echo "both $times"
  elif [ -z "$unlocked" ] && [ "$score" -eq 0 ] && [ -z "$record" ]; then echo "neither $times"
  else echo "SPLIT(Level2='$unlocked' Score=$score record='$record') $times"; fi
}

# One trial of the start case in folder $1, killed $2 ms after the broken file is put aside.
start_trial() {
  local dir=$1 offset=$2 times kept
  printf '%s' "$broken" > "$dir/settings.json"
  times=$(python3 "$kill_at" --appears "$dir/settings.json.corrupt-*" --offset "$offset" -- \
    "$game" --headless --data-dir "$dir")
  next_start "$dir"
  kept=$(jq -r '[.store.Score, .store.Vehicle1, .store.Level2, .store.onstart] | map(tostring) | join(",")' "$dir/next.json")
  if [ "$kept" = "700,Unlocked,unlocked,1" ]; then echo "kept $times"; else echo "LOST($kept) $times"; fi
}

if [ "$case" = win ] || [ "$case" = start ]; then
  command -v python3 >/dev/null 2>&1 || { echo "the $case case times its kills with python3: install it" >&2; exit 1; }
  work=$(mktemp -d)
  win_script="$work/win.txt"
  printf 'tap Closeannouncement\ntap HoldToStart\nwaitfor Play 60\ntap Play\nwaitfor SaveSelectedVehicleAndAds\ntap SaveSelectedVehicleAndAds\ntap Career\ntap 1\nwaitfor TimeScale 60\ntap TimeScale\nautopilot on\nwaitfor next 400\nwaitfor nothing-is-named-so 100000\n' > "$win_script"
  broken='{"version":1,"ints":{"Score":700,"onstart":1},"texts":{"Vehicle1":"Unlocked","Level2":"unlocked","Level3":"unl'
  started=$(date +%s)
  # The win's moment, for the kills that come before it: measured once, then by each batch.
  expect=0
  if [ "$case" = win ]; then
    mkdir "$work/calibrate"
    expect=$(python3 "$kill_at" --text "$work/calibrate/log.txt" hello --offset 200 -- "$game" --headless --data-dir "$work/calibrate" --input-script "$win_script" | cut -d' ' -f1)
  fi
  : > "$work/results.txt"
  trial=0
  while [ "$trial" -lt "$trials" ]; do
    for _ in $(seq "$parallel"); do
      [ "$trial" -lt "$trials" ] || break
      trial=$((trial + 1))
      mkdir "$work/$trial"
      if [ "$case" = win ]; then
        offset=$(( RANDOM % 101 - 50 ))
        ( echo "$trial $offset $(win_trial "$work/$trial" "$offset" "$expect")" >> "$work/results.txt" ) &
      else
        offset=$(( RANDOM % 31 ))
        ( echo "$trial $offset $(start_trial "$work/$trial" "$offset")" >> "$work/results.txt" ) &
      fi
    done
    wait
    # Later batches aim their early kills at the moment the last batch's wins came.
    if [ "$case" = win ]; then
      last=$(awk '$4 != "-" {print $4}' "$work/results.txt" | tail -n 1)
      [ -n "$last" ] && expect=$last
    fi
  done
  bad=$(grep -c -E 'SPLIT|LOST' "$work/results.txt")
  grep -E 'SPLIT|LOST' "$work/results.txt" | head -n 5
  if [ "$case" = win ]; then
    both=$(grep -c ' both ' "$work/results.txt"); neither=$(grep -c ' neither ' "$work/results.txt")
    leftovers=$(find "$work" -name 'commit.journal*' -o -name '*.json*.tmp' | wc -l)
    # How far from the win each kill came: kill time minus the win's (or the aimed-at moment's) time.
    # (a kill aimed before the win lands later when that run wins sooner than the one it was aimed by)
    spread=$(awk '$4 == "-" {before++} $4 != "-" {d = $5 - $4; if (d <= 50) near++; else late++}
      END {printf "%d before the win, %d within 50 ms after it, %d later", before, near, late}' "$work/results.txt")
    echo "kill -9 at a win (seed $seed): $trials trials in $(( $(date +%s) - started )) s, $bad split; $both with the unlock and the record, $neither with neither; kills: $spread; $leftovers journal or temporary files left after the next starts"
  else
    kept=$(grep -c ' kept ' "$work/results.txt")
    early=$(awk '$4 == "-"' "$work/results.txt" | wc -l)
    echo "kill -9 at a damaged start (seed $seed): $trials trials in $(( $(date +%s) - started )) s, $bad lost entries, $kept kept every salvaged entry ($early killed before the file was put aside)"

  fi
  [ "$bad" -eq 0 ] && rm -rf "$work"
  [ "$bad" -eq 0 ] || echo "folders kept: $work"
  [ "$bad" -eq 0 ]
  exit
fi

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
