#!/bin/sh
# Publishes Plankwalk self-contained for linux-x64 and installs it for the current user:
#   the program in ~/.local/lib/plankwalk, a launcher ~/.local/bin/plankwalk,
#   the menu entry and the icon under ~/.local/share.
# Usage: packaging/linux/install.sh [--uninstall]
set -eu
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
prefix=${PREFIX:-$HOME/.local}
lib="$prefix/lib/plankwalk"

if [ "${1:-}" = "--uninstall" ]; then
    rm -rf "$lib" "$prefix/bin/plankwalk" "$prefix/share/applications/plankwalk.desktop" \
        "$prefix/share/icons/hicolor/256x256/apps/plankwalk.png"
    echo "Plankwalk removed (saves in ~/.local/share/plankwalk are kept)."
    exit 0
fi

dotnet publish "$root/src/Plankwalk.Desktop" -c Release -r linux-x64 --self-contained -o "$lib"
mkdir -p "$prefix/bin" "$prefix/share/applications" "$prefix/share/icons/hicolor/256x256/apps"
ln -sf "$lib/Plankwalk" "$prefix/bin/plankwalk"
sed "s|^Exec=plankwalk|Exec=$lib/Plankwalk|" "$here/plankwalk.desktop" > "$prefix/share/applications/plankwalk.desktop"
cp "$here/plankwalk.png" "$prefix/share/icons/hicolor/256x256/apps/plankwalk.png"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$prefix/share/applications" || true
echo "Plankwalk installed: run 'plankwalk' or pick it from the Games menu."
