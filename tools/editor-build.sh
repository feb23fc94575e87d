#!/usr/bin/env bash
# A level built from an empty one in the editor by tools/editor-build.txt (headless, on a fresh data
# folder): checks that the saved file validates against the shipped schema (Python jsonschema), then
# that a second run (tools/editor-play.txt) finds it on the Custom page and the autopilot wins it.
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

"$game" --headless --data-dir "$dir" --input-script "$root/tools/editor-play.txt" --dump-state "$dir/played.json" >/dev/null 2>"$dir/err.txt" \
  || { echo "the menu script failed:"; cat "$dir/err.txt"; exit 1; }
jq -e '.active | index("LevelComplete")' "$dir/played.json" >/dev/null || { echo "the autopilot did not win $file from the menu"; exit 1; }
echo "won from the Custom page with $(jq '.level.completedTimeLeft' "$dir/played.json") s of $(jq '.level.allowance' "$dir/played.json") s left"
