#!/usr/bin/env bash
# Builds the game's Debian package, artifacts/packages/kozmikkod_<version>_amd64.deb, from the
# self-contained linux-x64 folder (published first): the game under /opt/kozmikkod, the
# "kozmikkod" command, a launcher in the applications menu with the game's icon, and the
# machine-wide settings file /etc/KozmikKod/settings.json, which an upgrade keeps.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."

here=tools/Packaging/deb
out=artifacts/packages
root="$out/kozmikkod-root"
version="$(dotnet msbuild src/KozmikKod.Desktop -getProperty:Version)"

dotnet publish src/KozmikKod.Desktop -p:PublishProfile=linux-x64 -v quiet -nologo

rm -rf "$root"
mkdir -p "$root/opt/kozmikkod" "$root/DEBIAN"
cp -a artifacts/publish/game-linux-x64/. "$root/opt/kozmikkod/"
install -D -m 0755 "$here/kozmikkod" "$root/usr/bin/kozmikkod"
install -D -m 0644 "$here/kozmikkod.desktop" "$root/usr/share/applications/kozmikkod.desktop"
for px in 16 24 32 48 64 128 256 512; do
  install -D -m 0644 "src/KozmikKod/resources/Sprites/Icons/kozmikkod_$px.png" \
    "$root/usr/share/icons/hicolor/${px}x${px}/apps/kozmikkod.png"
done
install -D -m 0644 "$here/settings.json" "$root/etc/KozmikKod/settings.json"
install -D -m 0644 "$here/copyright" "$root/usr/share/doc/kozmikkod/copyright"

# Every folder and file readable by all; only the programs executable.
find "$root" -type d -exec chmod 0755 {} +
find "$root/opt" -type f -exec chmod 0644 {} +
chmod 0755 "$root/opt/kozmikkod/KozmikKod.Desktop" "$root/opt/kozmikkod/createdump"

echo /etc/KozmikKod/settings.json >"$root/DEBIAN/conffiles"
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$(du -sk --exclude=DEBIAN "$root" | cut -f1)/" \
  "$here/control" >"$root/DEBIAN/control"

deb="$out/kozmikkod_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
rm -rf "$root"
echo "$deb"
