#!/usr/bin/env bash
# Plays a whole session by the keyboard alone in a window on a private X server, taking a screenshot at each
# step: start, rebind strike to J, a match struck with J, pause, UI scale, resume, the end screen, Esc and YES.
#
#   bash scripts/keyboard-session.sh [OUT_DIR]     (default docs/screenshots/keyboard-session)
# Needs Xvfb, xdotool and ImageMagick's import. Run it under a display of its own: xvfb-run -a -s "-screen 0 1280x720x24".
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
out=${1:-$root/docs/screenshots/keyboard-session}
mkdir -p "$out"
data=$(mktemp -d)
game="$root/src/Knockabout/bin/Release/net10.0/Knockabout.dll"
[ -f "$game" ] || dotnet build "$root/src/Knockabout" -c Release >/dev/null

dotnet "$game" --scene 1 --seed 4 --width 1280 --height 720 --data-dir "$data" > "$out/terminal.txt" 2>&1 &
pid=$!
xdotool search --sync --name Knockabout >/dev/null
sleep 3

shot() { sleep "${2:-0.6}"; import -window root "$out/$1.png"; echo "$1"; }
key() { for k in "$@"; do xdotool key "$k"; sleep 0.25; done; }

shot 01-start
key Right Up Up Return
shot 02-controls
key Down Down Down Down Return
shot 03-press-a-key
key j
shot 04-strike-on-j
key Escape
key Left Down
shot 05-back-on-play
key Return
sleep 6
xdotool keydown d; sleep 0.6; xdotool keyup d
for i in 1 2 3 4 5 6; do xdotool keydown w; sleep 0.3; key j; xdotool keyup w; key space; done
shot 06-striking-with-j 0.1
key Escape
shot 07-paused
key Down Return
shot 08-settings
key Right Right Down Down Right Return Return
shot 09-ui-scale
key Escape Escape
shot 10-resumed
# The match lasts 60 s from "Go!"; the end screen follows.
sleep 55
shot 11-end-screen 1
key Escape
shot 12-quit-prompt
key Left Return
wait "$pid"; echo "exit $?" >> "$out/terminal.txt"
cp "$data/settings.json" "$out/settings.json"
rm -rf "$data"
