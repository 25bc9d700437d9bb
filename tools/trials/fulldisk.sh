#!/bin/bash
# fulldisk.sh (root): a 512 KiB tmpfs as the data folder, full at the start, then filled and freed mid-run.
APP=${APP:-$PWD/src/App/bin/Release/net10.0/NimboLane.App}
T=/tmp/nimbo-tmpfs; mkdir -p $T
mount -t tmpfs -o size=512k tmpfs $T
printf '{"Level_current_level_level":6}' >$T/proto_data.data
# One page left free: the start's own write probe passes, the stores' writes then find the disk full.
dd if=/dev/zero of=$T/spare bs=4k count=1 2>/dev/null; dd if=/dev/zero of=$T/fill bs=4k 2>/dev/null; rm $T/spare
"$APP" --headless --autoplay play --seed 5 --offline --data-dir $T --frames 20000 >$T.out 2>$T.err; echo "full at start: exit $?, $(grep -c race_end $T.out) races"
cat $T.err; echo "save: $(cat $T/proto_data.data)"
rm $T/fill; echo "next start: $("$APP" --headless --autoplay play --seed 6 --offline --data-dir $T --frames 4000 | grep -m1 race_end)"
umount $T
mount -t tmpfs -o size=512k tmpfs $T
"$APP" --headless --autoplay play --seed 5 --offline --data-dir $T --frames 100000000 >$T.out 2>$T.err & pid=$!
sleep 3; echo "save at 3 s: $(cat $T/proto_data.data)"; dd if=/dev/zero of=$T/fill bs=4k 2>/dev/null
sleep 6; echo "save at 9 s, disk full: $(cat $T/proto_data.data)"; rm $T/fill
sleep 3; kill -TERM $pid; wait $pid; echo "filled and freed: exit $?, $(grep -c race_end $T.out) races"
cat $T.err; echo "save after the quit: $(cat $T/proto_data.data); last race: $(grep race_end $T.out | tail -1)"
umount $T; rm -f $T.out $T.err
