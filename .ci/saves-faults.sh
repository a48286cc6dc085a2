#!/usr/bin/env bash
# Save faults that need a second process, another user or a small disk: a read-only save
# folder and database, two copies on one data folder, a disk that fills up mid-run, a disk too full
# for the settings while the wallet could still be written.
# Each case checks the exit code, the last line on standard error and the files left behind.
set -euo pipefail
cd "$(dirname "$0")/.."

game="$PWD/src/Scrapworks.Desktop/bin/Debug/net10.0/scrapworks"
work="$(mktemp -d)"; chmod 755 "$work"
cleanup() { mountpoint -q "$work/small" 2>/dev/null && umount "$work/small"; rm -rf "$work"; }
trap cleanup EXIT
fail() { echo "saves-faults: $*" >&2; exit 1; }

# expect CODE PATTERN CMD...: runs CMD, checks its exit code and that its last stderr line matches
expect() {
  local code="$1" pattern="$2"; shift 2
  local rc=0
  "$@" > "$work/out" 2> "$work/err" || rc=$?
  [ "$rc" -eq "$code" ] || { cat "$work/err" >&2; fail "$* exited $rc, expected $code"; }
  [ -z "$pattern" ] || tail -n 1 "$work/err" | grep -q -- "$pattern" || { cat "$work/err" >&2; fail "$*: last line does not say '$pattern'"; }
}

as_nobody() { runuser -u nobody -- env HOME="$work" DOTNET_CLI_HOME="$work" "$@"; }

# a data folder that has played a while, owned by the player who runs the game
"$game" simulate --seconds 60 --bot --data-dir "$work/seed" > /dev/null
wallet=Saves/General/emkcah.bsf

if id nobody > /dev/null 2>&1 && command -v runuser > /dev/null; then
  # read-only save folder: the game plays on, says why nothing is saved, and exits 1 after the summary
  cp -r "$work/seed" "$work/ro"; chown -R nobody "$work/ro"; chmod a-w "$work/ro/Saves/General"
  cp "$work/ro/$wallet" "$work/wallet.before"
  expect 1 "Progress cannot be saved: no permission" as_nobody "$game" simulate --seconds 120 --bot --data-dir "$work/ro"
  grep -q '"saveWritesFailed":1' "$work/out" || fail "read-only save folder: the summary does not count the failed writes"
  cmp -s "$work/wallet.before" "$work/ro/$wallet" || fail "read-only save folder: the wallet file changed"

  # the whole data folder turns read-only mid-run, once the game has saved: the same, and nothing is damaged
  cp -r "$work/seed" "$work/mid"; chown -R nobody "$work/mid"; touch "$work/marker"
  ( for _ in $(seq 100); do [ -n "$(find "$work/mid/$wallet" -newer "$work/marker" 2> /dev/null)" ] && break; sleep 0.1; done
    chmod -R a-w "$work/mid" ) &
  expect 1 "Progress cannot be saved: no permission" as_nobody "$game" simulate --seconds 1800 --bot --data-dir "$work/mid"
  wait
  "$game" save dump "$work/mid/$wallet" > /dev/null || fail "read-only mid-run: the wallet no longer reads"
  [ -z "$(find "$work/mid" -name '*damaged*')" ] || fail "read-only mid-run: something was taken as damaged"
  chmod -R u+w "$work/mid"

  # read-only settings database: the same, for the settings
  cp -r "$work/seed" "$work/rodb"; chown -R nobody "$work/rodb"; chmod a-w "$work/rodb/preferences.db"
  expect 1 "Progress cannot be saved: settings: the settings file is read-only" as_nobody "$game" simulate --seconds 120 --bot --data-dir "$work/rodb"

  # a data folder nobody may write to is a usage error, one line, nothing touched
  cp -r "$work/seed" "$work/rodir"; chmod a-w "$work/rodir"
  expect 2 "cannot be written to" as_nobody "$game" simulate --seconds 1 --data-dir "$work/rodir"
  [ "$(wc -l < "$work/err")" -eq 1 ] || fail "unwritable data folder: more than one line"
else
  echo "saves-faults: no user 'nobody' or no runuser; read-only cases skipped" >&2
fi

# two copies on one folder: the second exits at once naming the folder; a killed first leaves no stale lock
cp -r "$work/seed" "$work/two"
"$game" simulate --seconds 36000 --bot --data-dir "$work/two" > /dev/null 2>&1 &
first=$!
sleep 2
kill -0 "$first" 2> /dev/null || fail "the first copy ended before the second started"
expect 2 "another copy of the game is already using the data folder $work/two" "$game" simulate --seconds 1 --data-dir "$work/two"
kill -9 "$first"; wait "$first" 2> /dev/null || true
"$game" save dump "$work/two/$wallet" > /dev/null || fail "the first copy's wallet does not read after kill -9"
expect 0 "" "$game" simulate --seconds 1 --data-dir "$work/two"

# a disk that fills up mid-run (needs permission to mount a small tmpfs; skipped without it)
mkdir "$work/small"
if mount -t tmpfs -o size=2m tmpfs "$work/small" 2> /dev/null; then
  cp -r "$work/seed" "$work/small/data"
  cp "$work/small/data/$wallet" "$work/wallet.before"
  ( sleep 1; dd if=/dev/zero of="$work/small/filler" bs=4k 2> /dev/null || true ) &
  expect 1 "Progress cannot be saved" "$game" simulate --seconds 1800 --bot --data-dir "$work/small/data"
  grep -q '"money"' "$work/out" || fail "full disk: no summary"
  "$game" save dump "$work/small/data/$wallet" > /dev/null || fail "full disk: the wallet no longer reads"
  rm -f "$work/small/filler"
  expect 0 "" "$game" simulate --seconds 1 --data-dir "$work/small/data"

  # the two stores agree: a disk left with a few pages, too few for the settings journal to keep growing,
  # while the bot spends and buys for five minutes. However far each store got, a restart must show the
  # money and the purchases of one moment the run passed through (the --trace of every state), never
  # money spent without what it bought
  "$game" simulate --seconds 150 --bot --data-dir "$work/played" > "$work/played.json"
  rm -rf "$work/small/data"; cp -r "$work/played" "$work/small/data"
  dd if=/dev/zero of="$work/small/spare" bs=4k count=24 2> /dev/null || true
  dd if=/dev/zero of="$work/small/filler" bs=4k 2> /dev/null || true
  rm -f "$work/small/spare"
  expect 1 "Progress cannot be saved" "$game" simulate --seconds 300 --bot --data-dir "$work/small/data" --trace "$work/full.trace"
  rm -f "$work/small/filler"
  "$game" simulate --seconds 0.05 --data-dir "$work/small/data" > "$work/restarted.json"
  python3 - "$work/played.json" "$work/full.trace" "$work/restarted.json" <<'PY' || fail "full settings disk: money and purchases disagree after the restart"
import json, sys
keys = ("money", "hardMoney", "linesBought", "placesBought", "sortingLevel", "sortingUpgrade",
        "machineUpgrades", "workersHired", "playerUpgrade")
state = lambda r: tuple(r[k] for k in keys)
played = json.loads(open(sys.argv[1]).read().splitlines()[-1])
passed = {state(played)} | {state(json.loads(line)) for line in open(sys.argv[2])}
after = state(json.loads(open(sys.argv[3]).read().splitlines()[-1]))
sys.exit(0 if after in passed else f"the restart shows {dict(zip(keys, after))}, a state the run never had")
PY
else
  echo "saves-faults: cannot mount a tmpfs here; full-disk case skipped" >&2
fi

echo "saves-faults: all cases behave"
