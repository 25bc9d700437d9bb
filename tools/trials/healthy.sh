#!/bin/bash
set -u
HERE=$(dirname "$0"); T=${OUT:-$(mktemp -d)}; APP=./src/App/bin/Release/net10.0/NimboLane.App; COL=./tools/EventCollector/bin/Release/net10.0/NimboLane.EventCollector
port=$1; D=$(mktemp -d); rm -f $T/healthy.jsonl
$COL --port $port --out $T/healthy.jsonl > /dev/null 2>&1 & C=$!
sleep 1
NIMBO_EventsUrlDevWw=http://127.0.0.1:$port/ev NIMBO_SessionUrlDev=http://127.0.0.1:$port/ping \
  /usr/bin/time -v strace -o $T/healthy-strace.txt -ttt -T -e trace=futex \
  $APP --development --headless --realtime --autoplay play --seed 7 --frames 7200 --data-dir $D > $T/healthy-game.txt 2> $T/healthy-time.txt
kill $C; wait $C
echo "events made $(grep -c '^\[QEV\]\[GameCoordinator\] .* = ' $T/healthy-game.txt)"
python3 $HERE/count.py $T/healthy.jsonl
grep -E "Maximum resident" $T/healthy-time.txt
awk -f $HERE/frames.awk $T/healthy-strace.txt
