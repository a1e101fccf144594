#!/bin/sh
# Installs Freightline for this user into ~/.local (no root needed), or takes it out again:
#   ./install.sh               copy the game to ~/.local/lib/freightline, add it to the menu and ~/.local/bin
#   ./install.sh --uninstall   remove what the install added; saved progress stays
#                              (the installed copy keeps this script: ~/.local/lib/freightline/install.sh --uninstall)
set -eu

here=$(cd "$(dirname "$0")" && pwd)
prefix="$HOME/.local"
data="${XDG_DATA_HOME:-$prefix/share}"
lib="$prefix/lib/freightline"
bin="$prefix/bin/freightline"
entry="$data/applications/freightline.desktop"
sizes="16 24 32 48 64 128 256 512"

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

case "${1:-}" in
  --uninstall)
    rm -rf "$lib"
    # Only the link this script made: a freightline of another origin stays.
    if [ -L "$bin" ]; then rm -f "$bin"; fi
    rm -f "$entry"
    for s in $sizes; do rm -f "$data/icons/hicolor/${s}x${s}/apps/freightline.png"; done
    refresh
    echo "Freightline is uninstalled. Your progress is still in $data/freightline (delete that folder to remove it too)."
    exit 0
    ;;
  "") ;;
  *)
    echo "usage: $0 [--uninstall]" >&2
    exit 2
    ;;
esac

[ "$here" != "$lib" ] || { echo "install.sh: this is the installed copy; run the install.sh of an unpacked download, or --uninstall" >&2; exit 2; }
[ -x "$here/freightline" ] || { echo "install.sh: run it from the unpacked Freightline folder (no freightline found beside it)" >&2; exit 1; }
rm -rf "$lib"
mkdir -p "$lib" "$prefix/bin" "$data/applications"
for f in "$here"/*; do
  case "$(basename "$f")" in icons|freightline.desktop) ;; *) cp -R "$f" "$lib/" ;; esac
done
ln -sfn "$lib/freightline" "$bin"
for s in $sizes; do
  mkdir -p "$data/icons/hicolor/${s}x${s}/apps"
  cp "$here/icons/hicolor/${s}x${s}/apps/freightline.png" "$data/icons/hicolor/${s}x${s}/apps/freightline.png"
done
# The menu starts the installed copy by its full path, quoted as desktop entries want it
# (a backslash, quote, backquote or dollar sign in the path is escaped, and each backslash doubled).
exec_path=$(printf '%s' "$lib/freightline" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
sed "s|^Exec=.*|Exec=\"$(printf '%s' "$exec_path" | sed 's/[|&\\]/\\&/g')\"|" "$here/freightline.desktop" > "$entry"
refresh
echo "Freightline is installed: start it from the menu, or as $bin."
case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "($prefix/bin is not on your PATH; the menu entry works anyway.)" ;; esac
