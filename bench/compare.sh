#!/usr/bin/env bash
# Before/after figures from runs interleaved in one session, so that a busy machine slows both sides alike.
#
#   bench/compare.sh [BEFORE_REF | revert:COMMIT,COMMIT...] [ROUNDS]
#
# BEFORE_REF (default 504a498, main when this round of speed work began) is built from a copy of its tree with this
# tree's bench/ dropped in (its own bench/ where this tree's does not build against it); "after" is this working tree.
# With revert:..., "before" is this tree's HEAD with those commits' changes to src/ taken back out (newest first).
# Each round runs every measurement once on each side, alternating which side goes first, and the bare replay once:
#   - 100 headless autoplayed levels (seed 7, 1/60 s) from process start: CPU per level, wall time, peak resident
#     memory, for the game published the way the README tells players to ("pub") and for a plain Release build;
#   - one headless frame from process start (start-up CPU and wall time), both builds;
#   - the level benchmark: time and bytes allocated per frame by phase of play;
#   - the window (render benchmark, autoplay, 540x960) with and without 4x MSAA: frames per second, time to the first
#     frame, resident memory at the first frame and at the end, bytes per frame ticking and drawing;
#   - the published game's own window (MSAA as stored, at first 4): wall time to exit after one frame, peak resident
#     memory after one frame and after 300 frames;
#   - the bare replay of one recorded game frame with and without MSAA (the same figures, for the bare program).
# Once per side: the triangles of one frame (every shape, those in view, those handed to the drawing) and a seeded
# screenshot, compared between the sides and with .ci/reference. Printed: each side's median, the bare program's,
# and after/before. A failed measurement is reported and left out; the script always runs to the end.
# Needs Xvfb for the window figures (skipped without it, or with WINDOW=0). BENCH_OUT (default /tmp/endzone-compare)
# holds the builds and logs; LEVELS and FRAMES change the length of the headless and window runs.
set -uo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
before_ref=${1:-504a498}
rounds=${2:-3}
out=${BENCH_OUT:-/tmp/endzone-compare}
levels=${LEVELS:-100}
frames=${FRAMES:-600}
rm -rf "$out"
mkdir -p "$out/before-src" "$out/results" "$out/logs"
started=$(date +%s)
say() { echo "[$(date -u +%H:%M:%S)] $*"; }

if [[ $before_ref == revert:* ]]; then
  say "before: $(git -C "$root" log -1 --format='%h %s') without ${before_ref#revert:}"
  git -C "$root" archive HEAD | tar -x -C "$out/before-src"
  for c in $(echo "${before_ref#revert:}" | tr ',' '\n' | tac); do
    # Files moved since are found by name (git apply -3 would need the index).
    git -C "$root" show "$c" -- src >"$out/revert.patch"
    for f in $(grep -E '^\+\+\+ b/' "$out/revert.patch" | sed 's#^+++ b/##'); do
      [ -f "$out/before-src/$f" ] && continue
      moved=$(cd "$out/before-src" && find src -name "$(basename "$f")" | head -1)
      [ -n "$moved" ] && sed -i "s#\([ab]\)/$f#\1/$moved#g" "$out/revert.patch"
    done
    # Lines around the change may have moved since; patch's fuzz copes with that.
    (cd "$out/before-src" && { git apply -R "$out/revert.patch" 2>/dev/null || patch -s -R -p1 -F3 --no-backup-if-mismatch <"$out/revert.patch"; }) \
      || { echo "cannot take $c back out"; exit 1; }
  done
else
  git -C "$root" rev-parse --verify -q "$before_ref^{commit}" >/dev/null || { echo "no such commit: $before_ref"; exit 2; }
  say "before: $(git -C "$root" log -1 --format='%h %s' "$before_ref")"
  git -C "$root" archive "$before_ref" | tar -x -C "$out/before-src"
fi
say "after:  working tree of $(git -C "$root" log -1 --format='%h %s')"
mv "$out/before-src/bench" "$out/before-src/bench-own" 2>/dev/null || true
cp -r "$root/bench" "$out/before-src/bench"
rm -rf "$out/before-src/bench"/*/bin "$out/before-src/bench"/*/obj

