#!/usr/bin/env bash
# Soak: N autoplay matches spread over every core, each worker recording its run and replaying it after.
# Usage: scripts/soak.sh N [WORKERS] [PLAYERS]. With PLAYERS (2 to 4) every other worker plays couch matches of
# that many bot players. Ends with one summary line; exits 1 when anything went wrong.
set -uo pipefail
cd "$(dirname "$0")/.."
total=${1:?usage: scripts/soak.sh N [WORKERS]}
workers=${2:-$(nproc)}
players=${3:-1}
if ! [[ "$total" =~ ^[1-9][0-9]*$ && "$workers" =~ ^[1-9][0-9]*$ && "$players" =~ ^[1-4]$ ]]; then
  echo "usage: scripts/soak.sh N [WORKERS] [PLAYERS] (whole numbers above 0, PLAYERS at most 4)" >&2
  exit 2
fi
(( workers > total )) && workers=$total
dotnet build src/Knockabout -c Release -v q -nologo >/dev/null || { echo "soak: the build failed"; exit 1; }
game=(dotnet src/Knockabout/bin/Release/net10.0/Knockabout.dll)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

run() {
  local w=$1 count=$2 dir="$out/$1" seats=$(( $1 % 2 == 1 ? players : 1 ))
  mkdir -p "$dir/data"
  # A match lasts at most 60 s plus the screens around it: give each one 90 s of game time.
  "${game[@]}" --headless --autoplay --matches "$count" --seconds $(( count * 90 )) --seed $(( 1000 + w )) \
    --players "$seats" --data-dir "$dir/data" --record "$dir/run.rec" >"$dir/play.log" 2>"$dir/play.err"
  echo $? >"$dir/play.rc"
  "${game[@]}" --headless --replay "$dir/run.rec" >"$dir/replay.log" 2>"$dir/replay.err"
  echo $? >"$dir/replay.rc"
}

for (( w = 0; w < workers; w++ )); do
  count=$(( total / workers + (w < total % workers ? 1 : 0) ))
  run "$w" "$count" &
done
wait

matches=0 won=0 faults=0 crashed=0 diverged=0 drift=0
for (( w = 0; w < workers; w++ )); do
  dir="$out/$w"
  matches=$(( matches + $(grep -c -E ': (won|lost), ' "$dir/play.log") ))
  won=$(( won + $(grep -c ': won, ' "$dir/play.log") ))
  if [[ "$(cat "$dir/play.rc")" != 0 ]]; then
    crashed=$(( crashed + 1 )); sed 's/^/  worker '"$w"': /' "$dir/play.err" | head -5
  fi
  summary=$(grep '^autoplay: ' "$dir/play.log" | tail -1)
  faults=$(( faults + $(sed -nE 's/.* ([0-9]+) faults.*/\1/p' <<<"$summary" || echo 0) + 0 ))
  drift=$(( drift + $(sed -nE 's/.* ([0-9]+) drifted loads.*/\1/p' <<<"$summary" || echo 0) + 0 ))
  if [[ "$(cat "$dir/replay.rc")" != 0 ]]; then
    diverged=$(( diverged + 1 )); sed 's/^/  worker '"$w"' replay: /' "$dir/replay.err" | head -2
  fi
done
echo "soak: $matches matches ($won won, $(( matches - won )) lost) on $workers workers, $(( faults + crashed )) exceptions, $diverged replays diverged, $drift object-count drift"
(( matches == total && faults + crashed + diverged + drift == 0 ))
