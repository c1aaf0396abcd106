#!/usr/bin/env bash
# Checks the downloads packaging/release.sh made in artifacts/release/, as a player of each would use
# them, on this machine (as root on Debian: the package is installed with apt-get). Every failure names
# the download it is about; the last line is "N passed, N failed".
#   packaging/checks/check-release.sh
set -uo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."

out=$PWD/artifacts/release
script=$PWD/packaging/checks/short.script
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
passed=0
failed=0

# check DOWNLOAD WHAT COMMAND...: one named check.
check() {
    local download=$1 what=$2
    shift 2
    if "$@" >"$work/last.log" 2>&1; then
        passed=$((passed + 1))
        echo "release check: ok   $download: $what"
    else
        failed=$((failed + 1))
        echo "release check: FAIL $download: $what"
        sed 's/^/    /' "$work/last.log" | tail -n 20
    fi
}

# A headless game with HOME=$1 and its default store: exits 0, logs the run, leaves a settings file.
play() {
    local home=$1 program=$2
    env -u XDG_DATA_HOME -u XDG_CACHE_HOME HOME="$home" "$program" --headless --script "$script" >"$home/play.log" 2>&1 \
        && grep -q . "$home/play.log" && [[ -s $home/.local/share/juicebar/settings.db ]]
}

sums() { (cd "$out" && sha256sum --quiet -c SHA256SUMS); }
check SHA256SUMS "every download matches its sum" sums
no_symbols() { ! { tar -tzf "$out/juicebar-$version-linux-x64.tar.gz"; dpkg-deb -c "$out/juicebar_${version}_amd64.deb"; } | grep -E '\.(pdb|dbg)$'; }
check "all downloads" "no debug-symbol files" no_symbols
# Every download carries the rounded face and its licence.
carries_face() {
    local listing
    case $1 in
        *.tar.gz) listing=$(tar -tzf "$1") ;;
        *.deb) listing=$(dpkg-deb -c "$1") ;;
        *.zip) listing=$(unzip -Z1 "$1") ;;
        *.exe) return 0 ;;
    esac
    grep -q 'fonts/Quicksand-Bold.ttf$' <<<"$listing" && grep -q 'fonts/Quicksand-LICENSE.txt$' <<<"$listing"
}
for download in "$out"/juicebar*; do
    [[ $download == *.exe ]] || check "$(basename "$download")" "carries the game's face and its licence" carries_face "$download"
done

# --- The Debian package ------------------------------------------------------------------------------
deb=$out/juicebar_${version}_amd64.deb
deb_lintian() { ! lintian "$deb" 2>&1 | grep '^E:'; }
deb_install() { DEBIAN_FRONTEND=noninteractive apt-get install -y -q "$deb" && [[ -x /usr/lib/juicebar/juicebar ]] && PATH=/usr/games:/usr/bin command -v juicebar; }
deb_play() { mkdir -p "$work/deb-home" && play "$work/deb-home" /usr/games/juicebar; }
deb_version() { [[ $(/usr/games/juicebar --version) == "$version"* ]]; }
deb_remove() {
    DEBIAN_FRONTEND=noninteractive apt-get remove -y -q juicebar && [[ ! -e /usr/lib/juicebar ]] \
        && [[ -s $work/deb-home/.local/share/juicebar/settings.db ]]
}
if [[ $(id -u) -eq 0 ]] && command -v apt-get >/dev/null; then
    check "$(basename "$deb")" "lintian reports no errors" deb_lintian
    check "$(basename "$deb")" "installs with apt-get" deb_install
    check "$(basename "$deb")" "prints its version" deb_version
    check "$(basename "$deb")" "plays a headless script and saves" deb_play
    check "$(basename "$deb")" "removes, leaving the saves" deb_remove
else
    echo "release check: not root with apt-get: the Debian package is not installed here"
fi

