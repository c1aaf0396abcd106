#!/usr/bin/env bash
# Installs Juice Bar @VERSION@ for you alone, from the folder this script is in:
#   ./install.sh               install, or upgrade an installed copy
#   ./install.sh --uninstall   remove exactly what an install put in place
# The program goes in a folder of its own (~/.local/lib/juicebar), with a menu entry, icons and metainfo
# under ~/.local/share and the command juicebar in ~/.local/bin. Your saves and the picture cache are
# never in the program's folder: installing, upgrading and uninstalling leave them alone.
set -euo pipefail

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
[[ -n ${HOME:-} && $HOME == /* ]] || { echo "install.sh: HOME is not set to a folder" >&2; exit 1; }
data=${XDG_DATA_HOME:-}
[[ $data == /* ]] || data=$HOME/.local/share
program=$HOME/.local/lib/juicebar
bin=$HOME/.local/bin
# What an install put outside the program's folder, one path a line, kept in that folder.
manifest=$program/.installed-files

remove_listed() {
    [[ -f $manifest ]] || return 0
    local path
    while IFS= read -r path; do
        [[ -n $path ]] && rm -f -- "$path"
    done <"$manifest"
}

if [[ ${1:-} == --uninstall ]]; then
    if [[ ! -d $program ]]; then
        echo "install.sh: Juice Bar is not installed in $program"
        exit 0
    fi
    remove_listed
    rm -rf -- "$program"
    echo "Juice Bar is uninstalled. Your saves are still in $data/juicebar/."
    exit 0
elif [[ $# -gt 0 ]]; then
    echo "usage: install.sh [--uninstall]" >&2
    exit 2
fi

[[ -x $here/juicebar ]] || { echo "install.sh: no program beside this script ($here/juicebar)" >&2; exit 1; }

# An upgrade: the old copy's files outside its folder go first, then the new folder replaces the old in
# one rename, so a failed copy leaves the old game playable.
mkdir -p "$HOME/.local/lib"
staging=$(mktemp -d "$HOME/.local/lib/.juicebar-install.XXXXXX")
trap 'rm -rf -- "$staging"' EXIT
for entry in "$here"/* "$here"/.[!.]*; do
    [[ -e $entry ]] || continue
    case ${entry##*/} in
        install.sh | share | README.txt | .installed-files) ;;
        *) cp -a -- "$entry" "$staging/" ;;
    esac
done
remove_listed
rm -rf -- "$program"
mv -- "$staging" "$program"
chmod 755 "$program"
trap - EXIT

installed=()
put() { # SOURCE TARGET
    mkdir -p -- "$(dirname "$2")"
    cp -- "$1" "$2"
    chmod 644 -- "$2"
    installed+=("$2")
}
# The entry runs the program by its path, so it works before ~/.local/bin is on the PATH.
entry=$(mktemp)
sed "s|^Exec=.*|Exec=\"$program/juicebar\"|" "$here/share/applications/juicebar.desktop" >"$entry"
put "$entry" "$data/applications/juicebar.desktop"
rm -f -- "$entry"
put "$here/share/metainfo/org.juicebar.juicebar.metainfo.xml" "$data/metainfo/org.juicebar.juicebar.metainfo.xml"
for icon in "$here"/share/icons/hicolor/*/apps/juicebar.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    put "$icon" "$data/icons/hicolor/$size/apps/juicebar.png"
done
mkdir -p "$bin"
ln -sfn -- "$program/juicebar" "$bin/juicebar"
installed+=("$bin/juicebar")
printf '%s\n' "${installed[@]}" >"$manifest"

# Earlier releases were installed from source by copying the program into the saves' folder: remove
# those program files by their names, never settings.db or anything else kept there.
old=$HOME/.local/share/juicebar
if [[ -d $old && ! -L $old ]]; then
    for name in @OLD_NAMES@; do
        case $name in settings.db*) continue ;; esac
        [[ -e $old/$name || -L $old/$name ]] && rm -rf -- "${old:?}/$name"
    done
fi

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true

echo "Juice Bar @VERSION@ is installed in $program: start it from your menu, or run juicebar."
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH: the menu entry works all the same.)" ;; esac