# One build step; on failure the log says why and the step's measurements are left out.
step() { # log label command...
  local log=$1 label=$2
  shift 2
  if ! "$@" >>"$log" 2>&1; then
    echo "  $label failed (see $log)"
    return 1
  fi
}
bench_build() { # tree side project folder [extra...]: this tree's benchmark, else the side's own
  local tree=$1 side=$2 project=$3 folder=$4 log="$out/logs/$2-build.log" dir
  shift 4
  # Published like the game (bench/Runtime.props), so that start-up and warm-up are the players'.
  for dir in bench bench-own; do
    [ -d "$tree/$dir/$project" ] || continue
    rm -rf "$tree"/src/*/obj/Release/net10.0/linux-x64 "$tree/$dir/$project/obj/Release/net10.0/linux-x64"
    if dotnet publish -c Release -r linux-x64 "$tree/$dir/$project" -nologo -v q -o "$out/$side/$folder" "$@" >>"$log" 2>&1; then
      [ $dir = bench-own ] && echo "  $side: $project built from the side's own bench/"
      return 0
    fi
  done
  echo "  $side: $project does not build (see $log)"
  return 1
}
build() { # tree side
  local tree=$1 side=$2 log="$out/logs/$2-build.log"
  say "building $side"
  step "$log" "$side game build" dotnet build -c Release "$tree/src/Endzone.Desktop" -nologo -v q -o "$out/$side/game" || true
  # The way the README tells players to run it; the csproj of each side decides what that publish does.
  rm -rf "$tree"/src/*/obj/Release/net10.0/linux-x64
  step "$log" "$side publish" dotnet publish -c Release -r linux-x64 "$tree/src/Endzone.Desktop" -nologo -v q -o "$out/$side/pub" || true
  bench_build "$tree" "$side" Endzone.Bench bench || true
  # A window from before the draw hook gets the render benchmark without it (its whole frame counts as drawing).
  bench_build "$tree" "$side" Endzone.RenderBench render \
    || bench_build "$tree" "$side" Endzone.RenderBench render -p:DefineConstants=NO_DRAW_HOOK || true
  # Not timed: a plain build will do.
  step "$log" "$side frame bench build" dotnet build -c Release "$tree/bench/Endzone.FrameBench" -nologo -v q -o "$out/$side/framebench" || true
}
build "$out/before-src" before
build "$root" after

have_window=0
if [ "${WINDOW:-1}" != 0 ] && command -v Xvfb >/dev/null; then
  # One server for every window run (see .ci/xvfb.sh).
  . "$root/.ci/xvfb.sh"
  if start_xvfb "$out/logs"; then
    trap 'kill $xvfb_pid 2>/dev/null' EXIT
    have_window=1
  else
    echo "no window figures"
  fi
  bench_build "$root" after Endzone.BareReplay ../bare || true
fi

# Runs one measurement with a time limit; on failure says so and returns 1.
measure() { # name log command...
  local name=$1 log=$2
  shift 2
  timeout 900 "$@" >"$log" 2>&1
  local rc=$?
  if [ $rc != 0 ]; then
    echo "  $name failed (exit $rc): $(grep -v '^info: ' "$log" | tail -3 | tr '\n' ' ')"
    return 1
  fi
}
record() { [ -n "$3" ] && echo "$3" >>"$out/results/$1.$2"; }   # metric side value

if [ $have_window = 1 ]; then
  say "triangles, recorded frame and screenshots"
  for side in before after; do
    if [ -x "$out/$side/framebench/Endzone.FrameBench" ]; then
      measure "$side triangles" "$out/results/frame.$side.txt" "$out/$side/framebench/Endzone.FrameBench" --frames 300 \
        --record "$out/frame.$side.bin" || true
    fi
    # The same seeded moment as .ci/screenshot.
    measure "$side screenshot" "$out/logs/shot-$side.log" "$out/$side/game/Endzone.Desktop" --data-dir "$(mktemp -d)" --seed 1 \
      --frames 300 --fixed-dt 0.0166667 --autoplay --msaa 4 --screenshot "$out/shot-$side.png" || true
  done
  cmp=$out/after/framebench/Endzone.FrameBench
  if [ -x "$cmp" ]; then
    { "$cmp" --compare "$out/shot-before.png" "$out/shot-after.png" 2>&1 | sed 's/^/  before against after: /'
      "$cmp" --compare "$root/.ci/reference/autoplay-seed1-frame300.png" "$out/shot-after.png" 2>&1 | sed 's/^/  after against the reference: /'
    } >"$out/results/shots.txt"
  fi
