#!/bin/sh
# kill9.sh [N]: N autoplay runs on one data folder, each killed with kill -9 after 0.3 to 6 s.
APP=${APP:-./src/App/bin/Release/net10.0/NimboLane.App}
N=${1:-50}
D=$(mktemp -d)
bad=0; held=0; levels=""
for i in $(seq 1 "$N"); do
  saved=$(python3 -c "import json
try: print(json.load(open('$D/proto_data.data')).get('Level_current_level_level',0))
except FileNotFoundError: print(0)
except Exception as e: print('TORN', e)")
  case "$saved" in TORN*) bad=$((bad+1)); echo "run $i: torn save: $saved"; continue;; esac
  "$APP" --headless --autoplay play --seed "$i" --offline --data-dir "$D" --frames 100000000 >"$D.out" 2>"$D.err" &
  pid=$!
  sleep "$(python3 -c "import random; print(round(random.uniform(0.3, 6.0), 2))")"
  kill -9 $pid; wait $pid 2>/dev/null
  first=$(grep -m1 race_end "$D.out" | sed 's/.*level=\([0-9-]*\).*/\1/')
  if [ -n "$first" ] && [ "$first" != "$saved" ]; then bad=$((bad+1)); echo "run $i: saved $saved, first race at $first"; else held=$((held+1)); fi
  for f in "$D"/*.data; do
    [ -e "$f" ] || continue
    python3 -c "import json; json.load(open('$f'))" 2>/dev/null || { bad=$((bad+1)); echo "run $i: $f does not parse"; }
  done
  levels="$levels $saved"
done
echo "runs=$N held=$held bad=$bad corrupt_copies=$(ls "$D" | grep -c corrupt) error_lines=$(grep -c -i 'error\|exception' "$D.err") levels:$levels"
rm -rf "$D" "$D.out" "$D.err"
