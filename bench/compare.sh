#!/usr/bin/env bash
# Before/after figures from runs interleaved in one session, so that a busy machine slows both sides alike.
#
#   bench/compare.sh [BEFORE_REF | revert:COMMIT,COMMIT...] [ROUNDS]
#
# BEFORE_REF (default: where this branch left main) is built from a copy of its tree with this tree's bench/ dropped
# in; "after" is this working tree. With revert:..., "before" is this tree's HEAD with those commits' changes to src/
# taken back out (newest first), which compares changes that landed among other people's. Each round runs every measurement once on each side, alternating which side goes
# first. Printed per measurement: the median of each side and the ratio after/before of the medians.
# Needs xvfb-run for the window figures (skipped without it, or with WINDOW=0). BENCH_OUT (default /tmp/endzone-compare)
# holds the builds; LEVELS and FRAMES change the length of the headless and window runs.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
before_ref=${1:-$(git -C "$root" merge-base HEAD main)}
rounds=${2:-5}
out=${BENCH_OUT:-/tmp/endzone-compare}
levels=${LEVELS:-100}
frames=${FRAMES:-600}
rm -rf "$out"
mkdir -p "$out/before-src" "$out/results"

if [[ $before_ref == revert:* ]]; then
  echo "before: $(git -C "$root" log -1 --format='%h %s') without ${before_ref#revert:}"
  git -C "$root" archive HEAD | tar -x -C "$out/before-src"
  for c in $(echo "${before_ref#revert:}" | tr ',' '\n' | tac); do
    # Files moved since are found by name (git apply -3 would need the index).
    git -C "$root" show "$c" -- src >"$out/revert.patch"
    for f in $(grep -E '^\+\+\+ b/' "$out/revert.patch" | sed 's#^+++ b/##'); do
      [ -f "$out/before-src/$f" ] && continue
      moved=$(cd "$out/before-src" && find src -name "$(basename "$f")" | head -1)
      [ -n "$moved" ] && sed -i "s#[ab]/$f#&#; s#\([ab]\)/$f#\1/$moved#g" "$out/revert.patch"
    done
    # Lines around the change may have moved since; patch's fuzz copes with that.
    (cd "$out/before-src" && { git apply -R "$out/revert.patch" 2>/dev/null || patch -s -R -p1 -F3 --no-backup-if-mismatch <"$out/revert.patch"; }) \
      || { echo "cannot take $c back out"; exit 1; }
  done
else
  echo "before: $(git -C "$root" log -1 --format='%h %s' "$before_ref")"
  git -C "$root" archive "$before_ref" | tar -x -C "$out/before-src"
fi
echo "after:  working tree of $(git -C "$root" log -1 --format='%h %s')"
rm -rf "$out/before-src/bench"
cp -r "$root/bench" "$out/before-src/bench"
rm -rf "$out/before-src/bench"/*/bin "$out/before-src/bench"/*/obj

