#!/bin/sh
# Puts Shavings in your desktop's menu, for you only (no root needed):
#   ./install.sh              copy the game to ~/.local/opt/shavings and add its menu entry and icons
#   ./install.sh --uninstall  remove them again (your progress in ~/.local/share/Shavings stays)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
target=$HOME/.local/opt/shavings
entry=$data/applications/shavings.desktop
sizes="16 24 32 48 64 128 256 512"

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

case "${1:-}" in
  --uninstall)
    rm -f "$entry"
    for s in $sizes; do rm -f "$data/icons/hicolor/${s}x${s}/apps/shavings.png"; done
    rm -rf "$target"
    refresh
    echo "Shavings is removed from the menu. Your progress is kept in ${XDG_DATA_HOME:-~/.local/share}/Shavings."
    ;;
  "")
    [ -x "$here/Shavings" ] || { echo "install.sh: run it from the unpacked Shavings folder" >&2; exit 1; }
    if [ "$here" != "$target" ]; then
      rm -rf "$target"
      mkdir -p "$target"
      cp -R "$here"/. "$target"/
    fi
    for s in $sizes; do
      mkdir -p "$data/icons/hicolor/${s}x${s}/apps"
      cp "$here/icons/shavings-$s.png" "$data/icons/hicolor/${s}x${s}/apps/shavings.png"
    done
    mkdir -p "$data/applications"
    sed -e "s|^Exec=.*|Exec=\"$target/Shavings\"|" -e "/^Exec=/a Path=$target" "$here/shavings.desktop" >"$entry"
    refresh
    echo "Shavings is in your menu (Games). The game is in $target; ./install.sh --uninstall removes it."
    ;;
  *)
    echo "usage: ./install.sh [--uninstall]" >&2
    exit 2
    ;;
esac
