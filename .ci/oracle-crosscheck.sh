#!/usr/bin/env bash
# Cross-checks the game's save writer and reader against Mono's own BinaryFormatter
# (tools/nrbf-mono, built here with mcs): every file we write must be read by Mono as exactly
# the records we meant, and every file Mono writes must be read by us the same way. Fails on
# any difference.
set -euo pipefail
cd "$(dirname "$0")/.."

command -v mcs >/dev/null && command -v mono >/dev/null ||
  { echo "oracle-crosscheck: needs Mono's mcs and mono (apt-get install mono-mcs mono-runtime)" >&2; exit 1; }
dotnet build src/Scrapworks.Desktop -v quiet -nologo >/dev/null
game=src/Scrapworks.Desktop/bin/Debug/net10.0/scrapworks
work="$(mktemp -d)"; trap 'rm -rf "$work"' EXIT
# the assembly is called GameCode, the library name every file it writes carries
mcs -nologo -out:"$work/GameCode.exe" tools/nrbf-mono/NrbfMono.cs
oracle() { mono "$work/GameCode.exe" "$@"; }

many() {  # many KIND N: N generated records
  python3 - "$1" "$2" <<'PY'
import json, sys
kind, n = sys.argv[1], int(sys.argv[2])
if kind == "treasures":
    rows = [{"id": i * 7 - 20, "claimed": i % 3 == 0} for i in range(n)]
else:
    rows = [{"x": i % 13 - 6, "y": i // 13, "typeId": i % 9, "ang": (i * 37.25) % 360} for i in range(n)]
print(json.dumps(rows))
PY
}

cases=0
check() {  # check NAME KIND (JSON on stdin)
  local name="$1" kind="$2" d="$work/$1"
  mkdir -p "$d"
  cat > "$d/in.json"
  "$game" save write "$kind" "$d/in.json" "$d/ours.bsf"
  if ! oracle read "$kind" "$d/ours.bsf" > "$d/oracle-of-ours.json" 2> "$d/oracle.err"; then
    echo "oracle-crosscheck: $name: the oracle cannot read the file we wrote:" >&2
    cat "$d/oracle.err" >&2
    exit 1
  fi
  "$game" save dump "$d/ours.bsf" --kind "$kind" > "$d/ours-of-ours.json"
  oracle write "$kind" "$d/in.json" "$d/theirs.bsf" 2>/dev/null
  oracle read "$kind" "$d/theirs.bsf" > "$d/oracle-of-theirs.json"
  "$game" save dump "$d/theirs.bsf" --kind "$kind" > "$d/ours-of-theirs.json"
  for got in oracle-of-ours ours-of-ours ours-of-theirs; do
    if ! diff -u "$d/oracle-of-theirs.json" "$d/$got.json" >&2; then
      echo "oracle-crosscheck: $name: $got differs from what the oracle wrote and read" >&2
      exit 1
    fi
  done
  cases=$((cases + 1))
}

check wallet wallet <<'J'
[{"playerMoney": 1234.5, "playerForLevelMoney": 5000.25, "playerHardMoney": 17}]
J
# a wallet holds no NaN, infinite or negative amounts (the game takes such a file as damaged)
check wallet-extremes wallet <<'J'
[{"playerMoney": 1E-45, "playerForLevelMoney": -0.0, "playerHardMoney": 0}]
J
check wallet-large wallet <<'J'
[{"playerMoney": 3.4028235E+38, "playerForLevelMoney": 16777217, "playerHardMoney": 2147483647}]
J
check treasures-empty treasures <<< '[]'
check treasures-many treasures < <(many treasures 50)
check buildings-floats buildings <<'J'
[{"x": 0, "y": 0, "typeId": 0, "ang": 1E-45}, {"x": -1, "y": 2, "typeId": 3, "ang": "Infinity"}, {"x": 1, "y": 1, "typeId": 0, "ang": "NaN"},
 {"x": 5, "y": 5, "typeId": 1, "ang": "-Infinity"}, {"x": 9, "y": 9, "typeId": 2, "ang": 359.99}]
J
check buildings-many buildings < <(many buildings 40)

# and what no wallet can hold is refused, not written
echo '[{"playerMoney": "NaN", "playerForLevelMoney": 0, "playerHardMoney": -2147483648}]' > "$work/impossible.json"
rc=0; "$game" save write wallet "$work/impossible.json" "$work/impossible.bsf" 2>/dev/null || rc=$?
if [ "$rc" -ne 2 ] || [ -e "$work/impossible.bsf" ]; then
  echo "oracle-crosscheck: a NaN wallet was not refused with exit 2 (got $rc)" >&2
  exit 1
fi

echo "oracle-crosscheck: $cases cases agree"
