#!/usr/bin/env python3
"""playthrough-check.py < SUMMARY: an hour of the automatic player grew the factory and was never stuck for long."""
import json
import sys

summary = json.loads(sys.stdin.read().strip().splitlines()[-1])
least = {"linesBought": 3, "sortingLevel": 2, "placesBought": 1, "playerUpgrade": 2, "machineUpgrades": 1, "workersHired": 1}
short = {k: summary[k] for k, n in least.items() if summary[k] < n}
assert not short, f"the bot fell short: {short} (needs at least {least})"
assert summary["stuckSeconds"] <= 10, f"the bot was stuck for {summary['stuckSeconds']} s"
assert summary["padStallSeconds"] == 0, f"a pay pad took nothing from a player who could pay for {summary['padStallSeconds']} s"
print("play-through: " + ", ".join(f"{k} {summary[k]:g}" for k in [*least, "stuckSeconds", "padStallSeconds"]))
