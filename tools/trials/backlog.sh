#!/bin/bash
set -u
HERE=$(dirname "$0"); T=${OUT:-$(mktemp -d)}; APP=./src/App/bin/Release/net10.0/NimboLane.App; COL=./tools/EventCollector/bin/Release/net10.0/NimboLane.EventCollector
mode=$1; port=$2; D=$(mktemp -d); rm -f $T/$mode-down.jsonl $T/$mode-healed.jsonl
export NIMBO_EventsUrlDevWw=http://127.0.0.1:$port/ev NIMBO_SessionUrlDev=http://127.0.0.1:$port/ping
$APP --development --headless --offline --autoplay play --seed 3 --frames 20000 --data-dir $D > $T/$mode-offline.txt 2>&1
C=
if [ $mode = 503 ]; then $COL --port $port --status 503 --out $T/$mode-down.jsonl > /dev/null 2>&1 & C=$!; fi
/usr/bin/time -v strace -o $T/$mode-strace.txt -ttt -T -e trace=futex $APP --development --headless --realtime --autoplay play --seed 7 --frames 9000 --data-dir $D > $T/$mode-online.txt 2> $T/$mode-time.txt & G=$!
sleep 60
if [ -n "$C" ]; then kill $C; wait $C; fi
$COL --port $port --out $T/$mode-healed.jsonl > /dev/null 2>&1 & C=$!
wait $G; kill $C; wait $C
made() { grep -c '^\[QEV\]\[GameCoordinator\] .* = ' "$1"; }
echo "stored offline $(made $T/$mode-offline.txt), made online $(made $T/$mode-online.txt)"
echo "failed-batch lines $(cat $T/$mode-online.txt $T/$mode-time.txt | grep -c '^Event batch of .* not delivered')"
grep -h '^Event batch of' $T/$mode-online.txt $T/$mode-time.txt
python3 $HERE/count.py $T/$mode-*.jsonl
grep -E "Maximum resident" $T/$mode-time.txt
awk -f $HERE/frames.awk $T/$mode-strace.txt
