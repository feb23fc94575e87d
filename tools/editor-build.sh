#!/usr/bin/env bash
# A level built from an empty one in the editor by tools/editor-build.txt (headless, on a fresh data
# folder): checks that the saved file validates against the shipped schema (Python jsonschema), then
# that a second run finds it on the Custom page of the level selection and the autopilot wins it.
#   tools/editor-build.sh
set -uo pipefail
. "$(dirname "$0")/common.sh"
build_game
python3 -c "import jsonschema" 2>/dev/null || { echo "the check needs Python's jsonschema (pip install jsonschema)" >&2; exit 1; }

dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
"$game" --headless --scene editor --data-dir "$dir" --input-script "$root/tools/editor-build.txt" --dump-state "$dir/built.json" >/dev/null 2>"$dir/err.txt" \
  || { echo "the editor script failed:"; cat "$dir/err.txt"; exit 1; }
file=$(jq -r '.editor.fileName' "$dir/built.json")
echo "saved $file: $(jq -c '.editor | {objects, problems, allowance, undoDepth}' "$dir/built.json")"
python3 - "$dir/levels/$file" "$dir/levels/level.schema.json" <<'PY' || exit 1
import json, sys, jsonschema
jsonschema.validate(json.load(open(sys.argv[1])), json.load(open(sys.argv[2])))
print("the file validates against the schema")
PY

cat >"$dir/play.txt" <<'SCRIPT'
tap Closeannouncement
tap HoldToStart
waitfor Play
tap Play
waitfor SaveSelectedVehicleAndAds
tap SaveSelectedVehicleAndAds
tap Career
tap CustomLevels
tap Custom1
waitfor TimeScale
tap TimeScale
autopilot on
wait 90s
quit
SCRIPT
"$game" --headless --data-dir "$dir" --input-script "$dir/play.txt" --dump-state "$dir/played.json" >/dev/null 2>"$dir/err.txt" \
  || { echo "the menu script failed:"; cat "$dir/err.txt"; exit 1; }
jq -e '.active | index("LevelComplete")' "$dir/played.json" >/dev/null || { echo "the autopilot did not win $file from the menu"; exit 1; }
echo "won from the Custom page with $(jq '.level.completedTimeLeft' "$dir/played.json") s of $(jq '.level.allowance' "$dir/played.json") s left"
