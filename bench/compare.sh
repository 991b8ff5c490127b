#!/usr/bin/env bash
# Measures the game against a bare Raylib-cs loop in the same window: publishes both in Release as the game
# ships (for this machine, with its runtime, in one composite ReadyToRun image), then for each round runs the bare
# loop (356 cubes: Level_08's draw calls) and the game on Level_08, each timing FRAMES uncapped frames after its
# first, then the game again at its shipped cap of 60 fps, and prints the game/bare ratios of start to first frame
# and of frames per second, and the game's frames per second at its cap, with their minimum and median.
#   usage: bench/compare.sh [ROUNDS] [FRAMES]      (defaults: 3 rounds, 600 frames; needs a display)
set -euo pipefail
cd "$(dirname "$0")/.."

rounds=${1:-3}
frames=${2:-600}
scene=Level_08
cubes=356
[[ $rounds =~ ^[1-9][0-9]*$ && $frames =~ ^[1-9][0-9]*$ ]] || { echo "usage: bench/compare.sh [ROUNDS] [FRAMES]" >&2; exit 2; }
[ -n "${DISPLAY:-}" ] || { echo "compare.sh: no display; run it under xvfb-run or in a desktop session" >&2; exit 2; }
perl -MTime::HiRes -e 1 2>/dev/null || { echo "compare.sh: needs perl with Time::HiRes to stamp the launch" >&2; exit 2; }

out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
for project in bench/BareLoop src/Desktop; do
  dotnet publish "$project" -c Release --use-current-runtime --self-contained \
    -o "$out/$(basename "$project")" -nologo --verbosity quiet >/dev/null
done
bare=$out/BareLoop/bare-loop
game=$out/Desktop/tamberlow

# Runs a program with the launch instant (monotonic nanoseconds, the programs' stopwatch clock) in its
# environment, and prints its two figures: milliseconds to the first frame, frames per second.
measure() {
  perl -MTime::HiRes=clock_gettime,CLOCK_MONOTONIC \
    -e '$ENV{TAMBERLOW_BENCH_LAUNCH} = sprintf("%.0f", clock_gettime(CLOCK_MONOTONIC) * 1e9); exec @ARGV or die "cannot run $ARGV[0]: $!\n"' \
    -- "$@" 2>/dev/null | awk '/^start-to-first-frame-ms / { start = $2 } /^(un)?capped-fps / { fps = $2 } END {
      if (start == "" || fps == "") exit 1; print start, fps }'
}

results=()
for ((round = 1; round <= rounds; round++)); do
  read -r bare_start bare_fps < <(measure "$bare" "$cubes" "$frames") || { echo "the bare loop failed" >&2; exit 1; }
  read -r game_start game_fps < <(TAMBERLOW_BENCH=$frames measure "$game" --scene "$scene") || { echo "the game failed" >&2; exit 1; }
  read -r _ capped_fps < <(TAMBERLOW_BENCH=$frames TAMBERLOW_BENCH_CAPPED=1 measure "$game" --scene "$scene") || { echo "the game failed at its cap" >&2; exit 1; }
  printf 'round %d: bare %7.1f ms %6.1f fps | game %7.1f ms %6.1f fps, %5.1f fps at its cap\n' \
    "$round" "$bare_start" "$bare_fps" "$game_start" "$game_fps" "$capped_fps"
  results+=("$bare_start $bare_fps $game_start $game_fps $capped_fps")
done

# The minimum and median of the numbers on standard input.
stats() {
  sort -g | awk '{ v[NR] = $1 } END { m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "min %.2f  median %.2f\n", v[1], m }'
}
echo "game/bare start to first frame: $(printf '%s\n' "${results[@]}" | awk '{ print $3 / $1 }' | stats)"
echo "game/bare uncapped fps:         $(printf '%s\n' "${results[@]}" | awk '{ print $4 / $2 }' | stats)"
echo "game fps at its cap:            $(printf '%s\n' "${results[@]}" | awk '{ print $5 }' | stats)"
