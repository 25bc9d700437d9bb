#!/bin/bash
# command-lines.sh [N]: N seeded random command lines through the built executable, DISPLAY naming no X server.
APP=$(realpath "${APP:-./src/App/bin/Release/net10.0/NimboLane.App}"); RANDOM=1; D=$(mktemp -d); traces=0; declare -A codes
W=(--scene --headless --realtime --frames --seed --data-dir --size --screenshot --max-fps --pointer --autoplay --virtual-clock
   --offline --panel --development --startup-times --help -h --version -- game demo event-kit figure-lab racer-lab track-view
   nope play passive true false 0 1 -1 2 60 2147483648 x 540x960 99x99 8192x8193 1:press "0:jump" "" " " $'a\nb' $'\e[2J' ./d /dev/null)
for i in $(seq "${1:-1000}"); do
  args=(); n=$((RANDOM % 6 + 1)); for ((j = 0; j < n; j++)); do args+=("${W[RANDOM % ${#W[@]}]}"); done
  out=$(cd "$D" && XDG_DATA_HOME=$D DISPLAY=:999 timeout 60 "$APP" --frames 2 --offline "${args[@]}" 2>&1); rc=$?
  codes[$rc]=$(( ${codes[$rc]:-0} + 1 ))
  grep -q "Unhandled exception\|^   at " <<<"$out" && traces=$((traces+1))
  rm -rf "$D/d" "$D"/*.png
done; for c in "${!codes[@]}"; do echo "exit $c: ${codes[$c]}"; done; echo "stack traces: $traces"; rm -rf "$D"
