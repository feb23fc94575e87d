#!/usr/bin/env bash
# The frame-budget table: RUNS (3) runs of the benchmark's `all`, one after another, then per level,
# look, window size and render scale the minimum / median / maximum across the runs of the capped
# p99, the uncapped p50, the processor time a frame (all threads and main thread), and the night ÷
# day processor time; with the start to the first frame and the load average each run saw. Figures
# taken with a load average above the core count are noise: run it on a quiet machine.
#   tools/frame-budget.sh [RUNS=3] [OUT-DIR]   (the JSON files are kept in OUT-DIR)
set -uo pipefail
runs=${1:-3}
out=${2:-$(mktemp -d)}
. "$(dirname "$0")/common.sh"
mkdir -p "$out"
dotnet build "$root/ServiceDrive.slnx" -c Release -v quiet -nologo >/dev/null || { echo "build failed" >&2; exit 1; }
for i in $(seq "$runs"); do
  echo "run $i of $runs (load average $(cut -d' ' -f1 /proc/loadavg))" >&2
  xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$root/src/ServiceDrive.Bench/bin/Release/net10.0/ServiceDrive.Bench.dll" \
    all --json "$out/all-$i.json" > "$out/all-$i.log" 2>&1 || { echo "run $i failed: see $out/all-$i.log" >&2; exit 1; }
done

jq -rs '
  def mmm(f): (map(f) | sort) as $v | "\($v[0]) / \($v[($v | length / 2 | floor)]) / \($v[-1])";
  "build \(.[0].build.version) (\(.[0].build.configuration), \(if .[0].build.readyToRun then "ReadyToRun" else "JIT" end)); GL \(.[0].glRenderer)",
  "load average per run: \(map(.loadAverage) | map(tostring) | join(", "))",
  "start to first frame ms (min / median / max): \(mmm(.startToFirstFrameMs))",
  "level look  size       scale | capped p99 | uncapped p50 | cpu ms a frame | main thread ms | night/day cpu",
  ( . as $all | $all[0].runs | to_entries[] | .key as $k | .value as $r
    | ($all | map(.runs[$k])) as $same
    | ($all | map(.runs as $rs | ($rs[$k].cpuMsPerFrame / ([$rs[] | select(.level == $r.level and .width == $r.width and .renderScale == $r.renderScale and .look == "day")][0].cpuMsPerFrame // null)))) as $ratio
    | "\($r.level) \($r.look) \($r.width)x\($r.height) \($r.renderScale) | \($same | mmm(.p99Ms)) | \($same | mmm(.uncappedP50Ms)) | \($same | mmm(.cpuMsPerFrame)) | \($same | mmm(.mainThreadCpuMs)) | \(if $r.look == "night" then ($ratio | map(. * 100 | round / 100)) as $q | "\($q | sort | .[0]) / \($q | sort | .[length / 2 | floor]) / \($q | sort | .[-1])" else "" end)"
  )
' "$out"/all-*.json
echo "JSON and logs in $out" >&2
