# Shared by the reliability campaigns: builds the game once and names its executable.
# shellcheck shell=bash
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
game="$root/src/ServiceDrive/bin/Release/net10.0/ServiceDrive"

command -v jq >/dev/null 2>&1 || { echo "the campaigns read JSON with jq: install it (apt-get install -y jq)" >&2; exit 1; }

build_game() {
  dotnet build "$root/src/ServiceDrive" -c Release -v quiet -nologo >/dev/null || { echo "build failed" >&2; exit 1; }
}

# Whole JSON or not: exit 0 when the file parses as one JSON object.
is_whole_json() {
  jq -e 'type == "object"' "$1" >/dev/null 2>&1
}

# Path to the garage from the title gate, for a data folder past its first start.
to_the_garage='tap HoldToStart
waitfor Play
tap Play
waitfor SaveSelectedVehicleAndAds'
