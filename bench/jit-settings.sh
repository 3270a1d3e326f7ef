#!/usr/bin/env bash
# Which runtime settings start and warm up the game fastest: runs, round after round in the same order, 100 headless
# autoplayed levels and one headless frame from process start with TieredPGO on and off, tiered compilation off, and
# the ReadyToRun build with TieredPGO on and off (set through the environment, whatever the build's own setting);
# prints the median CPU of each.
#
#   bench/jit-settings.sh GAME_DIR R2R_DIR [ROUNDS]
#
# GAME_DIR holds a `dotnet build -c Release` of src/Endzone.Desktop, R2R_DIR a `dotnet publish -c Release -r linux-x64`
# of it (compare.sh leaves both in /tmp/endzone-compare/after/game and .../game-r2r).
set -euo pipefail
game=$1/Endzone.Desktop
r2r=$2/Endzone.Desktop
rounds=${3:-3}
results=$(mktemp -d)

run() { # label what env... binary
  local label=$1 what=$2 data
  shift 2
  data=$(mktemp -d)
  if [ "$what" = levels ]; then set -- "$@" --headless --autoplay --levels 100; else set -- "$@" --headless --frames 1; fi
  /usr/bin/time -o "$results/time" -f "%U %S" env "$@" --seed 1 --data-dir "$data" >/dev/null 2>&1 || true
  rm -rf "$data"
  if [ "$what" = levels ]; then awk '{printf "%.1f\n", ($1+$2)*10}' "$results/time" >>"$results/$label.$what"
  else awk '{printf "%.0f\n", ($1+$2)*1000}' "$results/time" >>"$results/$label.$what"; fi
}

for ((r = 1; r <= rounds; r++)); do
  echo "round $r of $rounds"
  for what in levels start; do
    run pgo-on "$what" DOTNET_TieredPGO=1 "$game"
    run pgo-off "$what" DOTNET_TieredPGO=0 "$game"
    run tiering-off "$what" DOTNET_TieredCompilation=0 "$game"
    run r2r-pgo-on "$what" DOTNET_TieredPGO=1 "$r2r"
    run r2r-pgo-off "$what" DOTNET_TieredPGO=0 "$r2r"
  done
done

median() { sort -g | awk '{v[NR]=$1} END {if (NR%2) print v[(NR+1)/2]; else printf "%.1f\n", (v[NR/2]+v[NR/2+1])/2}'; }
printf "%-14s %22s %26s\n" setting "CPU ms per level (100)" "CPU ms to one frame"
for label in pgo-on pgo-off tiering-off r2r-pgo-on r2r-pgo-off; do
  printf "%-14s %22s %26s\n" "$label" "$(median <"$results/$label.levels")" "$(median <"$results/$label.start")"
done
rm -rf "$results"
