#!/usr/bin/env bash
# Starts the game headless on damaged, hostile and out-of-range saved data and on bad command lines, and prints one
# line per case: the case, the exit code, the first line the game printed, and what the data folder holds afterwards.
# Usage: bench/robustness/prefs-cases.sh [path to PillowHop.dll]   (build first: dotnet build src/game)
set -u
game=${1:-src/game/bin/Debug/net10.0/PillowHop.dll}
root=$(mktemp -d)
trap 'rm -rf "$root"' EXIT

run() { # name, setup (a shell snippet run in the data folder D), extra arguments...
  local name=$1 setup=$2; shift 2
  local d="$root/$(echo "$name" | tr -c 'a-zA-Z0-9' _)"
  mkdir -p "$d"
  (cd "$d" && D="$d" eval "$setup")
  local out code
  out=$(timeout 60 dotnet "$game" --headless --frames 120 --data-dir "$d" "$@" 2>&1 </dev/null)
  code=$?
  [ $code -eq 124 ] && out="(hung: stopped after 60 s)"
  local level=$(grep -o '"savedLevelNum": [0-9-]*' "$d/prefs.json" 2>/dev/null | grep -o '[0-9-]*$')
  local kept=$(cd "$d" && ls -d prefs.json.corrupt-* prefs.json.kept-* 2>/dev/null | sed 's/-20[0-9T.]*$//' | sort | uniq -c | awk '{print $2 (($1>1)?" x"$1:"")}' | paste -sd, -)
  out=${out//$d/D}
  printf '%s\t%s\t%s\tlevel=%s kept=%s\n' "$name" "$code" "$(echo "$out" | grep -v '^{' | head -1 | cut -c1-150)" "${level:-none}" "${kept:-none}"
}

printf 'case\texit\tmessage\tafter\n'
run "coinNum 1e400" "printf '{\"coinNum\":1e400,\"savedLevelNum\":5}' > prefs.json"
run "lone surrogate in a key" "printf '{\"a\\\\ud800\":1,\"savedLevelNum\":5}' > prefs.json"
run "lone surrogate in a value" "printf '{\"a\":\"\\\\udc00\",\"savedLevelNum\":5}' > prefs.json"
run "invalid UTF-8 in a key" "printf '{\"\\xff\":1,\"savedLevelNum\":5}' > prefs.json"
run "invalid UTF-8 in a value" "printf '{\"a\":\"\\xc3\\x28\",\"savedLevelNum\":5}' > prefs.json"
run "symlink to /dev/zero" "ln -s /dev/zero prefs.json"
run "FIFO named prefs.json" "mkfifo prefs.json"
run "folder named prefs.json" "mkdir prefs.json"
run "file over 8 MB" "head -c 9000000 /dev/zero | tr '\\0' ' ' > prefs.json"
run "empty file" ": > prefs.json"
run "truncated JSON" "printf '{\"savedLevelNum\": 5, ' > prefs.json"
run "array instead of object" "printf '[1,2]' > prefs.json"
run "nested object value" "printf '{\"savedLevelNum\":{\"a\":1}}' > prefs.json"
run "savedLevelNum -3" "printf '{\"savedLevelNum\":-3}' > prefs.json"
run "savedLevelNum 2147483647" "printf '{\"savedLevelNum\":2147483647}' > prefs.json"
run "savedLevelNum \"7\"" "printf '{\"savedLevelNum\":\"7\"}' > prefs.json"
run "savedLevelNum 7.5" "printf '{\"savedLevelNum\":7.5}' > prefs.json"
run "savedLevelNum 99999999999" "printf '{\"savedLevelNum\":99999999999}' > prefs.json"
run "keyNum 9" "printf '{\"savedLevelNum\":5,\"keyNum\":9}' > prefs.json"
run "coinNum -50" "printf '{\"savedLevelNum\":5,\"coinNum\":-50}' > prefs.json"
run "currentSkinIndex 999" "printf '{\"savedLevelNum\":5,\"currentSkinIndex\":999}' > prefs.json"
run "currentPetIndex -7" "printf '{\"savedLevelNum\":5,\"currentPetIndex\":-7}' > prefs.json"
run "valid file with a BOM" "printf '\\xef\\xbb\\xbf{\"savedLevelNum\":5}' > prefs.json"
run "stale temporary file" "printf '{\"savedLevelNum\":5}' > prefs.json; printf '{half' > prefs.json.tmp"
run "--level 7 --panel Nope" "" --level 7 --panel Nope
run "--level 2147483647" "" --level 2147483647
run "--size 100x100" "" --size 100x100
run "data folder is a file" "" --data-dir /etc/hostname
run "second game on the folder" "printf '{\"savedLevelNum\":5}' > prefs.json; (exec 9>prefs.json.lock; flock -x 9; sleep 30) & sleep 0.5"
