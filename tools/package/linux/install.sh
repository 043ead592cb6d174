#!/bin/sh
# Installs Singalong Stage for this user only (no root needed): the game into ~/.local/lib/singalong-stage,
# a "singalong-stage" command into ~/.local/bin, the menu entry and the icons into ~/.local/share.
# Run it from the unpacked folder:  ./install.sh      Remove it again:  ~/.local/lib/singalong-stage/uninstall.sh
set -eu
src="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/singalong-stage"
bin="$HOME/.local/bin"
[ -x "$src/Singalong" ] || { echo "install.sh: run it from the unpacked Singalong Stage folder" >&2; exit 1; }
rm -rf "$lib.new"
mkdir -p "$lib.new" "$bin" "$data/applications"
cp -R "$src/." "$lib.new/"
rm -rf "$lib"
mv "$lib.new" "$lib"
ln -sfn "$lib/Singalong" "$bin/singalong-stage"
for d in "$lib"/icons/hicolor/*/apps; do
  size="$(basename "$(dirname "$d")")"
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$d/com.singalong.stage.png" "$data/icons/hicolor/$size/apps/com.singalong.stage.png"
done
# the menu entry names the game by its full path, so it starts even where ~/.local/bin is not on the PATH
sed "s|^Exec=.*|Exec=\"$lib/Singalong\"|" "$lib/com.singalong.stage.desktop" > "$data/applications/com.singalong.stage.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Singalong Stage is installed: find it in the menu, or run singalong-stage."
echo "To remove it: $lib/uninstall.sh"
