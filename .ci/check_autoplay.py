"""Checks an autoplayed headless run for CI: its summary, the player record and the event journal agree."""
import json
import os
import sys


def fail(message):
    sys.exit(f"ci: autoplay: {message}")


def main(out_path, data_dir, levels):
    lines = [l for l in open(out_path, encoding="utf-8").read().splitlines() if l.strip()]
    if len(lines) != 1:
        fail(f"expected one summary line, got {len(lines)}")
    s = json.loads(lines[0])
    passed, lost = s.get("levelsPassed", 0), s.get("levelsLost", 0)
    if passed + lost != levels or passed == 0 or lost == 0 or s.get("errors") != 0:
        fail(f"expected {levels} levels with some passed, some lost and no error: {lines[0]}")

    record = json.load(open(os.path.join(data_dir, "data", "USER_DATA.json"), encoding="utf-8"))
    for key, value in (("level", s["level"]), ("money", s["money"]), ("currentLeaguePos", s["leaguePosition"]),
                       ("playerScore", s["scores"][0]), ("opponentScore", s["scores"][1]), ("attempt", levels)):
        if record.get(key) != value:
            fail(f"record {key} is {record.get(key)}, expected {value}")

    rounds = []
    for line in open(os.path.join(data_dir, "analytics.jsonl"), encoding="utf-8"):
        e = json.loads(line)
        if e["receiver"] == "app_events" and e["name"] in ("round_start", "round_end", "round_fail"):
            rounds.append((e["name"], e["parameters"]["level"]))
            if e["name"] == "round_fail" and e["parameters"]["playSeconds"] < 1:
                fail(f"a point was lost in under a second of play on level {e['parameters']['level']}")
    if len(rounds) != 2 * levels:
        fail(f"expected {2 * levels} round events, got {len(rounds)}")
    for i in range(0, len(rounds), 2):
        (start, level), (end, end_level) = rounds[i], rounds[i + 1]
        if start != "round_start" or end == "round_start" or level != end_level:
            fail(f"round events out of order at {i}: {rounds[i:i + 2]}")
        if i + 2 < len(rounds) and rounds[i + 2][1] != level + (1 if end == "round_end" else 0):
            fail(f"level {rounds[i + 2][1]} does not follow {end} on level {level}")
    if sum(1 for r in rounds if r[0] == "round_end") != passed:
        fail("round end events do not match the levels passed")
    print(f"ci: autoplay {lines[0]}")


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2], int(sys.argv[3]))