# --- The Linux archive -------------------------------------------------------------------------------
archive=$out/juicebar-$version-linux-x64.tar.gz
home=$work/home
mkdir -p "$home"
unpack() { mkdir -p "$work/$1" && tar -C "$work/$1" -xzf "$archive" && [[ -x $work/$1/juicebar-$version/install.sh ]]; }
# A player of the old from-source recipe: the program inside the saves' folder, beside their progress.
old_recipe() {
    local old=$home/.local/share/juicebar
    mkdir -p "$old/content" && cp "$work/first/juicebar-$version/juicebar" "$work/first/juicebar-$version/juicebar.dll" "$old/" \
        && echo progress >"$old/settings.db" && echo log >"$old/settings.db-wal" && echo mine >"$old/notes.txt"
}
as_player() { env -u XDG_DATA_HOME HOME="$home" PATH="$home/.local/bin:$PATH" "$@"; }
installs() {
    as_player "$work/first/juicebar-$version/install.sh" || return 1
    local old=$home/.local/share/juicebar
    [[ -x $home/.local/lib/juicebar/juicebar && -L $home/.local/bin/juicebar ]] \
        && grep -qx "Exec=\"$home/.local/lib/juicebar/juicebar\"" "$home/.local/share/applications/juicebar.desktop" \
        && [[ -f $home/.local/share/icons/hicolor/256x256/apps/juicebar.png && -f $home/.local/share/metainfo/org.juicebar.juicebar.metainfo.xml ]] \
        && [[ ! -e $old/juicebar && ! -e $old/juicebar.dll && ! -e $old/content ]] \
        && [[ $(cat "$old/settings.db-wal") == log && $(cat "$old/notes.txt") == mine ]]
}
archive_play() { rm -f "$home/.local/share/juicebar/settings.db"* && PATH="$home/.local/bin:$PATH" play "$home" juicebar; }
upgrades() {
    local before after
    before=$(sha256sum <"$home/.local/share/juicebar/settings.db")
    as_player "$work/second/juicebar-$version/install.sh" || return 1
    after=$(sha256sum <"$home/.local/share/juicebar/settings.db")
    [[ $before == "$after" && $(cat "$home/.local/share/juicebar/notes.txt") == mine ]] \
        && play "$home" "$home/.local/lib/juicebar/juicebar"
}
uninstalls() {
    local listed
    listed=$(cat "$home/.local/lib/juicebar/.installed-files")
    as_player "$work/second/juicebar-$version/install.sh" --uninstall || return 1
    [[ ! -e $home/.local/lib/juicebar && ! -e $home/.local/bin/juicebar ]] || return 1
    local path
    while IFS= read -r path; do [[ ! -e $path ]] || { echo "left behind: $path"; return 1; }; done <<<"$listed"
    [[ -s $home/.local/share/juicebar/settings.db && $(cat "$home/.local/share/juicebar/notes.txt") == mine ]]
}
# menu_shot SCREEN SHOT SEEN STORE PROGRAM...: the main menu as PROGRAM (a command; under Wine, "$wine" and
# the .exe) draws it on a virtual screen of SCREEN pixels, saved to SHOT, which the program knows as SEEN (a
# Windows path under Wine); prints the inside of its window as the display server has it, WIDTHxHEIGHT. The
# store STORE is its own, so no window place is remembered from another run.
menu_shot() {
    local screen=$1 shot=$2 seen=$3 store=$4
    shift 4
    printf 'wait 3\ntap 1240,40\nwait 2\nscreenshot %s\nwait 2\n' "$seen" >"$shot.script"
    local script=$shot.script server=
    [[ $1 == "${wine:-}" ]] && script="Z:$script" server="$(dirname "$wine")/wineserver"
    xvfb-run -a -s "-screen 0 ${screen}x24" bash -c '
        shot=$1 store=$2 script=$3 server=$4
        shift 4
        "$@" --script "$script" --store "$store" >/dev/null 2>&1 &
        game=$!
        for _ in $(seq 600); do [[ -s $shot ]] && break; sleep 0.1; done
        # The inside the display server gave the window, while it is still open.
        window=$(xdotool search --name "^Juice Bar\$" | head -n 1)
        [[ -n $window ]] && xdotool getwindowgeometry "$window" | sed -n "s/.*Geometry: //p"
        wait "$game"
        status=$?
        # Wine keeps its server for a while after its last program: it goes before the display does.
        [[ -z $server ]] || "$server" -w
        exit $status' menu "$shot" "$store" "$script" "$server" "$@"
}
shots=$PWD/packaging/checks/shots.py
# The menus the checks below take, kept after the checks for a look at one that failed.
pictures=$PWD/artifacts/release-checks
rm -rf "$pictures"
mkdir -p "$pictures"
# The main menu of the archive's program, run in place with a home of its own (and so its own picture cache)
# in HOME: the picture the other systems' menus are held to.
linux_menu() {
    local home=$1 shot=$2 size
    mkdir -p "$home" "$(dirname "$shot")"
    size=$(unset XDG_DATA_HOME XDG_CACHE_HOME && HOME=$home menu_shot 1600x900 "$shot" "$shot" "$home/settings.db" \
        "$work/first/juicebar-$version/juicebar") || { echo "the program failed"; return 1; }
    [[ $size == 1280x720 ]] || { echo "the window's inside is ${size:-not found}"; return 1; }
    [[ -n $(ls -A "$home/.cache/juicebar" 2>/dev/null) ]] || { echo "no picture cache in ~/.cache/juicebar"; return 1; }
}
# A system with no fonts at all: fontconfig is given a configuration that names no folder. The game draws
# with the face it carries, so its menu (lettering painted into the pictures, texts drawn in the window) is
# the same as on a system with every face.
no_fonts_menu() {
    local fonts=$work/no-fonts
    mkdir -p "$fonts"
    printf '<?xml version="1.0"?>\n<fontconfig><cachedir>%s/cache</cachedir></fontconfig>\n' "$fonts" >"$fonts/fonts.conf"
    [[ -z $(FONTCONFIG_FILE=$fonts/fonts.conf fc-list 2>/dev/null) ]] || { echo "fontconfig still finds fonts"; return 1; }
    FONTCONFIG_FILE=$fonts/fonts.conf FONTCONFIG_PATH=$fonts linux_menu "$work/no-fonts-home" "$pictures/no-fonts.png" || return 1
    python3 "$shots" same "$pictures/no-fonts.png" "$pictures/linux.png"
}
name=$(basename "$archive")
check "$name" "unpacks to juicebar-$version/ with install.sh" unpack first
check "$name" "runs in place" play "$work/first" "$work/first/juicebar-$version/juicebar"
check "$name" "its window shows the main menu at the game's size" linux_menu "$work/menu-home" "$pictures/linux.png"
check "$name" "with no fonts on the system, the menu is drawn the same, in the face it carries" no_fonts_menu
unpack second
rm -rf "$work/first/.local"
old_recipe
check "$name" "installs for one user, clearing the old recipe's program but not its saves" installs
check "$name" "the installed game plays and saves" archive_play
check "$name" "upgrades over itself, saves kept" upgrades
check "$name" "uninstalls exactly what it installed, saves kept" uninstalls