fi

headless() { # side build
  local side=$1 build=$2 data log="$out/logs/headless-$1-$2.log"
  [ -x "$out/$side/$build/Endzone.Desktop" ] || return 0
  data=$(mktemp -d)
  measure "$side $build headless levels" "$log" /usr/bin/time -o "$out/time.txt" -f "%U %S %e %M" "$out/$side/$build/Endzone.Desktop" \
    --headless --autoplay --levels "$levels" --seed 7 --fixed-dt 0.0166667 --data-dir "$data"
  local rc=$?
  rm -rf "$data"
  [ $rc = 0 ] || return 0
  grep '^{' "$log" | tail -1 >>"$out/results/summaries.$side-$build"
  record "cpu-ms-per-level-$build" "$side" "$(awk -v l="$levels" '{printf "%.2f", ($1+$2)*1000/l}' "$out/time.txt")"
  record "wall-s-$build" "$side" "$(awk '{print $3}' "$out/time.txt")"
  record "rss-peak-headless-MiB-$build" "$side" "$(awk '{printf "%.1f", $4/1024}' "$out/time.txt")"
}

startup() { # side build: process start to exit after one headless frame (the scene built and ticked once)
  local side=$1 build=$2 data
  [ -x "$out/$side/$build/Endzone.Desktop" ] || return 0
  data=$(mktemp -d)
  measure "$side $build start-up" "$out/logs/startup.log" /usr/bin/time -o "$out/time.txt" -f "%U %S %e" \
    "$out/$side/$build/Endzone.Desktop" --headless --frames 1 --seed 7 --data-dir "$data"
  local rc=$?
  rm -rf "$data"
  [ $rc = 0 ] || return 0
  record "startup-cpu-ms-$build" "$side" "$(awk '{printf "%.0f", ($1+$2)*1000}' "$out/time.txt")"
  record "startup-wall-ms-$build" "$side" "$(awk '{printf "%.0f", $3*1000}' "$out/time.txt")"
}

levelbench() {
  local side=$1 log="$out/logs/levelbench.log"
  [ -x "$out/$side/bench/Endzone.Bench" ] || return 0
  measure "$side level benchmark" "$log" "$out/$side/bench/Endzone.Bench" level "$levels" || return 0
  record "in-process-us-per-frame" "$side" "$(awk '/time per frame/ {print $4}' "$log")"
  record "jit-share-of-cpu-percent-level-bench" "$side" "$(awk '/JIT:/ {for (i = 1; i < NF; i++) if ($(i+1) == "%") print $i}' "$log")"
  for phase in "holder waiting" "aiming" "disc in flight" "between levels"; do
    record "bytes-per-frame-${phase// /-}" "$side" "$(awk -v p="$phase" 'index($0, "bytes per frame, " p) {sub(".*" p, ""); print $1}' "$log")"
  done
}

window_figures() { # log side label
  local log=$1 side=$2 label=$3
  record "fps-$label" "$side" "$(awk '/frames per second/ {print $(NF-3)}' "$log")"
  record "first-frame-ms-$label" "$side" "$(awk '/first frame/ {print $3}' "$log")"
  record "rss-first-frame-MiB-$label" "$side" "$(awk '/first frame/ {print $8}' "$log")"
  record "rss-in-play-MiB-$label" "$side" "$(awk '/first frame/ {print $12}' "$log")"
}

window() { # side msaa-flag label
  local side=$1 flag=$2 label=$3 log="$out/logs/window.log"
  [ -x "$out/$side/render/Endzone.RenderBench" ] || return 0
  # shellcheck disable=SC2086
  measure "$side window $label" "$log" "$out/$side/render/Endzone.RenderBench" --autoplay --frames "$frames" $flag || return 0
  window_figures "$log" "$side" "$label"
  record "bytes-per-frame-window-ticking-$label" "$side" "$(awk '/bytes allocated per frame:/ {print $5}' "$log")"
  record "bytes-per-frame-window-drawing-$label" "$side" "$(awk '/bytes allocated per frame:/ {print $7}' "$log")"
}

