#!/bin/sh
# Installs Vantorix for the current user, in the XDG folders under ~/.local, or removes it again:
#   ./install.sh              install (or update) from this folder
#   ./install.sh --uninstall  remove what an install put there; the player's data folder is kept
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
lib_dir=$HOME/.local/lib/vantorix
bin_dir=$HOME/.local/bin
app_id=@APPID@
manifest=$lib_dir/installed-files

prune() { # folder: removes it and its parents while they are empty, up to the XDG roots
    dir=$1
    while [ "$dir" != "$data_home" ] && [ "$dir" != "$HOME/.local" ] && [ "$dir" != "$HOME" ] && rmdir "$dir" 2>/dev/null; do
        dir=$(dirname "$dir")
    done
}

uninstall() {
    if [ ! -f "$manifest" ]; then
        echo "Vantorix is not installed in $lib_dir"
        return 0
    fi
    while IFS= read -r file; do
        rm -f "$file"
        prune "$(dirname "$file")"
    done < "$manifest"
    rm -rf "$lib_dir"
    prune "$(dirname "$lib_dir")"
    echo "Vantorix removed; your progress stays in ${XDG_DATA_HOME:-~/.local/share}/vantorix"
}

put() { # source target: copies one file and notes it for --uninstall
    mkdir -p "$(dirname "$2")"
    cp "$1" "$2"
    echo "$2" >> "$manifest.new"
}

install_game() {
    [ -x "$here/vantorix/vantorix" ] || { echo "install.sh: run it from the unpacked archive (no vantorix/vantorix beside it)" >&2; exit 1; }
    [ ! -f "$manifest" ] || uninstall >/dev/null
    mkdir -p "$lib_dir" "$bin_dir"
    cp -R "$here/vantorix/." "$lib_dir/"
    : > "$manifest.new"
    ln -sf "$lib_dir/vantorix" "$bin_dir/vantorix"
    echo "$bin_dir/vantorix" >> "$manifest.new"
    # The menu starts the game by its full path: ~/.local/bin is not on every session's PATH.
    mkdir -p "$data_home/applications"
    sed "s|^Exec=vantorix|Exec=\"$lib_dir/vantorix\"|" "$here/share/applications/$app_id.desktop" > "$data_home/applications/$app_id.desktop"
    echo "$data_home/applications/$app_id.desktop" >> "$manifest.new"
    for icon in "$here"/share/icons/hicolor/*/apps/vantorix.png; do
        size=$(basename "$(dirname "$(dirname "$icon")")")
        put "$icon" "$data_home/icons/hicolor/$size/apps/vantorix.png"
    done
    put "$here/share/metainfo/$app_id.metainfo.xml" "$data_home/metainfo/$app_id.metainfo.xml"
    put "$here/share/man/man6/vantorix.6" "$data_home/man/man6/vantorix.6"
    mv "$manifest.new" "$manifest"
    echo "Vantorix @VERSION@ installed: start it from the menu or with $bin_dir/vantorix"
}

case "${1:-}" in
    "") install_game ;;
    --uninstall) uninstall ;;
    *) echo "usage: install.sh [--uninstall]" >&2; exit 1 ;;
esac
