#!/bin/bash
# faults.sh: one autoplay run per file fault (FRAMES frames, 20,000 by default), a level of 6 saved first.
APP=${APP:-$PWD/src/App/bin/Release/net10.0/NimboLane.App}
FRAMES=${FRAMES:-20000}
LEVEL='{"Level_current_level_level":6}'
run() { local name=$1 d=$2; shift 2
  "$@" "$APP" --headless --autoplay play --seed 5 --offline --data-dir "$d" --frames "$FRAMES" >"$d.out" 2>"$d.err"
  echo "$name | exit $? | $(grep -c race_end "$d.out") races | stderr $(wc -l <"$d.err") lines | $(head -1 "$d.err")"; }
fresh() { local d; d=$(mktemp -d /tmp/nimbo-trial.XXXX); printf '%s' "$LEVEL" >"$d/proto_data.data"; echo "$d"; }
d=$(fresh); chattr +i "$d/proto_data.data"; run "level file chattr +i" "$d"; cat "$d/proto_data.data"; echo; chattr -i "$d/proto_data.data"
d=$(fresh); rm "$d/proto_data.data"; mkdir "$d/proto_data.data"; run "folder in place of the level file" "$d"
d=$(fresh); mkdir "$d/haptics_data.data"; run "folder in place of the haptics file" "$d"
d=$(fresh); printf '{"total_app_time":10.0,"total_played_time":5.0}' >"$d/protoTimeManager_data.data"; chattr +i "$d/protoTimeManager_data.data"
run "play-time file chattr +i" "$d"; chattr -i "$d/protoTimeManager_data.data"
d=$(fresh); chattr +i "$d"; run "data directory chattr +i" "$d"; chattr -i "$d"
d=$(fresh); rm "$d/proto_data.data"; ln -s "$d/gone" "$d/proto_data.data"; run "dangling link as the level file" "$d"
for f in proto_data.data game_event_iid.dat event-storage-path-4.dat; do
  d=$(fresh); rm -f "$d/$f"; mkfifo "$d/$f"; run "FIFO as $f" "$d" timeout 120; stat -c %F "$d/$f"
done
d=$(fresh); printf '{"Level_current_level_level":"seven","other":3}' >"$d/proto_data.data"; run "wrong-kind level value" "$d"; cat "$d"/proto_data.data*; echo
d=$(fresh); printf '{"Level_current_level_level":-5,"other":3}' >"$d/proto_data.data"; run "negative level" "$d"; cat "$d"/proto_data.data*; echo
d=$(fresh); chown -R nobody "$d"; chmod 000 "$d/proto_data.data"; run "level file chmod 000 (as nobody)" "$d" runuser -u nobody --
chmod 600 "$d/proto_data.data"; cat "$d/proto_data.data"; echo
d=$(fresh); chown -R nobody "$d"; chmod 555 "$d"; run "data directory chmod 555 (as nobody)" "$d" runuser -u nobody --; chmod 755 "$d"
rm -rf /tmp/nimbo-trial.*
