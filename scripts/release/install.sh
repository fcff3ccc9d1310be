#!/bin/sh
# Puts Pemberwick in your desktop's applications menu: a desktop entry and the icon in your own
# XDG data folder ($XDG_DATA_HOME, else ~/.local/share). Nothing needs root; nothing is copied
# but the entry and the icons, which point at the game in this folder. Run it again after
# moving the folder.
#   ./install.sh              install (or refresh) the entry
#   ./install.sh --uninstall  remove the entry and the icons again
set -eu

id=com.Kelvaro.Pemberwick
here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-}
# XDG: a relative value is to be ignored.
case "$data" in /*) ;; *) data="${HOME:?HOME is not set}/.local/share" ;; esac
apps="$data/applications"
entry="$apps/$id.desktop"
icons="$data/icons/hicolor"

refresh_caches() {
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$apps" 2>/dev/null || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ]; then gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true; fi
}

case "${1:-}" in
  --uninstall)
    rm -f "$entry"
    for size in "$here"/icons/hicolor/*x*; do
      rm -f "$icons/$(basename "$size")/apps/pemberwick.png"
    done
    refresh_caches
    echo "Pemberwick's menu entry and icons are removed (the game's folder and your saves are left as they are)."
    exit 0 ;;
  "") ;;
  -h|--help)
    sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'
    exit 0 ;;
  *)
    echo "install.sh: unknown option $1 (use --uninstall, or nothing to install)" >&2
    exit 2 ;;
esac

if [ ! -x "$here/pemberwick" ]; then
  echo "install.sh: $here/pemberwick is missing or not executable; run install.sh from the unpacked pemberwick folder" >&2
  exit 1
fi

# The Exec key's quoting: inside double quotes \, ", ` and $ are escaped with a backslash, and
# the file's own string escaping doubles every backslash again; a % is written %%.
exec_path=$(printf '%s' "$here/pemberwick" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')

mkdir -p "$apps"
for size in "$here"/icons/hicolor/*x*; do
  mkdir -p "$icons/$(basename "$size")/apps"
  cp "$size/apps/pemberwick.png" "$icons/$(basename "$size")/apps/pemberwick.png"
done

# Written whole beside the entry, then moved into place, so the menu never reads half of it.
cat > "$entry.tmp" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Pemberwick
GenericName=Story game
Comment=Guide a teacher through 28 levels of an ordinary day
Exec="$exec_path"
Icon=pemberwick
Terminal=false
Categories=Game;AdventureGame;
Keywords=teacher;school;story;
StartupNotify=true
StartupWMClass=Pemberwick
DESKTOP
mv "$entry.tmp" "$entry"
refresh_caches
echo "Pemberwick is in your applications menu ($entry), starting $here/pemberwick."
