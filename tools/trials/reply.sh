#!/bin/bash
set -u
HERE=$(dirname "$0"); T=${OUT:-$(mktemp -d)}; APP=./src/App/bin/Release/net10.0/NimboLane.App
mode=$1; port=$2; D=$(mktemp -d)
python3 $HERE/bigreply.py $mode $port > $T/$mode-server.txt 2>&1 & S=$!
sleep 1
NIMBO_EventsUrlDevWw=http://127.0.0.1:$port/ev NIMBO_SessionUrlDev=http://127.0.0.1:$port/ping \
  /usr/bin/time -v strace -o $T/$mode-strace.txt -ttt -T -e trace=futex \
  $APP --development --headless --realtime --autoplay play --seed 7 --frames 7200 --data-dir $D > $T/$mode-game.txt 2> $T/$mode-time.txt
kill $S; wait $S
echo "events made $(grep -c '^\[QEV\]\[GameCoordinator\] .* = ' $T/$mode-game.txt), taken $(tail -n 1 $T/$mode-server.txt | sed 's/.*events_total=\([0-9]*\).*/\1/')"
awk '{split($4, a, "="); s += a[2]; if (a[2] > m) m = a[2]; n++} END {printf "%d replies, body bytes sent %.1f MB in all, %.2f MB at most in one\n", n, s / 1e6, m / 1e6}' $T/$mode-server.txt
grep -E "Maximum resident" $T/$mode-time.txt
awk -f $HERE/frames.awk $T/$mode-strace.txt