player_window() { # side: the published game's own window, as players start it (the frame rate capped at 60)
  local side=$1 data
  [ -x "$out/$side/pub/Endzone.Desktop" ] || return 0
  for n in 1 300; do
    data=$(mktemp -d)
    measure "$side published window, $n frames" "$out/logs/player-window.log" /usr/bin/time -o "$out/time.txt" -f "%e %M" \
      "$out/$side/pub/Endzone.Desktop" --frames $n --seed 1 --fixed-dt 0.0166667 --autoplay --data-dir "$data"
    local rc=$?
    rm -rf "$data"
    [ $rc = 0 ] || continue
    if [ $n = 1 ]; then
      record "pub-window-1-frame-wall-ms" "$side" "$(awk '{printf "%.0f", $1*1000}' "$out/time.txt")"
      record "pub-window-1-frame-rss-peak-MiB" "$side" "$(awk '{printf "%.1f", $2/1024}' "$out/time.txt")"
    else
      record "pub-window-300-frames-rss-peak-MiB" "$side" "$(awk '{printf "%.1f", $2/1024}' "$out/time.txt")"
    fi
  done
}

bare() { # msaa-flag label
  local log="$out/logs/bare.log"
  [ -x "$out/bare/Endzone.BareReplay" ] && [ -f "$out/frame.after.bin" ] || return 0
  # shellcheck disable=SC2086
  measure "bare replay $2" "$log" "$out/bare/Endzone.BareReplay" "$out/frame.after.bin" --frames "$frames" $1 || return 0
  window_figures "$log" bare "$2"
}

for ((r = 1; r <= rounds; r++)); do
  if ((r % 2)); then sides="before after"; else sides="after before"; fi
  say "round $r of $rounds ($sides)"
  for side in $sides; do
    for build in pub game; do
      headless "$side" "$build"
      startup "$side" "$build"
    done
    levelbench "$side"
    if [ $have_window = 1 ]; then
      window "$side" "" msaa
      window "$side" --no-msaa no-msaa
      player_window "$side"
    fi
  done
  if [ $have_window = 1 ]; then
    bare "" msaa
    bare --no-msaa no-msaa
  fi
done

median() { sort -g | awk '{v[NR]=$1} END {if (NR==0) print "-"; else if (NR%2) print v[(NR+1)/2]; else printf "%.4g\n", (v[NR/2]+v[NR/2+1])/2}'; }
echo
printf "%-40s %12s %12s %12s %8s\n" measurement before after bare after/before
for f in "$out"/results/*.before "$out"/results/*.after "$out"/results/*.bare; do
  [ -f "$f" ] && basename "${f%.*}"
done | sort -u | while read -r m; do
  b=$( [ -f "$out/results/$m.before" ] && median <"$out/results/$m.before" || echo -)
  a=$( [ -f "$out/results/$m.after" ] && median <"$out/results/$m.after" || echo -)
  x=$( [ -f "$out/results/$m.bare" ] && median <"$out/results/$m.bare" || echo -)
  ratio=$(awk -v a="$a" -v b="$b" 'BEGIN {if (a=="-" || b=="-" || b==0) print "-"; else printf "%.2f", a/b}')
  printf "%-40s %12s %12s %12s %8s\n" "$m" "$b" "$a" "$x" "$ratio"
done
echo
echo "headless summaries (the same seed must give the same play on both sides and in every round):"
for f in "$out"/results/summaries.*; do
  [ -f "$f" ] && sort "$f" | uniq -c | sed "s#^#  $(basename "$f" | sed 's/summaries.//'): #"
done
if [ "$(cat "$out"/results/summaries.* 2>/dev/null | sort -u | wc -l)" = 1 ]; then echo "  same play: yes"; else echo "  same play: NO"; fi
for side in before after; do
  [ -f "$out/results/frame.$side.txt" ] && { echo; echo "$side:"; cat "$out/results/frame.$side.txt"; }
done
[ -f "$out/results/shots.txt" ] && { echo; echo "screenshots ($out/shot-before.png, $out/shot-after.png):"; cat "$out/results/shots.txt"; }
echo
say "done in $(( ($(date +%s) - started) / 60 )) min; logs in $out/logs"
exit 0
