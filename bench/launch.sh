#!/usr/bin/env bash
# Launch time: the game from its start to an interactive home screen, against a bare Raylib-cs window
# that opens and draws one frame, as whole processes in one run (alternating, so load drifts hit both).
# Needs a display; on a server: xvfb-run -a -s "-screen 0 1280x1024x24" bench/launch.sh [runs]
# It times the built game as `dotnet run` starts it, the build players run (published with its own
# runtime, compiled ahead as one image, as the README says), and the same published on the shared
# runtime; then it lists the player build's start stage by stage (GATEFALL_LAUNCH_TRACE).
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-10}"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

echo "building..." >&2
dotnet build -c Release src/Gatefall.Desktop -nologo -v q >/dev/null
dotnet build -c Release bench/BareWindow -nologo -v q >/dev/null
dotnet publish -c Release src/Gatefall.Desktop --use-current-runtime --self-contained -o "$out/published" -nologo -v q >/dev/null
# Its own build folders: the two kinds share file names, and some steps would take the other's as up to date.
dotnet publish -c Release src/Gatefall.Desktop --use-current-runtime --self-contained false \
  -p:IntermediateOutputPath=obj/Release/shared/ -p:OutputPath=bin/Release/shared/ -o "$out/shared" -nologo -v q >/dev/null

built="src/Gatefall.Desktop/bin/Release/net10.0/Gatefall.Desktop.dll"
bare="bench/BareWindow/bin/Release/net10.0/BareWindow.dll"
export GATEFALL_DATA_DIR="$out/data"   # a fresh player, never anyone's real saves

# Wall-clock milliseconds of one whole process, and when it said its first frame was up (counted by
# the process itself from its start: "ready after N ms").
run_ms() {
  local start end said
  start=$(date +%s%N)
  said=$("$@" 2>/dev/null | sed -n 's/^ready after \([0-9]*\) ms.*/\1/p') || { echo "failed: $*" >&2; return 1; }
  end=$(date +%s%N)
  echo "$(( (end - start) / 1000000 )) ${said:-0}"
}

# One untimed round first: the disk cache and the display warm up for everyone alike.
run_ms dotnet "$bare" >/dev/null
run_ms dotnet "$built" --exit-when-ready --size 540x960 >/dev/null
run_ms "$out/published/Gatefall.Desktop" --exit-when-ready --size 540x960 >/dev/null
run_ms "$out/shared/Gatefall.Desktop" --exit-when-ready --size 540x960 >/dev/null

: > "$out/times"
for i in $(seq "$runs"); do
  echo "bare $(run_ms dotnet "$bare")" >> "$out/times"
  echo "built $(run_ms dotnet "$built" --exit-when-ready --size 540x960)" >> "$out/times"
  echo "published $(run_ms "$out/published/Gatefall.Desktop" --exit-when-ready --size 540x960)" >> "$out/times"
  echo "shared $(run_ms "$out/shared/Gatefall.Desktop" --exit-when-ready --size 540x960)" >> "$out/times"
  GATEFALL_LAUNCH_TRACE=1 "$out/published/Gatefall.Desktop" --exit-when-ready --size 540x960 2>&1 >/dev/null \
    | sed -n 's/^launch \([0-9.]*\) ms: \(.*\)/\1\t\2/p' >> "$out/stages"
done

python3 - "$out/times" "$runs" "$out/stages" <<'PY'
import statistics, sys
whole, ready = {}, {}
for line in open(sys.argv[1]):
    kind, ms, said = line.split()
    whole.setdefault(kind, []).append(int(ms))
    ready.setdefault(kind, []).append(int(said))
labels = (("bare", "bare Raylib-cs window, one frame"), ("built", "game to home screen, dotnet run build"),
          ("published", "game to home screen, player build (README)"),
          ("shared", "game to home screen, shared-runtime build"))
for title, times in (("whole process, start to exit", whole), ("process start to first frame up", ready)):
    bare = statistics.median(times["bare"])
    print(f"launch, {title}: median of {sys.argv[2]} runs, ms")
    for kind, label in labels:
        m = statistics.median(times[kind])
        print(f"  {label:44} {m:6.0f}  (min {min(times[kind])}, max {max(times[kind])})  {m / bare:4.2f}x bare")
stages = {}
for line in open(sys.argv[3]):
    ms, stage = line.rstrip("\n").split("\t")
    stages.setdefault(stage, []).append(float(ms))
print("player build's start by stage: median ms since the process began (another run of each round)")
for stage, times in sorted(stages.items(), key=lambda kv: statistics.median(kv[1])):
    print(f"  {stage:44} {statistics.median(times):6.0f}")
PY
