#!/usr/bin/env bash
# The campaign's levels won by the autopilot, headless, each from its own script in tools/levels/
# on a fresh data folder where every level is open. Prints a table of the clock each level gives,
# the time the autopilot left on it, the share of the clock it used, and the clock the game proposes
# from the autopilot's time (2.2 × the time + 10 s, to the nearest 5 s, as the editor does); fails when a level is not
# won, or is won with less than a fifth of its clock left or with more than 45 % of it used.
#   tools/campaign-levels.sh [LEVEL …]   (default: every script in tools/levels/)
set -uo pipefail
. "$(dirname "$0")/common.sh"
build_game

here=$(cd "$(dirname "$0")" && pwd)
if [ $# -gt 0 ]; then scripts=(); for n in "$@"; do scripts+=("$here/levels/level$(printf %02d "$n").txt"); done
else scripts=("$here"/levels/level*.txt); fi
failed=0
printf '| level | allowance s | left s | used | proposed s |\n|---|---|---|---|---|\n'
for script in "${scripts[@]}"; do
  dir=$(mktemp -d)
  python3 - "$dir/settings.json" <<'PY'
import json, sys
texts = {"Level%d" % n: "unlocked" for n in range(2, 100)}
texts.update({"Audio": "On", "Start": "On"})
json.dump({"version": 1, "ints": {"onstart": 1}, "texts": texts}, open(sys.argv[1], "w"))
PY
  "$game" --headless --data-dir "$dir" --input-script "$script" --dump-state "$dir/state.json" >/dev/null 2>"$dir/err.txt"
  python3 - "$dir/state.json" "$(basename "$script" .txt)" <<'PY' || failed=1
import json, sys
level = json.load(open(sys.argv[1]))["level"] or {}
allowance, left = level.get("allowance"), level.get("completedTimeLeft")
if left is None:
    print(f"| {sys.argv[2]} | {allowance} | not won | |"); sys.exit(1)
used = 1 - left / allowance
print(f"| {level['number']} | {allowance} | {left:.1f} | {used:.0%} | {level.get('proposedAllowance')} |")
sys.exit(0 if left >= allowance / 5 and used <= 0.45 else 1)
PY
  rm -rf "$dir"
done
exit $failed
