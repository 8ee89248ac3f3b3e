#!/bin/sh
# Adds IronShift to the desktop's application menu for the current user: the icon (written by
# the game itself) under ~/.local/share/icons and a .desktop entry under
# ~/.local/share/applications whose Exec= is the published executable.
#
#   packaging/linux/install-desktop.sh [PATH/TO/IronShift]     install or update
#   packaging/linux/install-desktop.sh --uninstall              remove both again
#
# Without a path it uses the self-contained build from
#   dotnet publish src/App -c Release -r linux-x64 --self-contained
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps=$data/applications
icons=$data/icons/hicolor
entry=$apps/ironshift.desktop
icon=$icons/256x256/apps/ironshift.png

refresh() {
    if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$apps" || true; fi
    if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ]; then gtk-update-icon-cache -q -t "$icons" || true; fi
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -f "$entry" "$icon"
    refresh
    echo "IronShift removed from the application menu"
    exit 0
fi

exe=${1:-$here/../../src/App/bin/Release/net10.0/linux-x64/publish/IronShift}
if [ ! -x "$exe" ]; then
    echo "install-desktop.sh: no IronShift executable at $exe" >&2
    echo "build it first: dotnet publish src/App -c Release -r linux-x64 --self-contained" >&2
    exit 1
fi
exe=$(cd "$(dirname "$exe")" && pwd)/$(basename "$exe")

# Exec= quotes the path, so a folder with spaces works; a few characters would need escaping.
case $exe in
    *[\"\\\`\$\|\&]*) echo "install-desktop.sh: the path $exe holds one of \" \\ \` \$ | &; move the build elsewhere" >&2; exit 1 ;;
esac

mkdir -p "$apps" "$(dirname "$icon")"
"$exe" --write-icon "$icon"
sed "s|@EXEC@|\"$exe\"|" "$here/ironshift.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
refresh
echo "IronShift added to the application menu: $entry"
