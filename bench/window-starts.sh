#!/usr/bin/env bash
# Launches the built game's window many times under virtual displays, the way players and CI start it,
# and counts the launches that die of a signal. Each lane has one long-lived Xvfb without -noreset, so
# the server resets whenever the game leaves it; optional CPU burners add load beside the game.
#
# usage: bench/window-starts.sh [-n LAUNCHES] [-j LANES] [-b BURNERS] [-f MIN-MAX] [-k] [-a] [-- GAME ARGS...]
#   -n  launches in all (default 60)         -j  lanes, each with its own display (default 2)
#   -b  busy-loop processes beside them (default 0)
#   -f  frames per launch, drawn from MIN-MAX (default 60-300)
#   -k  keep every launch's folder, not only the failed ones
#   -a  leave ALSA as the machine has it; by default sound plays, unmuted, into a null ALSA device so
#       that the mixer thread and the looping music run as they do for a player
# Each launch picks a scene, map, window size and seed; native core dumps and the .NET crash dump are
# on and land in the failed launch's folder. Exits 1 when any launch failed.
# Build first: dotnet build src/Freightline.Desktop -c Release
set -u
cd "$(dirname "$0")/.."

n=60 lanes=2 burners=0 frames=60-300 keep=0 machine_alsa=0
while getopts "n:j:b:f:ka" opt; do
  case $opt in
    n) n=$OPTARG ;; j) lanes=$OPTARG ;; b) burners=$OPTARG ;; f) frames=$OPTARG ;; k) keep=1 ;; a) machine_alsa=1 ;;
    *) sed -n '2,15p' "$0"; exit 2 ;;
  esac
done
shift $((OPTIND - 1))
[ "${1:-}" = "--" ] && shift

exe=$(readlink -f src/Freightline.Desktop/bin/Release/net10.0/freightline)
[ -x "$exe" ] || { echo "build first: dotnet build src/Freightline.Desktop -c Release"; exit 2; }
command -v Xvfb >/dev/null || { echo "needs Xvfb (apt-get install -y xvfb)"; exit 2; }
lo=${frames%-*} hi=${frames#*-}
mapfile -t maps < <("$exe" --list-maps)
scenes=(run run run menu)
probe=$(mktemp -d)
"$exe" --headless --scene demo --frames 1 --data-dir "$probe" >/dev/null 2>&1 && scenes+=(demo)
rm -rf "$probe"
sizes=("1280 720" "1920 1080" "800 600" "1024 768" "640 360")

work=$(mktemp -d "${TMPDIR:-/tmp}/window-starts.XXXXXX")
pids=()
cleanup() { kill "${pids[@]}" 2>/dev/null; wait 2>/dev/null; }
trap cleanup EXIT
if [ $machine_alsa = 0 ]; then
  printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$work/alsa.conf"
  export ALSA_CONFIG_PATH="$work/alsa.conf"
fi
for ((b = 0; b < burners; b++)); do sh -c 'while :; do :; done' & pids+=($!); done

# One lane: its own display, launches lane, lane+lanes, ... in turn. Writes one line per launch:
# "index exit-code seconds verdict".
lane() {
  local id=$1 display="" xvfb t
  shift
  Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$work/display-$id" >"$work/xvfb-$id.log" 2>&1 & xvfb=$!
  for ((t = 0; t < 200; t++)); do
    display=$(cat "$work/display-$id" 2>/dev/null)
    [ -n "$display" ] && break
    sleep 0.1
  done
  [ -n "$display" ] || { echo "lane $id: Xvfb did not start" >&2; return; }
  ulimit -c unlimited
  for ((i = id; i < n; i += lanes)); do
    local dir="$work/$i" scene=${scenes[$((i % ${#scenes[@]}))]} map=${maps[$((i % ${#maps[@]}))]}
    local size=(${sizes[$((i / 2 % ${#sizes[@]}))]}) count=$((lo + (i * 7919) % (hi - lo + 1)))
    mkdir -p "$dir/data"
    # A first start is silent; these starts are not.
    [ $machine_alsa = 0 ] && echo '{"version":1,"ints":{"mute":0},"strings":{}}' >"$dir/data/progress.json"
    local args=(--scene "$scene" --map "$map" --seed "$i" --width "${size[0]}" --height "${size[1]}"
      --frames "$count" --autopilot --data-dir "$dir/data" --report "$dir/report.json" "$@")
    echo "${args[*]}" >"$dir/args"
    local start=$SECONDS
    # A software-rendered 1080p frame on a machine this busy can take a third of a second, so the
    # limit that tells a hang from a slow run grows with the frames asked for.
    (cd "$dir" && DISPLAY=":$display" DOTNET_DbgEnableMiniDump=1 DOTNET_DbgMiniDumpName="$dir/dotnet-dump.%p" \
      timeout $((120 + count)) "$exe" "${args[@]}" >"$dir/out.log" 2>"$dir/err.log")
    local rc=$? verdict=ok
    if [ $rc -eq 124 ]; then verdict=timeout
    elif [ $rc -ge 128 ]; then verdict=signal
    elif [ $rc -ne 0 ]; then verdict=failed
    elif [ ! -s "$dir/report.json" ]; then verdict=noreport
    fi
    echo "$i $rc $((SECONDS - start)) $verdict"
    [ $verdict = ok ] && [ $keep = 0 ] && rm -rf "$dir"
  done
  kill $xvfb 2>/dev/null; wait $xvfb 2>/dev/null
}

echo "$n launches in $lanes lanes, $burners burners, $lo-$hi frames each; folders under $work"
for ((l = 0; l < lanes; l++)); do lane $l "$@" >"$work/lane-$l.txt" & pids+=($!); done
for ((l = 0; l < lanes; l++)); do wait "${pids[$((burners + l))]}"; done
cleanup; trap - EXIT

cat "$work"/lane-*.txt | sort -n >"$work/launches.txt"
total=$(wc -l <"$work/launches.txt")
count() { awk -v v="$1" '$4 == v' "$work/launches.txt" | wc -l; }
while read -r i rc secs verdict; do
  [ "$verdict" = ok ] && continue
  echo "launch $i: $verdict (exit $rc after ${secs}s): $(cat "$work/$i/args")"
  tail -n 3 "$work/$i/err.log" | sed 's/^/    /'
done <"$work/launches.txt"
signals=$(count signal)
echo "$total launches: $signals died of a signal, $(count timeout) timed out, $(count failed) failed, $(count noreport) wrote no report, $(count ok) ran clean (load $(cut -d' ' -f1-3 /proc/loadavg))"
[ "$total" = "$n" ] && [ "$(count ok)" = "$n" ]
