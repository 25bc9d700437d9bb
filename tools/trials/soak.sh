#!/bin/bash
# soak.sh FRAMES: one headless autoplay process racing race after race; races and resident memory every 15 s.
APP=${APP:-./src/App/bin/Release/net10.0/NimboLane.App}
D=$(mktemp -d); OUT=${OUT:-$(mktemp -d)}
start=$(date +%s.%N)
"$APP" --headless --autoplay --seed 7 --offline --data-dir "$D" --frames "${1:-2500000}" >"$OUT/out.txt" 2>"$OUT/err.txt" &
pid=$!
while kill -0 $pid 2>/dev/null; do echo "$(grep -c '^race_end' "$OUT/out.txt") races, $(ps -o rss= -p $pid) KiB resident"; sleep 15; done
wait $pid; echo "exit $?, $(python3 -c "import time; print(round(time.time() - $start, 1))") s of wall time"
tail -1 "$OUT/out.txt"; echo "error lines: $(wc -l <"$OUT/err.txt")"
python3 - "$OUT/out.txt" <<'PY'
import re, sys
races = [l for l in open(sys.argv[1]) if l.startswith('race_end')]
times = sorted(float(re.search(r'race_time=([\d.]+)', l).group(1)) for l in races)
wins = sum('result=Win' in l for l in races)
levels = [int(re.search(r'level=(\d+)', l).group(1)) for l in races]
print(f"races {len(races)} ({wins} won, {len(races) - wins} lost), levels {min(levels)} to {max(levels)}, race {times[0]} s shortest, {times[len(times)//2]} s median, {times[-1]} s longest")
PY
rm -rf "$D"
