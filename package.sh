#!/usr/bin/env bash
# Builds a self-contained, ReadyToRun release of the game into dist/ (see README, "Package").
#   ./package.sh            linux-x64: dist/sinkhole-siege-linux-x64.tar.gz
#   ./package.sh win-x64    dist/sinkhole-siege-win-x64.zip
#   ./package.sh osx-arm64  dist/sinkhole-siege-osx-arm64.tar.gz
# The package needs no .NET installed. PUBLISH_ONLY=1 stops after the publish step (CI checks that step for
# the systems this machine cannot run).
set -euo pipefail
cd "$(dirname "$0")"
rid="${1:-linux-x64}"
case "$rid" in
  linux-x64|win-x64|osx-arm64) ;;
  *) echo "package.sh: unknown target '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
esac

name="sinkhole-siege-$rid"
# Packs the staged folder into dist/ (zip for Windows, tar.gz elsewhere) and names the archive.
archive() {
  if [ "$rid" = "win-x64" ]; then
    rm -f "dist/$name.zip"; (cd dist && zip -qr "$name.zip" "$name"); echo "dist/$name.zip"
  else
    rm -f "dist/$name.tar.gz"; tar -C dist -czf "dist/$name.tar.gz" "$name"; echo "dist/$name.tar.gz"
  fi
}
stage="dist/$name"
rm -rf "$stage"
mkdir -p "$stage"
dotnet publish src/desktop -c Release -r "$rid" --self-contained \
  -p:PublishReadyToRun=true -p:DebugType=none -p:GenerateDocumentationFile=false \
  -o "$stage/lib" -nologo -v q
[ "${PUBLISH_ONLY:-}" = "1" ] && { echo "published $rid into $stage/lib"; exit 0; }

cp assets/fonts/LICENSE-OFL.txt "$stage/FONT-LICENSE-OFL.txt"

if [ "$rid" = "win-x64" ]; then
  printf '@echo off\r\n"%%~dp0lib\\sinkhole.exe" %%*\r\n' > "$stage/sinkhole-siege.cmd"
  archive
  exit 0
fi

cat > "$stage/sinkhole-siege" <<'SH'
#!/bin/sh
# Starts the game from wherever the package was unpacked or installed (arguments go to the game).
here="$(dirname "$(readlink -f "$0")")"
exec "$here/lib/sinkhole" "$@"
SH
chmod +x "$stage/sinkhole-siege"

if [ "$rid" = "osx-arm64" ]; then
  archive
  exit 0
fi

# Linux: the icon drawn by the game's own icon code, a menu entry, and a per-user installer.
"$stage/lib/sinkhole" --write-icon "$stage/sinkhole-siege.png"

cat > "$stage/sinkhole-siege.desktop" <<'DESKTOP'
[Desktop Entry]
Type=Application
Name=Sinkhole Siege
Comment=Swallow weapons with a hole, then let them fight
Exec=sinkhole-siege
Icon=sinkhole-siege
Terminal=false
Categories=Game;ArcadeGame;
DESKTOP

cat > "$stage/install.sh" <<'SH'
#!/bin/sh
# Installs the game for this user under ~/.local (XDG): the program in ~/.local/lib/sinkhole-siege,
# the command in ~/.local/bin, the menu entry and the icon where desktops look for them.
set -eu
src="$(dirname "$(readlink -f "$0")")"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$HOME/.local/lib/sinkhole-siege"
bin="$HOME/.local/bin"
rm -rf "$app"
mkdir -p "$app" "$bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
cp -R "$src/lib" "$src/sinkhole-siege" "$src/FONT-LICENSE-OFL.txt" "$app/"
ln -sf "$app/sinkhole-siege" "$bin/sinkhole-siege"
sed "s|^Exec=.*|Exec=$app/sinkhole-siege|" "$src/sinkhole-siege.desktop" > "$data/applications/sinkhole-siege.desktop"
cp "$src/sinkhole-siege.png" "$data/icons/hicolor/256x256/apps/sinkhole-siege.png"
echo "installed: $bin/sinkhole-siege (menu: Sinkhole Siege)"
SH
chmod +x "$stage/install.sh"

archive
