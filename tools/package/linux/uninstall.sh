#!/bin/sh
# Removes what install.sh put in place. The settings (~/.config/singalong-stage) stay unless --settings is given.
set -eu
data="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/singalong-stage"
rm -f "$data/applications/com.singalong.stage.desktop"
for f in "$data"/icons/hicolor/*/apps/com.singalong.stage.png; do [ -e "$f" ] && rm -f "$f"; done
if [ -L "$HOME/.local/bin/singalong-stage" ]; then rm -f "$HOME/.local/bin/singalong-stage"; fi
rm -rf "$lib"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
if [ "${1:-}" = "--settings" ]; then rm -rf "${XDG_CONFIG_HOME:-$HOME/.config}/singalong-stage"; echo "settings removed"; fi
echo "Singalong Stage is removed."
