#!/usr/bin/env python3
"""playthrough-check.py RUN.json RESTART.json: four hours of the automatic player from a new game
reached the city and the advanced shop in time, was never stuck for long, and a restart on the
same folder finds the same factory and city."""
import json
import sys


def summary(path):
    with open(path) as f:
        return json.loads(f.read().strip().splitlines()[-1])


run, restart = summary(sys.argv[1]), summary(sys.argv[2])
least = {"linesBought": 10, "sortingLevel": 4, "placesBought": 1, "playerUpgrade": 2, "machineUpgrades": 1, "workersHired": 1,
         "districtLevel": 4, "buildings": 6, "citizens": 3, "advancedProductsMade": 10, "cityTutorialDone": 1, "missionsClaimed": 1}
short = {k: run[k] for k, n in least.items() if run[k] < n}
assert not short, f"the bot fell short: {short} (needs at least {least})"
assert run["stuckSeconds"] <= 10, f"the bot was stuck for {run['stuckSeconds']} s"
assert run["padStallSeconds"] == 0, f"a pay pad took nothing from a player who could pay for {run['padStallSeconds']} s"

# game seconds by which each step must have been reached
targets = {"firstOrder": 600, "firstPurchase": 600, "factoryTutorialDone": 900, "firstCityVisit": 1800,
           "firstDistrictCleaned": 3600, "firstBuilding": 3600, "cityTutorialDone": 7200, "firstAdvancedProduct": 7200}
milestones = run["milestones"]
late = {k: milestones.get(k) for k, t in targets.items() if milestones.get(k, float("inf")) > t}
assert not late, f"reached late or never: {late} (targets {targets})"

kept = ("districtLevel", "buildings", "linesBought", "placesBought", "sortingLevel", "workersHired")
lost = {k: (run[k], restart[k]) for k in kept if run[k] != restart[k]}
assert not lost, f"a restart changed (before, after): {lost}"

print("play-through: " + ", ".join(f"{k} {run[k]:g}" for k in [*least, "stuckSeconds", "padStallSeconds"]))
print("milestones: " + ", ".join(f"{k} {v:g} s" for k, v in milestones.items()))