# --- Windows, under Wine ------------------------------------------------------------------------------
wine=$(command -v wine64 || command -v wine || { [[ -x /usr/lib/wine/wine64 ]] && echo /usr/lib/wine/wine64; } || true)
zip=$out/juicebar-$version-windows-x64.zip
setup=$out/juicebar-$version-windows-x64-setup.exe
export WINEDEBUG=-all WINEPREFIX=$work/wine
in_wine() { "$wine" "$@"; local status=$?; "$(dirname "$wine")/wineserver" -w 2>/dev/null || wineserver -w 2>/dev/null; return $status; }
# The PE subsystem of an executable: 2 windowed, 3 console.
subsystem() { python3 -c 'import struct,sys; b=open(sys.argv[1],"rb").read(); h=struct.unpack_from("<I",b,60)[0]; print(struct.unpack_from("<H",b,h+92)[0])' "$1"; }
zip_layout() {
    mkdir -p "$work/windows" && (cd "$work/windows" && unzip -q "$zip") || return 1
    local folder=$work/windows/juicebar-$version-windows-x64
    [[ $(subsystem "$folder/juicebar.exe") == 2 && $(subsystem "$folder/juicebar-cli.exe") == 3 ]] \
        && ! unzip -l "$zip" | grep -E '\.pdb$'
}
# The windowed program and its twin carry the icon (RT_ICON, RT_GROUP_ICON) and version information
# naming the product.
exe_resources() {
    python3 - "$work/windows/juicebar-$version-windows-x64/juicebar.exe" "$work/windows/juicebar-$version-windows-x64/juicebar-cli.exe" <<'PY'
import struct, sys
for path in sys.argv[1:]:
    image = open(path, "rb").read()
    header = struct.unpack_from("<I", image, 0x3C)[0]
    sections, optional_size = struct.unpack_from("<H", image, header + 6)[0], struct.unpack_from("<H", image, header + 20)[0]
    optional = header + 24
    rva = struct.unpack_from("<I", image, optional + 112 + 16)[0]
    table = []
    for i in range(sections):
        at = optional + optional_size + 40 * i
        size, address, raw_size, raw = struct.unpack_from("<IIII", image, at + 8)
        table.append((address, max(size, raw_size), raw))
    base = next(raw + rva - address for address, size, raw in table if address <= rva < address + size)
    named, numbered = struct.unpack_from("<HH", image, base + 12)
    types = {struct.unpack_from("<I", image, base + 16 + 8 * i)[0] for i in range(named + numbered)}
    assert {3, 14, 16} <= types, f"{path}: resource types {sorted(types)}, no icon or version"
    assert "Juice Bar".encode("utf-16-le") in image, f"{path}: no product name"
PY
}
appdata="$work/wine/drive_c/users/$(id -un)/AppData/Roaming/Juice Bar"
zip_play() {
    in_wine "$work/windows/juicebar-$version-windows-x64/juicebar-cli.exe" --headless --script "Z:$script" >"$work/windows.log" 2>"$work/windows.err" \
        || { cat "$work/windows.err"; return 1; }
    diff <(tr -d '\r' <"$work/windows.log") "$work/first/play.log" && [[ -s $appdata/settings.db ]]
}
windowed_writes() { [[ $(in_wine "$work/windows/juicebar-$version-windows-x64/juicebar.exe" --version | tr -d '\r') == "$version"* ]]; }
program_files="$work/wine/drive_c/Program Files/Juice Bar"
setup_install() {
    in_wine "$setup" /S && [[ -f $program_files/juicebar.exe && -f $program_files/uninstall.exe ]] \
        && [[ -f "$work/wine/drive_c/ProgramData/Microsoft/Windows/Start Menu/Programs/Juice Bar.lnk" ]] \
        && in_wine reg query 'HKLM\Software\Microsoft\Windows\CurrentVersion\Uninstall\JuiceBar' | grep -q DisplayVersion \
        && [[ $(in_wine "C:/Program Files/Juice Bar/juicebar-cli.exe" --version | tr -d '\r') == "$version"* ]]
}
# Installing again over the installed game (the upgrade) leaves one working copy, the saves untouched.
setup_upgrade() {
    local before
    before=$(sha256sum <"$appdata/settings.db")
    in_wine "$setup" /S && [[ $(in_wine "C:/Program Files/Juice Bar/juicebar-cli.exe" --version | tr -d '\r') == "$version"* ]] \
        && [[ $(sha256sum <"$appdata/settings.db") == "$before" ]]
}
setup_uninstall() {
    in_wine "C:/Program Files/Juice Bar/uninstall.exe" /S && [[ ! -e $program_files ]] \
        && [[ ! -e "$work/wine/drive_c/ProgramData/Microsoft/Windows/Start Menu/Programs/Juice Bar.lnk" ]] \
        && [[ -s $appdata/settings.db ]]
}
# The player may install into a folder of their choosing that already holds files of theirs: uninstalling
# removes the game's files and folders, and nothing of theirs.
setup_own_folder() {
    local games=$work/wine/drive_c/Games left
    mkdir -p "$games/saves" && echo mine >"$games/notes.txt" && echo mine >"$games/saves/slot1.txt" || return 1
    in_wine "$setup" /S '/D=C:\Games' && [[ -f $games/juicebar.exe && -f $games/uninstall.exe ]] || { echo "not installed in C:\Games"; return 1; }
    in_wine 'C:/Games/uninstall.exe' /S || return 1
    left=$(cd "$games" && find . -mindepth 1 | sort | tr '\n' ' ')
    [[ $left == "./notes.txt ./saves ./saves/slot1.txt " ]] || { echo "left in C:\Games: $left"; return 1; }
}
# On a screen with room for the window and its frame, the Windows program's menu is the Linux program's,
# pixel for pixel but for a driver's rounding: no strip, nothing out of place, the same face.
windows_menu() {
    local size
    [[ -s $pictures/linux.png ]] || { echo "no menu of the Linux program to compare with"; return 1; }
    size=$(menu_shot 1600x900 "$pictures/windows.png" "Z:$pictures/windows.png" "Z:$pictures/windows.db" \
        "$wine" "$work/windows/juicebar-$version-windows-x64/juicebar.exe") || { echo "the Windows program failed"; return 1; }
    [[ $size == 1280x720 ]] || { echo "the Windows window's inside is ${size:-not found}"; return 1; }
    python3 "$shots" same "$pictures/windows.png" "$pictures/linux.png" || return 1
    # The pictures it painted at its first start are kept where Windows keeps a program's cache.
    [[ -n $(ls -A "$work/wine/drive_c/users/$(id -un)/AppData/Local/Juice Bar" 2>/dev/null) ]] \
        || { echo "no picture cache in %LOCALAPPDATA%\\Juice Bar"; return 1; }
}
# On a screen no taller than the game, Windows keeps room for the window's frame and gives it a lower inside:
# the game draws into just that inside, letterboxed, with no row of it left black.
windows_small_screen() {
    local size drawn
    size=$(menu_shot 1280x720 "$pictures/small.png" "Z:$pictures/small.png" "Z:$pictures/small.db" \
        "$wine" "$work/windows/juicebar-$version-windows-x64/juicebar.exe") || { echo "the Windows program failed"; return 1; }
    drawn=$(python3 "$shots" size "$pictures/small.png") || return 1
    [[ -n $size && $size == "$drawn" ]] || { echo "the window's inside is ${size:-not found}, the game drew $drawn"; return 1; }
    python3 "$shots" unbarred "$pictures/small.png"
}

