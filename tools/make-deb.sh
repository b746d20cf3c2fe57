#!/usr/bin/env bash
# Builds publish/reversi_<version>_amd64.deb from the self-contained Linux build: the program in
# /usr/lib/reversi, the launcher /usr/games/reversi, the menu entry and icons, AppStream metadata,
# the manual page and the copyright file. Needs dpkg-deb (dpkg); run from anywhere in the repository.
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
cd "$repo"
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Game/Game.csproj)
deb="publish/reversi_${version}_amd64.deb"
build="publish/linux-x64"

echo "Publishing the Linux build into $build"
dotnet publish src/Game -c Release -r linux-x64 -o "$build" --nologo -v quiet >/dev/null

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
root="$stage/root"
lib="$root/usr/lib/reversi"
doc="$root/usr/share/doc/reversi"
mkdir -p "$lib" "$root/usr/games" "$root/usr/share/applications" "$root/usr/share/metainfo" \
  "$root/usr/share/man/man6" "$doc" "$root/DEBIAN"

# The build as published, less the debugging symbols a player never needs.
cp -a "$build/." "$lib/"
find "$lib" -name '*.pdb' -delete
find "$lib" -type d -exec chmod 755 {} +
find "$lib" -type f -exec chmod 644 {} +
chmod 755 "$lib/Reversi"
strip --strip-unneeded "$lib/libraylib.so"
# .NET finds its files beside the real program, so a link is all the launcher needs to be.
ln -s ../lib/reversi/Reversi "$root/usr/games/reversi"

# The menu entry is the one the game writes for a one-user install, started from the launcher here.
home="$stage/home"
mkdir -p "$home"
HOME="$home" XDG_DATA_HOME="$home/data" "$build/Reversi" --install >/dev/null
sed -e 's|^Exec=.*|Exec=reversi|' -e 's|^TryExec=.*|TryExec=reversi|' \
  "$home/data/applications/reversi.desktop" >"$root/usr/share/applications/reversi.desktop"
# The runtime that travels with the game links its own zlib into its compression library, which
# the search engine needs for its pattern tables: that copy is the runtime's, not one of ours.
install -D -m 644 /dev/stdin "$root/usr/share/lintian/overrides/reversi" <<'OVERRIDES'
reversi: embedded-library zlib [usr/lib/reversi/libSystem.IO.Compression.Native.so]
OVERRIDES
for png in "$build"/assets/icons/reversi-*.png; do
  size=$(basename "$png" .png); size=${size#reversi-}
  install -D -m 644 "$png" "$root/usr/share/icons/hicolor/${size}x${size}/apps/reversi.png"
done

date=$(date -u -d "@${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}" +%Y-%m-%d)
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" tools/deb/reversi.metainfo.xml \
  >"$root/usr/share/metainfo/com.example.tolva.reversi.metainfo.xml"
sed "s/@VERSION@/$version/" tools/deb/reversi.6 | gzip -9n >"$root/usr/share/man/man6/reversi.6.gz"

{
  cat tools/deb/copyright
  echo
  echo "License: OFL-1.1"
  sed -n '/^PREAMBLE/,$p' src/Game/assets/fonts/OFL.txt | sed -e 's/^[[:space:]]*$/./' -e 's/^/ /'
} >"$doc/copyright"
printf 'reversi (%s) unstable; urgency=medium\n\n  * Release %s.\n\n -- Tolva Games <games@example.com>  %s\n' \
  "$version" "$version" "$(date -u -R -d "$date")" | gzip -9n >"$doc/changelog.gz"

size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size/" tools/deb/control >"$root/DEBIAN/control"
(cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum) >"$root/DEBIAN/md5sums"
chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
find "$root" -type d -exec chmod 755 {} +
find "$root/usr/share" -type f -exec chmod 644 {} +

mkdir -p publish
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "$deb"
