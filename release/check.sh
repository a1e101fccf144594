#!/usr/bin/env bash
# Checks the archives release/build.sh made, as a player would meet them: bash release/check.sh [VERSION]
#   Linux: unpacked into an empty folder and started there with no .NET anywhere it could be found
#          (--version, 60 headless frames, one window start under a virtual display with its icon),
#          its desktop entry validated, install.sh and --uninstall tried in a scratch home.
#   Windows and macOS: the executable's headers and resources, and the bundle's Info.plist, read from the archives.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
version=${1:-$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n1)}
art="$root/artifacts"
scratch=$(mktemp -d)
xvfb=""
cleanup() {
  [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null
  rm -rf "$scratch"
}
trap cleanup EXIT
fail() { echo "check.sh: $*" >&2; exit 1; }

for f in linux-x64.tar.gz win-x64.zip osx-arm64.tar.gz osx-x64.tar.gz; do
  [ -f "$art/freightline-$version-$f" ] || fail "missing $art/freightline-$version-$f (run bash release/build.sh $version first)"
done

echo "== linux-x64, unpacked into an empty folder"
tar -C "$scratch" -xzf "$art/freightline-$version-linux-x64.tar.gz"
game="$scratch/freightline-$version-linux-x64"
desktop-file-validate "$game/freightline.desktop" || fail "freightline.desktop is not a valid desktop entry"

# The game runs with an empty PATH and, where a private mount is allowed, with the SDK's folder hidden.
hide_dotnet=()
dotnet_home=$(dirname "$(readlink -f "$(command -v dotnet)")" 2>/dev/null || true)
if [ -n "$dotnet_home" ] && [ "$(id -u)" = 0 ] && unshare -m true 2>/dev/null; then
  # Full paths: the game's own PATH is empty.
  hide_dotnet=("$(command -v unshare)" -m "$(command -v sh)" -c "$(command -v mount) -t tmpfs none '$dotnet_home' && exec \"\$0\" \"\$@\"")
  echo "(the .NET folder $dotnet_home is hidden from the game, and PATH is empty)"
else
  echo "(PATH is empty; the .NET folder stays visible: no private mount here)"
fi
play() { env -i HOME="$scratch/home" PATH="$scratch/nothing" ${DISPLAY_FOR:+DISPLAY=$DISPLAY_FOR} "${hide_dotnet[@]}" "$game/freightline" "$@"; }

line=$(play --version)
echo "$line"
[[ $line == "Freightline $version ("*")" ]] || fail "--version printed '$line'"

play --headless --scene run --seed 1 --autopilot --frames 60 --data-dir "$scratch/data" --report "$scratch/headless.json" >/dev/null \
  || fail "the headless run failed"
grep -q '"frames": *60' "$scratch/headless.json" || fail "the headless run did not report 60 frames"
echo "60 headless frames: ok"

display=:$(( (RANDOM % 300) + 600 ))
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
sleep 1
DISPLAY_FOR=$display play --scene menu --frames 240 --data-dir "$scratch/window" >"$scratch/window.log" 2>&1 &
window=$!
icon=""
for _ in $(seq 1 300); do
  id=$(DISPLAY=$display xwininfo -root -tree 2>/dev/null | awk '/"Freightline"/ { print $1; exit }')
  if [ -n "$id" ]; then
    icon=$(DISPLAY=$display xprop -id "$id" _NET_WM_ICON 2>/dev/null | grep -a -o 'Icon ([0-9]* x [0-9]*)' | tr '\n' ' ' || true)
    [ -n "$icon" ] && break
  fi
  kill -0 "$window" 2>/dev/null || break
  sleep 0.2
done
wait "$window" || { cat "$scratch/window.log" >&2; fail "the window start failed"; }
[[ $icon == *"Icon (128 x 128)"* ]] || fail "the window showed no icon (xprop: '$icon')"
echo "window start: ok, icon $icon"

HOME="$scratch/home" XDG_DATA_HOME="" "$game/install.sh" >/dev/null
for f in .local/lib/freightline/freightline .local/bin/freightline .local/share/applications/freightline.desktop \
  .local/share/icons/hicolor/512x512/apps/freightline.png; do
  [ -e "$scratch/home/$f" ] || fail "install.sh did not install ~/$f"
done
desktop-file-validate "$scratch/home/.local/share/applications/freightline.desktop" || fail "the installed desktop entry is not valid"
HOME="$scratch/home" XDG_DATA_HOME="" "$game/install.sh" --uninstall >/dev/null
left=$(find "$scratch/home/.local" -type f -o -type l | grep -i freightline || true)
[ -z "$left" ] || fail "--uninstall left $left"
echo "install.sh and --uninstall: ok"

tool() { dotnet "$root/release/Freightline.Release/bin/Release/net10.0/Freightline.Release.dll" "$@"; }
echo "== win-x64"
tool check-windows "$art/freightline-$version-win-x64.zip" "$version"
for rid in osx-arm64 osx-x64; do
  echo "== $rid"
  tool check-macos "$art/freightline-$version-$rid.tar.gz" "$version"
done