build() { # tree side (every step must succeed: set -e does not hold inside a function called before ||)
  local tree=$1 side=$2
  dotnet build -c Release "$tree/src/Endzone.Desktop" -nologo -v q -o "$out/$side/game" >"$out/$side-build.log" 2>&1 || return 1
  dotnet build -c Release "$tree/bench/Endzone.Bench" -nologo -v q -o "$out/$side/bench" >>"$out/$side-build.log" 2>&1 || return 1
  # A window from before the draw hook gets the render benchmark without it (its whole frame counts as drawing).
  dotnet build -c Release "$tree/bench/Endzone.RenderBench" -nologo -v q -o "$out/$side/render" >>"$out/$side-build.log" 2>&1 \
    || dotnet build -c Release "$tree/bench/Endzone.RenderBench" -nologo -v q -p:DefineConstants=NO_DRAW_HOOK -o "$out/$side/render" \
      >>"$out/$side-build.log" 2>&1 || return 1
  if [ -f "$tree/src/Endzone.Desktop/Endzone.Desktop.csproj" ] && grep -q PublishReadyToRun "$tree/src/Endzone.Desktop/Endzone.Desktop.csproj"; then
    dotnet publish -c Release -r linux-x64 --self-contained false "$tree/src/Endzone.Desktop" -nologo -v q -o "$out/$side/game-r2r" >>"$out/$side-build.log" 2>&1 || return 1
  fi
}
build "$out/before-src" before || { echo "before does not build; see $out/before-build.log"; exit 1; }
build "$root" after || { echo "after does not build; see $out/after-build.log"; exit 1; }
have_window=0
command -v xvfb-run >/dev/null && [ "${WINDOW:-1}" != 0 ] && have_window=1
if [ $have_window = 1 ]; then
  dotnet build -c Release "$root/bench/Endzone.BareReplay" -nologo -v q -o "$out/bare" >>"$out/after-build.log" 2>&1
  dotnet build -c Release "$root/bench/Endzone.FrameBench" -nologo -v q -o "$out/framebench" >>"$out/after-build.log" 2>&1
  xvfb-run -a -s "-screen 0 1280x1024x24" "$out/framebench/Endzone.FrameBench" --record "$out/frame.bin" --frames 300 \
    >"$out/results/frame.txt" 2>&1 || echo "recording the frame failed; see $out/results/frame.txt"
  # The same seeded moment drawn by both sides must be the same picture within a small tolerance.
  for side in before after; do
    xvfb-run -a -s "-screen 0 1280x1024x24" "$out/$side/game/Endzone.Desktop" --data-dir "$(mktemp -d)" --seed 1 --frames 300 \
      --fixed-dt 0.0166667 --autoplay --screenshot "$out/shot-$side.png" >/dev/null 2>&1
  done
  xvfb-run -a -s "-screen 0 1280x1024x24" "$out/framebench/Endzone.FrameBench" --compare "$out/shot-before.png" "$out/shot-after.png" \
    >"$out/results/shots.txt" 2>&1 || true
fi

record() { echo "$3" >>"$out/results/$1.$2"; }   # metric side value

headless() { # side game-folder
  local side=$1 game=$2 data
  data=$(mktemp -d)
  /usr/bin/time -o "$out/time.txt" -f "%U %S %e %M" "$out/$side/$game/Endzone.Desktop" --headless --autoplay --levels "$levels" \
    --seed 1 --data-dir "$data" >"$out/results/summary.$side.$game" 2>/dev/null || true
  rm -rf "$data"
  record "cpu-ms-per-level-$game" "$side" "$(awk -v l="$levels" '{printf "%.2f", ($1+$2)*1000/l}' "$out/time.txt")"
  record "wall-s-$game" "$side" "$(awk '{print $3}' "$out/time.txt")"
  record "rss-headless-MiB-$game" "$side" "$(awk '{printf "%.1f", $4/1024}' "$out/time.txt")"
}

startup() { # side game-folder: process start to exit after one headless frame (the scene built and ticked once)
  local side=$1 game=$2 data
  data=$(mktemp -d)
  /usr/bin/time -o "$out/time.txt" -f "%U %S %e" "$out/$side/$game/Endzone.Desktop" --headless --frames 1 --seed 1 \
    --data-dir "$data" >/dev/null 2>&1 || true
  rm -rf "$data"
  record "startup-cpu-ms-$game" "$side" "$(awk '{printf "%.0f", ($1+$2)*1000}' "$out/time.txt")"
  record "startup-wall-ms-$game" "$side" "$(awk '{printf "%.0f", $3*1000}' "$out/time.txt")"
}

levelbench() {
  local side=$1 o
  o=$("$out/$side/bench/Endzone.Bench" level "$levels")
  record "in-process-us-per-frame" "$side" "$(echo "$o" | awk '/time per frame/ {print $4}')"
  for phase in "holder waiting" "aiming" "disc in flight" "between levels"; do
    record "bytes-per-frame-${phase// /-}" "$side" "$(echo "$o" | awk -v p="$phase" 'index($0, "bytes per frame, " p) {sub(".*" p, ""); print $1}')"
  done
}

