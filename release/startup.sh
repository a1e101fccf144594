#!/usr/bin/env bash
# Start-up of the Linux release build, by kind of build: bash release/startup.sh [ROUNDS]
# Publishes linux-x64 framework-dependent, self-contained, single-file, ReadyToRun and single-file
# ReadyToRun into artifacts/startup/, then times process start to the first menu frame (the report's
# startupMs) headless and in a window under a virtual display, the kinds taking turns each round so
# they share the machine's load alike. Prints min and median per kind.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-5}
out=artifacts/startup
rm -rf "$out"
mkdir -p "$out"
common=(-c Release -r linux-x64 -v q -nologo -p:DebugType=None -p:PublishDocumentationFiles=false)
kinds=(framework-dependent self-contained single-file ready-to-run single-file-ready-to-run)
flags() {
  case $1 in
    framework-dependent) echo "--self-contained false" ;;
    self-contained) echo "--self-contained true" ;;
    single-file) echo "--self-contained true -p:PublishSingleFile=true" ;;
    ready-to-run) echo "--self-contained true -p:PublishReadyToRun=true" ;;
    single-file-ready-to-run) echo "--self-contained true -p:PublishSingleFile=true -p:PublishReadyToRun=true" ;;
  esac
}
for k in "${kinds[@]}"; do
  # shellcheck disable=SC2046
  dotnet publish src/Freightline.Desktop "${common[@]}" $(flags "$k") -o "$out/$k" >/dev/null
  echo "$k: $(du -sm "$out/$k" | cut -f1) MB"
done

display=:$(( (RANDOM % 300) + 600 ))
Xvfb "$display" -screen 0 1600x900x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
sleep 1

startup() { # kind, headless|window
  local data report
  data=$(mktemp -d) report=$(mktemp)
  if [ "$2" = headless ]; then
    "$out/$1/freightline" --headless --scene menu --frames 1 --data-dir "$data" --report "$report" >/dev/null 2>&1
  else
    DISPLAY=$display "$out/$1/freightline" --scene menu --frames 1 --data-dir "$data" --report "$report" >/dev/null 2>&1
  fi
  sed -n 's/.*"startupMs": *\([0-9.]*\).*/\1/p' "$report"
  rm -rf "$data" "$report"
}

declare -A times
for ((r = 1; r <= rounds; r++)); do
  for k in "${kinds[@]}"; do
    for mode in headless window; do times[$k.$mode]+="$(startup "$k" "$mode") "; done
  done
done
stats() { tr ' ' '\n' | grep . | sort -n | awk '{ v[NR] = $1 } END { printf "%7.0f %7.0f", v[1], (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
printf '%-26s %15s %15s\n' "kind (ms, $rounds rounds)" "headless min/med" "window min/med"
for k in "${kinds[@]}"; do
  printf '%-26s %15s %15s\n' "$k" "$(echo "${times[$k.headless]}" | stats)" "$(echo "${times[$k.window]}" | stats)"
done
