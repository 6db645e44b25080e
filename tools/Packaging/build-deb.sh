#!/usr/bin/env bash
# Builds a Debian package from its self-contained folder (published first) and prints its path:
#   build-deb.sh [game]  artifacts/packages/kozmikkod_<version>_amd64.deb: the game under
#                        /opt/kozmikkod, the "kozmikkod" command, a launcher in the applications
#                        menu with the game's icon, and the machine-wide settings file
#                        /etc/KozmikKod/settings.json, which an upgrade keeps;
#   build-deb.sh server  artifacts/packages/kozmikkod-server_<version>_amd64.deb: the school
#                        server under /opt/kozmikkod-server as a systemd service with its own user,
#                        data folder /var/lib/kozmikkod-server and settings /etc/kozmikkod-server.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."

out=artifacts/packages
version="$(dotnet msbuild src/KozmikKod.Desktop -getProperty:Version)"

# Copies a published folder to /opt/NAME of a fresh package tree, every file readable by all.
stage() {
  local name="$1" project="$2" folder="$3" program="$4"
  root="$out/$name-root"
  dotnet publish "$project" -p:PublishProfile=linux-x64 -v quiet -nologo
  rm -rf "$root"
  mkdir -p "$root/opt/$name" "$root/DEBIAN"
  cp -a "artifacts/publish/$folder/." "$root/opt/$name/"
  find "$root/opt" -type f -exec chmod 0644 {} +
  chmod 0755 "$root/opt/$name/$program" "$root/opt/$name/createdump"
}

# Writes the control files from the templates in HERE and builds the package.
package() {
  local name="$1" here="$2"
  find "$root" -type d -exec chmod 0755 {} +
  find "$root/etc" -type f -printf '/etc/%P\n' >"$root/DEBIAN/conffiles"
  for script in postinst prerm postrm; do
    if [ -f "$here/$script" ]; then install -m 0755 "$here/$script" "$root/DEBIAN/$script"; fi
  done
  sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$(du -sk --exclude=DEBIAN "$root" | cut -f1)/" \
    "$here/control" >"$root/DEBIAN/control"
  local deb="$out/${name}_${version}_amd64.deb"
  dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
  rm -rf "$root"
  echo "$deb"
}

game() {
  local here=tools/Packaging/deb
  stage kozmikkod src/KozmikKod.Desktop game-linux-x64 KozmikKod.Desktop
  install -D -m 0755 "$here/kozmikkod" "$root/usr/bin/kozmikkod"
  install -D -m 0644 "$here/kozmikkod.desktop" "$root/usr/share/applications/kozmikkod.desktop"
  # Every size the art generator draws the icon in (kozmikkod_<pixels>.png).
  local icon px
  for icon in src/KozmikKod/resources/Sprites/Icons/kozmikkod_*.png; do
    px="${icon##*_}"
    px="${px%.png}"
    install -D -m 0644 "$icon" "$root/usr/share/icons/hicolor/${px}x${px}/apps/kozmikkod.png"
  done
  install -D -m 0644 "$here/settings.json" "$root/etc/KozmikKod/settings.json"
  install -D -m 0644 "$here/copyright" "$root/usr/share/doc/kozmikkod/copyright"
  package kozmikkod "$here"
}

server() {
  local here=tools/Packaging/server-deb
  stage kozmikkod-server server/KozmikKod.Server server-linux-x64 KozmikKod.Server
  install -D -m 0755 "$here/kozmikkod-server" "$root/usr/sbin/kozmikkod-server"
  install -D -m 0644 "$here/kozmikkod-server.service" "$root/lib/systemd/system/kozmikkod-server.service"
  install -D -m 0640 "$here/server.env" "$root/etc/kozmikkod-server/server.env"
  install -D -m 0644 tools/Packaging/deb/copyright "$root/usr/share/doc/kozmikkod-server/copyright"
  install -D -m 0644 "$here/README" "$root/usr/share/doc/kozmikkod-server/README"
  package kozmikkod-server "$here"
}

case "${1:-game}" in
  game) game ;;
  server) server ;;
  *) echo "usage: build-deb.sh [game|server]" >&2; exit 2 ;;
esac
