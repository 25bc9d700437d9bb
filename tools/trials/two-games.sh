#!/bin/bash
# two-games.sh: two games on one data folder: 50 pairs started together, one started 2 s into the
# other (both orders), and 20 kill -9s of the first with a start on its folder before and after.
APP=${APP:-./src/App/bin/Release/net10.0/NimboLane.App}
one=0; other=0
for i in $(seq 50); do D=$(mktemp -d)
  $APP --headless --autoplay --seed "$i" --offline --data-dir "$D" --frames 300 >/dev/null 2>&1 & a=$!
  $APP --headless --autoplay passive --seed "$i" --offline --data-dir "$D" --frames 300 >/dev/null 2>&1 & b=$!
  wait $a; ra=$?; wait $b; rb=$?
  case "$ra$rb" in 01|10) one=$((one+1));; *) other=$((other+1));; esac; rm -rf "$D"
done; echo "together: pairs=50 one_refused=$one other=$other"
for order in "play passive" "passive play"; do set -- $order; D=$(mktemp -d)
  $APP --headless --autoplay "$1" --seed 7 --offline --realtime --data-dir "$D" --frames 600 >/dev/null 2>&1 & first=$!
  sleep 2; $APP --headless --autoplay "$2" --seed 8 --offline --data-dir "$D" --frames 600 >/dev/null; echo "$1 then $2: second exit $?"
  wait $first; echo "  first exit $?"
  $APP --headless --autoplay "$2" --seed 8 --offline --data-dir "$D" --frames 600 >/dev/null; echo "  second again exit $?"
  rm -rf "$D"
done
D=$(mktemp -d); refused=0; played=0
for i in $(seq 20); do
  $APP --headless --autoplay --seed "$i" --offline --realtime --data-dir "$D" --frames 1000000 >/dev/null 2>&1 & first=$!
  sleep 0.$((RANDOM % 10))$((RANDOM % 10)); sleep $((RANDOM % 3))
  $APP --headless --frames 1 --offline --data-dir "$D" >/dev/null 2>&1; [ $? -eq 1 ] && refused=$((refused+1))
  kill -9 $first; wait $first 2>/dev/null
  $APP --headless --autoplay --seed "$i" --offline --data-dir "$D" --frames 600 >/dev/null 2>"$D.err" && [ ! -s "$D.err" ] && played=$((played+1))
done; echo "kill -9: kills=20 refused_while_running=$refused next_start_played=$played left: $(ls "$D" | tr '\n' ' ')"; rm -rf "$D" "$D.err"
