#!/usr/bin/env bash
# Starts the game headless (and the house-ad server on its own) on hostile files, options, peers and signals, and
# prints one tab-separated line per case: the case, the exit code, the first line of what was printed that is not a
# JSON line, the peak memory, and what the case checks was kept. No case may crash (exit 134/139), hang (a run is
# stopped after 60 s), pass 500 MB, delete or write outside its folder, or lose data silently.
# Usage: bench/robustness/hostile-cases.sh   (build first: dotnet build PillowHop.slnx)
set -u
cd "$(dirname "$0")/../.."
game=src/game/bin/Debug/net10.0/PillowHop.dll
server=tools/orlik-server/bin/Debug/net10.0/PillowHop.OrlikServer.dll
root=$(mktemp -d)
trap 'rm -rf "$root"; kill $(jobs -p) 2>/dev/null' EXIT

# play NAME SETUP CHECK ARGS...: SETUP runs in the data folder D before the run, CHECK after it (its output is the
# last column); the game runs headless with --autoplay --levels 2 unless ARGS start with --frames.
play() {
  local name=$1 setup=$2 check=$3; shift 3
  local d="$root/$(echo "$name" | tr -c 'a-zA-Z0-9' _)"
  mkdir -p "$d"
  (cd "$d" && D="$d" eval "$setup")
  local args=("$@")
  [ ${#args[@]} -eq 0 ] && args=(--autoplay --levels 2 --consent accept)
  local out code peak
  out=$(cd "$d" && timeout 60 /usr/bin/time -f 'peak=%MkB' dotnet "$OLDPWD/$game" --headless --data-dir "$d" "${args[@]}" 2>&1 </dev/null)
  code=$?
  [ $code -eq 124 ] && out="(hung: stopped after 60 s)"
  peak=$(echo "$out" | grep -o 'peak=[0-9]*' | tail -1 | grep -o '[0-9]*')
  out=${out//$d/D}
  local kept
  kept=$(cd "$d" && D="$d" eval "$check" 2>&1 | head -1)
  printf '%s\t%s\t%s\t%s MB\t%s\n' "$name" "$code" "$(echo "$out" | said)" "$((${peak:-0} / 1024))" "$kept"
}

# The line that says what happened: the first warning, error or refusal, else the first line that is no JSON line.
said() {
  local lines
  lines=$(grep -v '^{\|^peak=')
  { echo "$lines" | grep -iE 'warning|error|PillowHop|cannot|refused' || echo "$lines"; } | head -1 | cut -c1-160
}

level='grep -o "\"savedLevelNum\": [0-9]*" prefs.json | grep -o "[0-9]*$" | sed "s/^/level /"'
printf 'case\texit\tmessage\tpeak\tkept\n'

# Files the game reads.
play "FIFO as a cached .meta" "mkdir -p Temp && mkfifo Temp/x.meta" "$level"
play "/dev/zero as a cached .meta" "mkdir -p Temp && ln -s /dev/zero Temp/x.meta" "$level"
play "tampered .meta names a file outside" \
  "mkdir -p Temp ../victim && echo keep > ../victim/important.txt && touch -a -d '30 days ago' ../victim/important.txt && printf '{\"fileVersion\":1,\"mimeType\":\"text/html\",\"fileExtension\":\"/../../../victim/important.txt\"}' > Temp/evil.meta && touch -d '30 days ago' Temp/evil.meta" \
  "cat ../victim/important.txt | sed 's/^/victim says /'"
play "/dev/zero as attribution.json" "ln -s /dev/zero attribution.json" "$level"
play "FIFO as attribution.json" "mkfifo attribution.json" "$level"
play "--attribution FIFO" "mkfifo conv" "$level" --autoplay --levels 2 --consent accept --attribution conv
play "FIFO as analytics.jsonl" "mkfifo analytics.jsonl" "$level"
play "/dev/zero as remote-config.json" "ln -s /dev/zero remote-config.json" "$level"
play "FIFO as Logs/player.log" "mkdir Logs && mkfifo Logs/player.log" "$level"
play "torn last line in analytics.jsonl" "printf '{\"time\":\"x\",\"na' > analytics.jsonl" \
  "tail -n +2 analytics.jsonl | python3 -c 'import sys,json; [json.loads(l) for l in sys.stdin]; print(\"every new record whole\")'"
play "remote config with a BOM" "printf '\\xef\\xbb\\xbf{\"INTERSTITIALS_ACTIVE\":\"FALSE\"}' > remote-config.json" "grep -c 'not valid' Logs/player.log | sed 's/^/refusals in the log: /'"

# Saved progress and the lock.
for value in null true '[1]' '{"a":1}' 1e400; do
  play "prefs key holding $value" "printf '{\"savedLevelNum\":42,\"coinNum\":5000,\"someOtherKey\":$value}' > prefs.json" \
    "grep -o '\"coinNum\": [0-9]*' prefs.json; ls prefs.json.kept-* >/dev/null && echo ', kept aside'" --frames 60
done
play "lock file deleted under a running game" \
  "printf '{\"savedLevelNum\":68}' > prefs.json; (dotnet \"\$OLDPWD/$game\" --headless --frames 100000000 --data-dir \"\$D\" >/dev/null 2>&1 & echo \$! > first.pid); sleep 3; rm -f prefs.json.lock" \
  "kill -TERM \$(cat first.pid); sleep 2; $level" --frames 60
play "lock file is a folder" "mkdir prefs.json.lock" "ls | grep -vc prefs.json.lock | sed 's/^/other entries: /'" --frames 60

# Options.
play "--attribution \"\"" "" "ls | wc -l | sed 's/^/entries: /'" --frames 60 --attribution ""
play "--attribution missing" "" "ls | wc -l | sed 's/^/entries: /'" --frames 60 --attribution missing.json
play "--attribution a folder" "mkdir conv" "ls | wc -l | sed 's/^/entries: /'" --frames 60 --attribution conv
play "--remote-config \"\"" "" "ls | wc -l | sed 's/^/entries: /'" --frames 60 --remote-config ""
play "--data-dir /proc/self" "" "echo -" --frames 60 --data-dir /proc/self
play "--screenshot x.jpg" "" "ls | wc -l | sed 's/^/entries: /'" --frames 60 --screenshot x.jpg
play "conversion data with a lone surrogate" "printf '{\"af_status\":\"Non-organic\",\"media_source\":\"adnet\",\"campaign\":\"\\\\ud800\"}' > conv.json" \
  "grep -o '\"VEXA_ad_source\": \"[a-z]*\"' prefs.json" --autoplay --levels 2 --consent accept --attribution conv.json

# Stopping.
for signal in INT TERM; do
  d="$root/signal_$signal"
  mkdir -p "$d"
  printf '{"savedLevelNum":7}' > "$d/prefs.json"
  env --default-signal=INT,TERM dotnet "$game" --headless --frames 100000000 --data-dir "$d" >/dev/null 2>"$d/err" &
  pid=$!
  sleep 3
  start=$(date +%s.%N)
  kill -$signal $pid
  wait $pid
  code=$?
  took=$(echo "$(date +%s.%N) - $start" | bc)
  again=$(timeout 60 dotnet "$game" --headless --frames 30 --data-dir "$d" >/dev/null 2>&1; echo $?)
  printf 'SIG%s on a headless run\t%s\t%s\t-\tstopped in %.2f s, %s, second start exit %s\n' "$signal" "$code" "$(sed "s|$d|D|g" "$d/err" | said)" "$took" \
    "$(grep -o '"savedLevelNum": [0-9]*' "$d/prefs.json")" "$again"
done
play "--inspector with --autoplay --levels 3" "" "echo -" --autoplay --levels 3 --inspector --consent accept

# The house-ad server on its own.
serve() { # name, expected check, arguments...
  local name=$1; shift
  local out code
  out=$(cd "$root" && timeout 20 dotnet "$OLDPWD/$server" "$@" 2>&1 </dev/null)
  code=$?
  printf '%s\t%s\t%s\t-\t-\n' "$name" "$code" "$(echo "$out" | said)"
}
serve "--urls with a second, remote address" --urls 'http://127.0.0.1:0/;http://192.0.2.1:0'
serve "--events under /proc" --events /proc/x/y.jsonl --urls http://127.0.0.1:0
mkfifo "$root/events.fifo"
serve "--events a FIFO" --events "$root/events.fifo" --urls http://127.0.0.1:0