if [[ -n $wine ]]; then
    check "$(basename "$zip")" "unpacks a windowed juicebar.exe and a console juicebar-cli.exe, no debug symbols" zip_layout
    check "$(basename "$zip")" "juicebar.exe and juicebar-cli.exe carry the icon and version information" exe_resources
    check "$(basename "$zip")" "plays the headless script with the Linux log, saving into AppData" zip_play
    check "$(basename "$zip")" "the windowed program writes to the handles it is given" windowed_writes
    check "$(basename "$zip")" "its window shows the main menu as the Linux program's does, its pictures cached in LocalAppData" windows_menu
    check "$(basename "$zip")" "on a screen as tall as the game, it draws into the inside it is given, no black strip" windows_small_screen
    check "$(basename "$setup")" "installs silently into Program Files with a Start-menu entry and an uninstaller" setup_install
    check "$(basename "$setup")" "installs again over itself (the upgrade), saves kept" setup_upgrade
    check "$(basename "$setup")" "uninstalls silently, leaving the saves" setup_uninstall
    check "$(basename "$setup")" "installed into the player's own folder, uninstalls only the game's files" setup_own_folder
else
    echo "release check: no wine64 here: the Windows downloads are not run"
    failed=$((failed + 1))
fi

# --- macOS, by reading the bundles -------------------------------------------------------------------
mac_plist() {
    python3 - "$1" "$version" <<'PY'
import plistlib, sys, zipfile
with zipfile.ZipFile(sys.argv[1]) as bundle:
    info = plistlib.loads(bundle.read("Juice Bar.app/Contents/Info.plist"))
    names = set(bundle.namelist())
want = {"CFBundleIdentifier": "org.juicebar.juicebar", "CFBundleExecutable": "juicebar",
        "CFBundleShortVersionString": sys.argv[2], "CFBundleIconFile": "juicebar.icns",
        "NSHighResolutionCapable": True, "LSMinimumSystemVersion": "15.0", "CFBundlePackageType": "APPL"}
wrong = {key: info.get(key) for key, value in want.items() if info.get(key) != value}
assert not wrong, f"Info.plist: {wrong}"
for name in ("Juice Bar.app/Contents/Resources/juicebar.icns", "Juice Bar.app/Contents/MacOS/juicebar",
             "Juice Bar.app/Contents/MacOS/juicebar.dll", "Juice Bar.app/Contents/MacOS/content/"):
    assert name in names, f"missing {name}"
assert not [n for n in names if n.endswith(".pdb")], "debug symbols"
PY
}
mac_exec_bits() { zipinfo "$1" "Juice Bar.app/Contents/MacOS/juicebar" | grep -q '^-rwxr-xr-x'; }
# Every native library and the program hold the bundle's architecture (a universal library may hold both).
mac_architectures() {
    local zip=$1 arch=$2 folder=$work/mac-$2 file
    mkdir -p "$folder" && unzip -q -o "$zip" -d "$folder" || return 1
    local want=arm64
    [[ $arch == x64 ]] && want=x86_64
    for file in "$folder/Juice Bar.app/Contents/MacOS/juicebar" "$folder/Juice Bar.app/Contents/MacOS/"*.dylib; do
        file -b "$file" | grep -q "Mach-O.*$want" || { echo "$file: $(file -b "$file")"; return 1; }
    done
    ls "$folder/Juice Bar.app/Contents/MacOS/libraylib.dylib" >/dev/null
}
for arch in arm64 x64; do
    mac=$out/juicebar-$version-macos-$arch.zip
    check "$(basename "$mac")" "Info.plist, icon, program and no debug symbols" mac_plist "$mac"
    check "$(basename "$mac")" "the program keeps its execute bit" mac_exec_bits "$mac"
    check "$(basename "$mac")" "every binary is built for $arch" mac_architectures "$mac" "$arch"
done

echo "release checks: $passed ok, $failed failing"
[[ $failed -eq 0 ]]
