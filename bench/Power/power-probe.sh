#!/bin/sh
# Process CPU time of the real game in a window, in the states where it waits: paused, behind the pop-up that
# follows a death (it waits for the player's answer), and with another window in front. Each state runs in a fresh
# virtual display (540 x 960, software GL) and a fresh data folder, with sound going to ALSA's null device; the
# figure is the game's user + system time over SECONDS (default 30) divided by the wall time, in % of one core.
# A screenshot of each state is kept in OUT (default /tmp/inkway-power).
#
# Run from the repository root, after a Release build of src/Inkway:
#   sh bench/Power/power-probe.sh [SECONDS] [OUT]
set -eu
secs=${1:-30}
out=${2:-/tmp/inkway-power}
game="$(pwd)/src/Inkway/bin/Release/net10.0/Inkway.dll"
[ -f "$game" ] || { echo "build first: dotnet build src/Inkway -c Release" >&2; exit 2; }
mkdir -p "$out"
home=$(mktemp -d)
echo 'pcm.!default { type null }' > "$home/.asoundrc"

# One state: $1 its name, $2 the game's arguments, $3 the xdotool steps that bring it about ($w is the game's window).
state() {
  HOME="$home" NAME="$1" GAMEARGS="$2" STEPS="$3" SECS="$secs" OUT="$out" GAME="$game" \
    xvfb-run -a -s "-screen 0 1280x1024x24" sh -c '
      data=$(mktemp -d)
      dotnet "$GAME" --data-dir "$data" --ads off $GAMEARGS > "$data/out.txt" 2>&1 &
      g=$!
      w=$(timeout 60 xdotool search --sync --name "^Inkway" | head -1)
      sleep 5
      eval "$STEPS"
      sleep 3
      if ! kill -0 $g 2>/dev/null; then echo "$NAME: the game is gone:"; tail -5 "$data/out.txt"; exit 1; fi
      hz=$(getconf CLK_TCK)
      t0=$(awk "{print \$14+\$15}" /proc/$g/stat); s0=$(date +%s.%N)
      sleep "$SECS"
      t1=$(awk "{print \$14+\$15}" /proc/$g/stat); s1=$(date +%s.%N)
      import -window root "$OUT/$NAME.png" 2>/dev/null || true
      printf "%-10s %6.2f %% of one core over %s s\n" "$NAME" "$(echo "($t1-$t0)*100/$hz/($s1-$s0)" | bc -l)" "$SECS"
      kill -TERM $g; wait $g || true
      rm -rf "$data"'
}

# Playing, for comparison: the car driving across the board on level 1 (a held press, then let go).
state playing "--level 1" 'xdotool mousemove --window $w 270 700 click 1; sleep 1; xdotool mousemove --window $w 270 600 mousedown 1 mousemove --window $w 100 600 mouseup 1'
# Paused: the run started by a click, then Esc.
state paused "--level 1" 'xdotool mousemove --window $w 270 700 click 1; sleep 1; xdotool key --window $w Escape'
# Behind a pop-up: on level 17 a held press drives the car up into the enemy patrolling across its column, and the
# pop-up after the death waits. Whether the car meets the enemy depends on where the enemy is in its round when the
# press comes (most runs, not all): the state's screenshot shows which it was.
state popup "--level 17" 'xdotool mousemove --window $w 270 480 mousedown 1; sleep 0.1; xdotool mousemove --window $w 270 300; sleep 4; xdotool mouseup 1'
# Unfocused: a run started, then another window takes the focus.
state unfocused "--level 1" 'xdotool mousemove --window $w 270 700 click 1; sleep 1; xmessage -geometry +600+0 other & sleep 1; xdotool windowfocus --sync $(xdotool search --sync --name "^xmessage" | head -1)'
rm -rf "$home"