window() { # side msaa-flag label
  local side=$1 flag=$2 label=$3 o
  o=$(xvfb-run -a -s "-screen 0 1280x1024x24" "$out/$side/render/Endzone.RenderBench" --autoplay --frames "$frames" $flag 2>&1) \
    || { echo "the $side render benchmark failed: $o" | head -5; return 0; }
  record "fps-$label" "$side" "$(echo "$o" | awk '/frames per second/ {print $(NF-3)}')"
  record "first-frame-ms-$label" "$side" "$(echo "$o" | awk '/first frame/ {print $3}')"
  record "rss-first-frame-MiB-$label" "$side" "$(echo "$o" | awk '/first frame/ {print $8}')"
  record "rss-in-play-MiB-$label" "$side" "$(echo "$o" | awk '/first frame/ {print $12}')"
  record "bytes-per-frame-window-ticking-$label" "$side" "$(echo "$o" | awk '/bytes allocated per frame:/ {print $5}')"
  record "bytes-per-frame-window-drawing-$label" "$side" "$(echo "$o" | awk '/bytes allocated per frame:/ {print $7}')"
}

bare() { # msaa-flag label
  local o
  o=$(xvfb-run -a -s "-screen 0 1280x1024x24" "$out/bare/Endzone.BareReplay" "$out/frame.bin" --frames "$frames" $1 2>&1)
  record "fps-$2" bare "$(echo "$o" | awk '/frames per second/ {print $(NF-3)}')"
  record "first-frame-ms-$2" bare "$(echo "$o" | awk '/first frame/ {print $3}')"
  record "rss-first-frame-MiB-$2" bare "$(echo "$o" | awk '/first frame/ {print $8}')"
  record "rss-in-play-MiB-$2" bare "$(echo "$o" | awk '/first frame/ {print $12}')"
}

for ((r = 1; r <= rounds; r++)); do
  echo "round $r of $rounds"
  if ((r % 2)); then sides="before after"; else sides="after before"; fi
  for side in $sides; do
    headless "$side" game
    startup "$side" game
    if [ -d "$out/$side/game-r2r" ]; then
      headless "$side" game-r2r
      startup "$side" game-r2r
    fi
    levelbench "$side"
    if [ $have_window = 1 ]; then
      window "$side" "" msaa
      window "$side" --no-msaa no-msaa
    fi
  done
  if [ $have_window = 1 ] && [ -f "$out/frame.bin" ]; then
    bare "" msaa
    bare --no-msaa no-msaa
  fi
done

median() { sort -g | awk '{v[NR]=$1} END {if (NR==0) print "-"; else if (NR%2) print v[(NR+1)/2]; else printf "%.4g\n", (v[NR/2]+v[NR/2+1])/2}'; }
echo
printf "%-40s %12s %12s %12s %8s\n" measurement before after bare after/before
for f in "$out"/results/*.before "$out"/results/*.after; do basename "${f%.*}"; done | sort -u | while read -r m; do
  b=$( [ -f "$out/results/$m.before" ] && median <"$out/results/$m.before" || echo -)
  a=$( [ -f "$out/results/$m.after" ] && median <"$out/results/$m.after" || echo -)
  x=$( [ -f "$out/results/$m.bare" ] && median <"$out/results/$m.bare" || echo -)
  ratio=$(awk -v a="$a" -v b="$b" 'BEGIN {if (a=="-" || b=="-" || b==0) print "-"; else printf "%.2f", a/b}')
  printf "%-40s %12s %12s %12s %8s\n" "$m" "$b" "$a" "$x" "$ratio"
done
echo
echo "headless summaries (the same seed must give the same play on both sides):"
for f in "$out"/results/summary.*; do echo "  $(basename "$f"): $(tail -1 "$f")"; done
[ -f "$out/results/frame.txt" ] && { echo; cat "$out/results/frame.txt"; }
[ -f "$out/results/shots.txt" ] && { echo; cat "$out/results/shots.txt"; echo "  ($out/shot-before.png, $out/shot-after.png)"; }
exit 0
