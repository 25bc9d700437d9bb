import json, sys
taken, copies = set(), 0
for path in sys.argv[1:]:
    for line in open(path):
        r = json.loads(line)
        if r["path"] != "/ev" or r["status"] != 200:
            continue
        for e in json.loads(r["body"])["events"]:
            key = (e["event_type"], e["value"], e["local_ts_millis"])
            copies += key in taken
            taken.add(key)
print(f"events taken {len(taken)}, taken twice {copies}")
