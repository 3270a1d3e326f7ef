#!/usr/bin/env bash
# Which build and runtime settings start and warm up the game fastest. Builds the game up to seven ways (plain Release
# build for the JIT; ReadyToRun per assembly; ReadyToRun composite of the game's own assemblies; self-contained
# ReadyToRun per assembly; self-contained composite with the framework, for the baseline x64 instruction set, for
# x86-64-v3 (AVX2, FMA, BMI) and for x86-64-v4 (AVX-512)), then runs, round after round in the same order, every
# build with each runtime setting below: 100 headless autoplayed levels (CPU per level, start-up included) and one
# headless frame from process start (CPU and wall time). Prints the medians, and each figure's ratio against the
# first build named (the plain build unless BUILDS leaves it out) with the csproj's settings.
#
#   bench/jit-settings.sh [ROUNDS] [SETTINGS]
#
# SETTINGS is a comma-separated subset of the labels below (default all), BUILDS a space-separated subset of the
# builds (jit r2r r2r-composite sc-r2r sc-composite sc-v3 sc-v4; default all but sc-v4). LEVELS (default 100) sets the run's length; BENCH_OUT (default
# /tmp/endzone-jit) holds the builds.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
rounds=${1:-3}
only=${2:-}
levels=${LEVELS:-100}
out=${BENCH_OUT:-/tmp/endzone-jit}
rm -rf "$out"
mkdir -p "$out/results"

desktop="$root/src/Endzone.Desktop"
builds=${BUILDS:-jit r2r r2r-composite sc-r2r sc-composite sc-v3}
publish() { # folder extra-properties...
  local dir=$1
  shift
  [[ " $builds " == *" $dir "* ]] || return 0
  # The ReadyToRun step keeps state in obj/ that a publish of another kind trips over.
  rm -rf "$root"/src/*/obj/Release/net10.0/linux-x64
  dotnet publish -c Release -r linux-x64 "$desktop" -nologo -v q -o "$out/$dir" "$@" >>"$out/build.log" 2>&1 \
    || { echo "the $dir build failed; see $out/build.log"; exit 1; }
}
echo "building"
dotnet build -c Release "$desktop" -nologo -v q -o "$out/jit" >>"$out/build.log" 2>&1 || { echo "see $out/build.log"; exit 1; }
# Every property named, so that the csproj's own choice does not leak into the other builds.
isa=-p:PublishReadyToRunCrossgen2ExtraArgs=
publish r2r --self-contained false -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=false "$isa"
publish r2r-composite --self-contained false -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true "$isa"
publish sc-r2r --self-contained true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=false "$isa"
publish sc-composite --self-contained true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true "$isa"
publish sc-v3 --self-contained true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true "$isa--instruction-set:x86-64-v3"
publish sc-v4 --self-contained true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true "$isa--instruction-set:x86-64-v4"

# label and environment; the csproj's own settings hold unless named here (see its runtime options for published
# builds; the plain build keeps the runtime's defaults). no-avx2 and no-avx512 run as on a player's CPU without those
# instructions: an image built for more than the CPU has is not used at all, and everything is compiled at run time.
settings=(
  "default|"
  "quickjit-on|DOTNET_TC_QuickJit=1"
  "quickjit-off|DOTNET_TC_QuickJit=0"
  "no-avx2|DOTNET_EnableAVX2=0"
  "no-avx512|DOTNET_EnableAVX512=0"
  "pgo-on|DOTNET_TieredPGO=1"
  "tiering-off|DOTNET_TieredCompilation=0"
  "loops-opt|DOTNET_TC_QuickJitForLoops=0"
  "osr-off|DOTNET_TC_OnStackReplacement=0"
  "no-delay|DOTNET_TC_CallCountingDelayMs=0"
  "gc-nonconc|DOTNET_gcConcurrent=0"
  "invariant|DOTNET_SYSTEM_GLOBALIZATION_INVARIANT=1"
  "gen0-64m|DOTNET_GCgen0size=0x4000000"
  "calls-30|DOTNET_TC_CallCountThreshold=30"
  "calls-1000|DOTNET_TC_CallCountThreshold=1000"
  "calls-3000|DOTNET_TC_CallCountThreshold=3000"
  "calls-10k|DOTNET_TC_CallCountThreshold=10000"
  "calls-30k|DOTNET_TC_CallCountThreshold=30000"
  "delay-500|DOTNET_TC_CallCountingDelayMs=500"
  "gen0-16m|DOTNET_GCgen0size=0x1000000"
)

run() { # build setting-label env what
  local build=$1 label=$2 env=$3 what=$4 data
  data=$(mktemp -d)
  local args=(--headless --autoplay --levels "$levels" --seed 7 --fixed-dt 0.0166667)
  [ "$what" = start ] && args=(--headless --frames 1 --seed 7)
  # shellcheck disable=SC2086
  /usr/bin/time -o "$out/time" -f "%U %S %e" env $env "$out/$build/Endzone.Desktop" "${args[@]}" --data-dir "$data" \
    >"$out/summary" 2>/dev/null || true
  rm -rf "$data"
  if [ "$what" = levels ]; then
    awk -v l="$levels" '{printf "%.1f\n", ($1+$2)*1000/l}' "$out/time" >>"$out/results/$build.$label.levels"
    tail -1 "$out/summary" >>"$out/results/summaries"
  else
    awk '{printf "%.0f\n", ($1+$2)*1000}' "$out/time" >>"$out/results/$build.$label.start"
    awk '{printf "%.0f\n", $3*1000}' "$out/time" >>"$out/results/$build.$label.startwall"
  fi
}

for ((r = 1; r <= rounds; r++)); do
  echo "round $r of $rounds ($(date -u +%H:%M:%S))"
  for what in levels start; do
    for build in $builds; do
      for s in "${settings[@]}"; do
        label=${s%%|*}
        [ -n "$only" ] && [[ ",$only," != *",$label,"* ]] && [ "$label" != default ] && continue
        run "$build" "$label" "${s#*|}" "$what"
      done
    done
  done
done

median() { sort -g | awk '{v[NR]=$1} END {if (NR==0) print "-"; else if (NR%2) print v[(NR+1)/2]; else printf "%.1f\n", (v[NR/2]+v[NR/2+1])/2}'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN {if (a=="-" || b=="-" || b==0) print "-"; else printf "%.2f", a/b}'; }
first=${builds%% *}
base_l=$(median <"$out/results/$first.default.levels")
base_s=$(median <"$out/results/$first.default.start")
base_w=$(median <"$out/results/$first.default.startwall")
echo
printf "%-28s %14s %6s %14s %6s %14s %6s\n" "build / setting" "CPU ms/level" ratio "CPU ms 1 frame" ratio "wall ms 1 frame" ratio
for build in $builds; do
  for s in "${settings[@]}"; do
    label=${s%%|*}
    [ -f "$out/results/$build.$label.levels" ] || continue
    l=$(median <"$out/results/$build.$label.levels")
    st=$(median <"$out/results/$build.$label.start")
    w=$(median <"$out/results/$build.$label.startwall")
    printf "%-28s %14s %6s %14s %6s %14s %6s\n" "$build $label" "$l" "$(ratio "$l" "$base_l")" "$st" "$(ratio "$st" "$base_s")" \
      "$w" "$(ratio "$w" "$base_w")"
  done
done
echo
echo "headless summaries (every run must play the same):"
sort "$out/results/summaries" | uniq -c
