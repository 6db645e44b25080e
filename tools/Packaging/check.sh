#!/usr/bin/env bash
# What CI checks of the installable builds, on the CI machine itself (as root or with sudo):
# the self-contained linux-x64 folder starts and draws its first screen under a virtual display
# with no dotnet on the PATH; the win-x64 folder is complete; the Debian package installs, keeps
# an edited machine settings file on upgrade, starts from its launcher command and is purged
# without a trace, leaving the player's data in their home folder; the school server's package
# installs its user, data folder and service, serves, and is purged keeping the pupils' data.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
export DEBIAN_FRONTEND=noninteractive

sudo=""
if [ "$(id -u)" -ne 0 ]; then sudo="sudo"; fi
fail() { echo "packages: $*" >&2; exit 1; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Starts a program (no dotnet reachable) under a virtual display for a few seconds; passes when
# its window, named after the game, shows a drawn picture (many colours), not an empty frame.
# Prints the number of colours.
starts_and_draws() {
  local program="$1" home="$2" attempt
  for attempt in 1 2 3; do
    if shows_a_drawn_window "$program" "$home"; then return 0; fi
    # A virtual display started at the same moment by another program can take the same number.
    grep -q "Failed to open display" "$home/game-output.txt" || break
  done
  cat "$home/game-output.txt" >&2
  fail "$program did not open its window and draw"
}

shows_a_drawn_window() {
  xvfb-run -a -s "-screen 0 1600x1000x24" sh -c '
    env -i HOME="$1" PATH=/nonexistent DOTNET_ROOT=/nonexistent DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" \
      "$0" >"$1/game-output.txt" 2>&1 &
    pid=$!
    for _ in 1 2 3 4 5 6 7 8 9 10; do
      sleep 1
      xwininfo -name KozmikKod >/dev/null 2>&1 && break
    done
    sleep 4
    kill -0 "$pid" 2>/dev/null || exit 3
    colours=$(xwd -name KozmikKod -silent | tail -c 4000000 | od -An -v -tx1 -w4 | sort -u | wc -l)
    kill "$pid"
    echo "$colours"
    [ "$colours" -ge 1000 ]' "$program" "$home"
}

# The self-contained folder, straight from the build.
deb="$(tools/Packaging/build-deb.sh | tail -n 1)"
folder=artifacts/publish/game-linux-x64
grep -q includedFrameworks "$folder/KozmikKod.Desktop.runtimeconfig.json" || fail "$folder is not self-contained"
mkdir -p "$work/folder-home"
starts_and_draws "$PWD/$folder/KozmikKod.Desktop" "$work/folder-home" >/dev/null

# The Windows folder cannot run here: check that it holds the program, its native parts and the resources.
dotnet publish src/KozmikKod.Desktop -p:PublishProfile=win-x64 -v quiet -nologo
win=artifacts/publish/game-win-x64
for f in KozmikKod.Desktop.exe raylib.dll coreclr.dll resources/Levels/gameScenes1.json \
  resources/Texts/TurkishTexts.json resources/Fonts/Andika-Regular.ttf resources/Sprites/Icons/kozmikkod_256.png; do
  [ -f "$win/$f" ] || fail "the win-x64 folder lacks $f"
done
[ "$(head -c 2 "$win/KozmikKod.Desktop.exe")" = "MZ" ] || fail "KozmikKod.Desktop.exe is not a Windows program"

# The Debian package: install (pulling what it depends on), upgrade over an edited settings file, start, purge.
$sudo dpkg -i "$deb" >/dev/null 2>&1 || $sudo apt-get -f install -y -q </dev/null >/dev/null
dpkg -s kozmikkod 2>/dev/null | grep -q "^Status: install ok installed" || fail "the package did not install"
echo '{ "contentBaseUrl": "https://content.school.example" }' | $sudo tee /etc/KozmikKod/settings.json >/dev/null
$sudo dpkg -i "$deb" >/dev/null
grep -q content.school.example /etc/KozmikKod/settings.json || fail "an upgrade replaced the edited machine settings"
[ -f /usr/share/applications/kozmikkod.desktop ] && [ -f /usr/share/icons/hicolor/256x256/apps/kozmikkod.png ] \
  || fail "the launcher or its icon is missing"

home="$work/player"
mkdir -p "$home/.local/share/KozmikKod"
echo '{ "int": { "PlanetIndex": 2 } }' >"$home/.local/share/KozmikKod/store.json"
colours="$(starts_and_draws /usr/bin/kozmikkod "$home")"

$sudo dpkg --purge kozmikkod >/dev/null 2>&1
for left in /opt/kozmikkod /usr/bin/kozmikkod /etc/KozmikKod /usr/share/applications/kozmikkod.desktop \
  /usr/share/icons/hicolor/256x256/apps/kozmikkod.png; do
  [ ! -e "$left" ] || fail "$left is left after the package was purged"
done
grep -Eq '"PlanetIndex": *2' "$home/.local/share/KozmikKod/store.json" || fail "the player's progress was not kept"

# The school server's package: its own user and owner-only data folder, a valid service, a server
# that answers its health check when started by the admin command, and the data kept on purge.
server_deb="$(tools/Packaging/build-deb.sh server | tail -n 1)"
$sudo dpkg -i "$server_deb" >/dev/null 2>&1 || $sudo apt-get -f install -y -q </dev/null >/dev/null
getent passwd kozmikkod-server >/dev/null || fail "the server package made no user"
[ "$(stat -c '%U %a' /var/lib/kozmikkod-server)" = "kozmikkod-server 700" ] || fail "the server's data folder is not its own"
[ "$(stat -c '%G %a' /etc/kozmikkod-server/server.env)" = "kozmikkod-server 640" ] || fail "the server's settings are readable by others"
if command -v systemd-analyze >/dev/null; then
  systemd-analyze verify /lib/systemd/system/kozmikkod-server.service || fail "the service unit does not verify"
fi
port=$((20000 + RANDOM % 20000))
$sudo kozmikkod-server --urls "http://127.0.0.1:$port" >"$work/server.log" 2>&1 &
server_pid=$!
health=""
for _ in $(seq 1 30); do
  sleep 1
  health="$( (exec 3<>"/dev/tcp/127.0.0.1/$port" && printf 'GET /health HTTP/1.0\r\nHost: localhost\r\n\r\n' >&3 && timeout 5 cat <&3) 2>/dev/null | tail -n 1 || true)"
  [ "$health" = ok ] && break
done
$sudo pkill -TERM -f "KozmikKod.Server --urls http://127.0.0.1:$port" || true
wait "$server_pid" || true
[ "$health" = ok ] || { cat "$work/server.log" >&2; fail "the packaged server did not answer its health check"; }
$sudo dpkg --purge kozmikkod-server >/dev/null 2>&1
[ ! -e /opt/kozmikkod-server ] && [ ! -e /lib/systemd/system/kozmikkod-server.service ] || fail "the server package left files behind"
$sudo test -f /var/lib/kozmikkod-server/progress.db || fail "purging the server deleted the pupils' progress"

echo "packages: game folder and package started and drew ($colours colours), win-x64 folder complete, game package purged cleanly; server package served and was purged keeping its data"
