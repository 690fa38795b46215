#!/usr/bin/env bash
# Load and fault runs of the house-ad server, on loopback only, each bounded in time (see README.md beside this).
#   bash bench/orlik-load/run.sh            # SECONDS_PER_RUN=10 by default
# Prints the load table, then the kill -9 run and the database-stop run with their counts.
set -euo pipefail
cd "$(dirname "$0")/../.."
run_seconds=${SECONDS_PER_RUN:-10}
here=bench/orlik-load
work=$(mktemp -d /tmp/orlik-load-XXXXXX)
chmod 755 "$work"
servers=()
bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
[ -x "$bin/initdb" ] || { echo "PostgreSQL is not installed (apt-get install postgresql)"; exit 1; }
command -v wrk >/dev/null || { echo "wrk is not installed (apt-get install wrk)"; exit 1; }
as=()
[ "$(id -u)" = 0 ] && as=(runuser -u postgres --)

stop_servers() { for p in "${servers[@]}"; do kill "$p" 2>/dev/null || true; wait "$p" 2>/dev/null || true; done; servers=(); }
cleanup() {
  stop_servers
  [ -f "$work/pg/data/postmaster.pid" ] && "${as[@]}" "$bin/pg_ctl" -D "$work/pg/data" -m immediate -w stop >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT

free_port() { python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }

echo "building (Release)"
for project in tools/orlik-server "$here/BareQueue" "$here/FaultLoad"; do dotnet build "$project" -c Release -nologo -v quiet >/dev/null; done
server_dll=tools/orlik-server/bin/Release/net10.0/PillowHop.OrlikServer.dll

# A PostgreSQL cluster of the run's own, as durable as shipped (fsync and synchronous commit on).
mkdir -p "$work/pg"
[ ${#as[@]} -gt 0 ] && chown postgres "$work/pg"
"${as[@]}" "$bin/initdb" -D "$work/pg/data" -U orlik --auth=trust -E UTF8 >/dev/null
pg_port=$(free_port)
pg_start() { "${as[@]}" "$bin/pg_ctl" -D "$work/pg/data" -l "$work/pg/log" -w -o "-c listen_addresses=127.0.0.1 -c port=$pg_port -c unix_socket_directories=$work/pg -c max_connections=300" start >/dev/null; }
pg_start
sql() { "$bin/psql" -h 127.0.0.1 -p "$pg_port" -U orlik -d "$1" -qtAc "$2"; }
database() { sql postgres "CREATE DATABASE $1" >/dev/null; echo "postgresql://orlik@127.0.0.1:$pg_port/$1"; }

# start NAME DATABASE: a server on a free port, its port in $port once it answers.
start() {
  port=$(free_port)
  dotnet "$server_dll" --urls "http://127.0.0.1:$port" --database "$2" >"$work/$1.log" 2>&1 &
  servers+=($!)
  for _ in $(seq 100); do curl -sf "http://127.0.0.1:$port/api/stats" >/dev/null && return; sleep 0.1; done
  echo "server $1 did not start:" >&2; cat "$work/$1.log" >&2; exit 1
}

# load SCRIPT PORT...: wrk against every port at once (the connections shared out), as "requests/s p99 non-2xx",
# after a run of 3 s not counted that warms the servers' code up.
load() {
  local script=$1; shift
  local n=$# i=0 loads=()
  for target in "$@"; do wrk -t1 -c8 -d3s -s "$here/$script" "http://127.0.0.1:$target/api/${script%.lua}" >/dev/null & loads+=($!); done
  wait "${loads[@]}"; loads=()
  for target in "$@"; do
    wrk -t$((4 / n)) -c$((64 / n)) -d"${run_seconds}s" --latency -s "$here/$script" "http://127.0.0.1:$target/api/${script%.lua}" >"$work/wrk-$i.txt" &
    loads+=($!); i=$((i + 1))
  done
  wait "${loads[@]}"
  cat "$work"/wrk-*.txt | awk '
    /Requests\/sec/ { rps += $2 }
    /^ +99%/ { v = $2; ms = v ~ /ms$/ ? v + 0 : v ~ /us$/ ? v / 1000 : v * 1000; if (ms > p99) p99 = ms }
    /Non-2xx/ { bad += $5 }
    END { printf "%d %.1f %d", rps, p99, bad }'
  rm -f "$work"/wrk-*.txt
}

row() { # row SETUP QUEUE-RESULT EVENT-RESULT
  read -r q qp qb <<<"$2"; read -r e ep eb <<<"$3"
  printf "| %s | %s | %s ms | %s | %s ms | %s |\n" "$1" "$q" "$qp" "$e" "$ep" "$((qb + eb))"
}

echo
echo "$(date -u +%Y-%m-%d), $(nproc) cores, $(awk '/model name/ { $1 = $2 = $3 = ""; print; exit }' /proc/cpuinfo | xargs), ${run_seconds} s per figure, wrk 4 threads 64 connections"
echo
echo "| setup | queue answers/s | queue p99 | events/s | event p99 | non-2xx |"
echo "|---|---|---|---|---|---|"

start sqlite "sqlite:$work/sqlite/orlik.db"
curl -s -X POST -H 'Content-Type: application/json' --data @<(sed -n "s/^wrk.body = '\(.*\)'$/\1/p" "$here/queue.lua") \
  "http://127.0.0.1:$port/api/queue" >"$work/answer.json"
sqlite_queue=$(load queue.lua "$port"); sqlite_event=$(load event.lua "$port")
stop_servers

bare_port=$(free_port)
dotnet "$here/BareQueue/bin/Release/net10.0/BareQueue.dll" --urls "http://127.0.0.1:$bare_port" --answer "$work/answer.json" >"$work/bare.log" 2>&1 &
servers+=($!)
for _ in $(seq 100); do curl -sf -X POST "http://127.0.0.1:$bare_port/api/event" >/dev/null && break; sleep 0.1; done
row "bare minimal API, no storage" "$(load queue.lua "$bare_port")" "$(load event.lua "$bare_port")"
stop_servers
row "one instance, SQLite" "$sqlite_queue" "$sqlite_event"

start pg-one "$(database load_one)"
row "one instance, PostgreSQL" "$(load queue.lua "$port")" "$(load event.lua "$port")"
stop_servers

url=$(database load_two)
start pg-two-a "$url"; one=$port; start pg-two-b "$url"; two=$port
row "two instances, one PostgreSQL" "$(load queue.lua "$one" "$two")" "$(load event.lua "$one" "$two")"
stop_servers

# stored DATABASE: the numbers of the events the database holds, sorted.
stored() { sql "$1" "SELECT fields::json->>'promoted_app_name' FROM activity WHERE source = 'event'" | sort; }

# check NAME DATABASE: acknowledged against stored.
check() {
  sort "$work/$1/acknowledged.txt" >"$work/$1/acknowledged.sorted"
  stored "$2" >"$work/$1/stored.sorted"
  echo "acknowledged $(wc -l <"$work/$1/acknowledged.sorted"), stored $(wc -l <"$work/$1/stored.sorted"), acknowledged but not stored: $(comm -23 "$work/$1/acknowledged.sorted" "$work/$1/stored.sorted" | wc -l)"
}

fault_load() { dotnet "$here/FaultLoad/bin/Release/net10.0/FaultLoad.dll" --urls "$1" --seconds "$2" --workers 32 --out "$work/$3"; }

echo
echo "kill -9 of one of two instances on one PostgreSQL, 4 s into a 12 s run of display events, 16 workers on each:"
url=$(database fault_kill)
start kill-a "$url"; one=$port; start kill-b "$url"; two=$port
victim=${servers[0]}
fault_load "http://127.0.0.1:$one,http://127.0.0.1:$two" 12 kill >"$work/kill.txt" &
client=$!
sleep 4; kill -9 "$victim"; wait "$victim" 2>/dev/null || true
wait "$client"
cat "$work/kill.txt"
check kill fault_kill
kill -0 "${servers[1]}" && echo "the other instance is still running"
stop_servers

echo
echo "PostgreSQL stopped for 5 s, 4 s into a 16 s run of display events, 16 workers on each of two instances:"
url=$(database fault_stop)
start stop-a "$url"; one=$port; start stop-b "$url"; two=$port
fault_load "http://127.0.0.1:$one,http://127.0.0.1:$two" 16 stop >"$work/stop.txt" &
client=$!
sleep 4; "${as[@]}" "$bin/pg_ctl" -D "$work/pg/data" -m fast -w stop >/dev/null; sleep 5; pg_start
wait "$client"
cat "$work/stop.txt"
check stop fault_stop
for p in "${servers[@]}"; do kill -0 "$p" && echo "instance $p is still running"; done
echo "what the first instance logged:"
cat "$work/stop-a.log"
