#!/usr/bin/env bash
# Builds the release archives: bash release/build.sh [VERSION] [RID...]
#   VERSION  defaults to the one in Directory.Build.props; RIDs default to all four systems.
# Writes artifacts/freightline-VERSION-RID.tar.gz (Linux, macOS) and .zip (Windows): self-contained,
# so a player needs no .NET; no debug symbols or API documentation inside.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

version=${1:-$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n1)}
# The version goes into file names, the Windows version resource and Info.plist: nothing but a version.
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]]; then
  echo "build.sh: '$version' is not a version like 1.2.3 or 1.2.3-beta.1" >&2
  exit 2
fi
shift || true
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
numeric=${version%%-*}
# The oldest macOS the .NET runtime of this build supports.
minimum_macos=14.0

out="$root/artifacts"
stage="$out/stage"
rm -rf "$stage"
mkdir -p "$stage"

echo "== release tool and icons"
dotnet build release/Freightline.Release -c Release -v q -nologo -p:Version="$version" >/dev/null
tool() { dotnet "$root/release/Freightline.Release/bin/Release/net10.0/Freightline.Release.dll" "$@"; }
tool icons "$stage/icons" >/dev/null

# How the game is published (see "Start-up of a release" in the README for why this kind):
# self-contained, one executable file compiled ahead (ReadyToRun), the window library beside it.
publish() {
  local rid=$1 dir=$2; shift 2
  dotnet publish src/Freightline.Desktop -c Release -r "$rid" --self-contained true -o "$dir" -v q -nologo \
    -p:Version="$version" -p:PublishSingleFile=true -p:PublishReadyToRun=true \
    -p:DebugType=None -p:DebugSymbols=false -p:PublishDocumentationFiles=false -p:PublishReferencesDocumentationFiles=false \
    "$@" >/dev/null
  # Nothing a player does not run: symbols and API docs, should any package bring its own.
  find "$dir" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' \) -delete
}

for rid in "${rids[@]}"; do
  name="freightline-$version-$rid"
  echo "== $name"
  case $rid in
    linux-*)
      dir="$stage/$name"
      publish "$rid" "$dir"
      cp release/linux/freightline.desktop "$dir/"
      install -m 755 release/linux/install.sh "$dir/install.sh"
      for s in 16 24 32 48 64 128 256 512; do
        install -D -m 644 "$stage/icons/freightline-$s.png" "$dir/icons/hicolor/${s}x${s}/apps/freightline.png"
      done
      cp LICENSE "$dir/LICENSE"
      archive="$out/$name.tar.gz"
      tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner --mtime='2026-01-01 00:00Z' -czf "$archive" "$name"
      ;;
    win-*)
      dir="$stage/$name"
      # A GUI program (no console window) with the icon and version information in its resources.
      publish "$rid" "$dir" -p:ApplicationIcon="$stage/icons/freightline.ico"
      mv "$dir/freightline.exe" "$dir/Freightline.exe"
      cp LICENSE "$dir/LICENSE.txt"
      archive="$out/$name.zip"
      tool zip "$dir" "$archive"
      ;;
    osx-*)
      top="$stage/$name"
      app="$top/Freightline.app/Contents"
      publish "$rid" "$app/MacOS"
      mkdir -p "$app/Resources"
      # Only code in MacOS/: the font's licence joins the icon among the bundle's resources.
      mv "$app/MacOS/Resources/"* "$app/Resources/" && rmdir "$app/MacOS/Resources"
      cp "$stage/icons/freightline.icns" "$app/Resources/freightline.icns"
      sed -e "s/@VERSION@/$numeric/g" -e "s/@MINIMUM_MACOS@/$minimum_macos/" release/macos/Info.plist > "$app/Info.plist"
      printf 'APPL????' > "$app/PkgInfo"
      cp LICENSE "$top/LICENSE"
      archive="$out/$name.tar.gz"
      tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner --mtime='2026-01-01 00:00Z' -czf "$archive" "$name"
      ;;
    *)
      echo "build.sh: no packaging for $rid" >&2
      exit 2
      ;;
  esac
done

echo "== archives"
for rid in "${rids[@]}"; do
  f=$(ls "$out"/freightline-"$version"-"$rid".* 2>/dev/null | head -n1)
  bytes=$(stat -c %s "$f")
  awk -v n="$(basename "$f")" -v b="$bytes" 'BEGIN { printf "%-48s %6.1f MB\n", n, b / 1048576 }'
  if [ "$bytes" -gt $((45 * 1024 * 1024)) ]; then echo "build.sh: $(basename "$f") is over 45 MB" >&2; exit 1; fi
done
