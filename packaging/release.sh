#!/usr/bin/env bash
# Builds the downloads of this checkout's version into artifacts/release/:
#   juicebar-VERSION-linux-x64.tar.gz   a folder juicebar-VERSION/ to run in place or install for one user
#   juicebar_VERSION_amd64.deb          the Debian package
#   juicebar-VERSION-windows-x64.zip    a folder to unpack and run: juicebar.exe and its console twin
#   juicebar-VERSION-windows-x64-setup.exe   the Windows installer
#   juicebar-VERSION-macos-arm64.zip, juicebar-VERSION-macos-x64.zip   each holding Juice Bar.app
#   SHA256SUMS                          over all of them
# Runs on Debian with the .NET SDK and these packages: dpkg-dev, binutils (strip), xz-utils, zip, nsis,
# python3, wine64, fonts-quicksand (the pinned version below) and, to check the package, lintian. Nothing is
# taken from the building machine by chance: the game, its runtime and its face come from pinned
# packages, the rest from packaging/.
#   packaging/release.sh
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[[ -n $version ]] || { echo "release: no <Version> in Directory.Build.props" >&2; exit 1; }
out=$PWD/artifacts/release
work=$PWD/artifacts/release-work
rm -rf "$out" "$work"
mkdir -p "$out" "$work"

say() { echo "release: $*"; }

# The rounded face every download carries, with its licence (SIL Open Font License), from the Debian
# package of this exact version: never whatever the building machine happens to have.
face_package=fonts-quicksand
face_version=0.2016-2.1
face_file=/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf
installed_face=$(dpkg-query -W -f='${Version}' "$face_package" 2>/dev/null || true)
[[ $installed_face == "$face_version" && -f $face_file ]] \
    || { echo "release: needs $face_package $face_version (apt-get install $face_package=$face_version), found '${installed_face:-none}'" >&2; exit 1; }

# A self-contained copy of the game for RID in $work/RID, without debug symbols or the tracing hook that
# would need LTTng on the player's machine.
publish() {
    local rid=$1
    say "publishing $rid"
    dotnet publish src/JuiceBar -c Release -r "$rid" -o "$work/$rid" -p:TreatWarningsAsErrors=true >"$work/publish-$rid.log" 2>&1 \
        || { cat "$work/publish-$rid.log" >&2; echo "release: publishing $rid failed" >&2; exit 1; }
    rm -f "$work/$rid"/*.pdb "$work/$rid"/libcoreclrtraceptprovider.so
    mkdir -p "$work/$rid/fonts"
    cp "$face_file" "$work/$rid/fonts/Quicksand-Bold.ttf"
    cp "/usr/share/doc/$face_package/copyright" "$work/$rid/fonts/Quicksand-LICENSE.txt"
}

# Native libraries stripped of their symbol tables, no library executable, the program and its dump
# helper executable.
tidy_linux() {
    local folder=$1
    find "$folder" -type f -exec chmod 644 {} +
    find "$folder" -type d -exec chmod 755 {} +
    find "$folder" -name '*.so' -exec strip --strip-unneeded {} +
    chmod 755 "$folder/juicebar" "$folder/createdump"
}

# The desktop files of a Linux install under ROOT/share: entry (running EXEC), metainfo, icons.
desktop_files() {
    local share=$1 exec=$2 size
    mkdir -p "$share/applications" "$share/metainfo"
    sed "s|^Exec=.*|Exec=$exec|" packaging/juicebar.desktop >"$share/applications/juicebar.desktop"
    cp packaging/org.juicebar.juicebar.metainfo.xml "$share/metainfo/"
    for size in 256 128 64 32; do
        mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
        cp "packaging/icons/${size}x${size}/juicebar.png" "$share/icons/hicolor/${size}x${size}/apps/"
    done
    chmod 644 "$share/applications/juicebar.desktop" "$share/metainfo/"* "$share"/icons/hicolor/*/apps/*
}

say "painting the icon files"
dotnet run -c Release --project tools/ArtSheet -- --icon-files "$work/icons" >"$work/icons.log" 2>&1 \
    || { cat "$work/icons.log" >&2; echo "release: painting the icons failed" >&2; exit 1; }

publish linux-x64
tidy_linux "$work/linux-x64"
printed=$("$work/linux-x64/juicebar" --version)
[[ ${printed%%+*} == "$version" ]] || { echo "release: the program says version '$printed', the build '$version'" >&2; exit 1; }

# --- The Linux archive -------------------------------------------------------------------------------
say "packing juicebar-$version-linux-x64.tar.gz"
folder="$work/archive/juicebar-$version"
mkdir -p "$folder"
cp -a "$work/linux-x64/." "$folder/"
desktop_files "$folder/share" juicebar
cp LICENSE "$folder/LICENSE"
sed "s/@VERSION@/$version/g" packaging/linux/README.txt >"$folder/README.txt"
# The from-source recipe of earlier releases copied the published folder into the saves' folder: its
# names, and only those, are removed there on install (never settings.db or anything else).
old_names=$(cd "$work/linux-x64" && ls -A | grep -v '^settings\.db' | tr '\n' ' ')
sed -e "s/@VERSION@/$version/g" -e "s/@OLD_NAMES@/${old_names% }/" packaging/linux/install.sh >"$folder/install.sh"
chmod 755 "$folder/install.sh"
chmod 644 "$folder/LICENSE" "$folder/README.txt"
tar -C "$work/archive" --owner=0 --group=0 --numeric-owner --sort=name -czf "$out/juicebar-$version-linux-x64.tar.gz" "juicebar-$version"

# --- The Debian package ------------------------------------------------------------------------------
say "packing juicebar_${version}_amd64.deb"
root="$work/deb"
mkdir -p "$root/usr/lib/juicebar" "$root/usr/games" "$root/usr/share/doc/juicebar" "$root/DEBIAN" \
    "$root/usr/share/lintian/overrides"
cp -a "$work/linux-x64/." "$root/usr/lib/juicebar/"
ln -s ../lib/juicebar/juicebar "$root/usr/games/juicebar"
desktop_files "$root/usr/share" /usr/games/juicebar
cp packaging/debian/copyright "$root/usr/share/doc/juicebar/copyright"
release_date=$(sed -n 's:.*<release version="'"$version"'" date="\([^"]*\)".*:\1:p' packaging/org.juicebar.juicebar.metainfo.xml)
[[ -n $release_date ]] || { echo "release: the metainfo has no release $version" >&2; exit 1; }
sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$(date -R -u -d "$release_date")/" \
    packaging/debian/changelog | gzip -9n >"$root/usr/share/doc/juicebar/changelog.gz"
mkdir -p "$root/usr/share/man/man6"
sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$release_date/" packaging/debian/juicebar.6 | gzip -9n >"$root/usr/share/man/man6/juicebar.6.gz"
chmod 644 "$root/usr/share/man/man6/juicebar.6.gz"
cp packaging/debian/lintian-overrides "$root/usr/share/lintian/overrides/juicebar"
chmod 644 "$root/usr/share/doc/juicebar/"* "$root/usr/share/lintian/overrides/juicebar"
installed_size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
sed -e "s/@VERSION@/$version/g" -e "s/@SIZE@/$installed_size/" packaging/debian/control >"$root/DEBIAN/control"
find "$root" -type d -exec chmod 755 {} +
dpkg-deb --root-owner-group -Zxz --build "$root" "$out/juicebar_${version}_amd64.deb" >/dev/null

# --- Windows: the folder in a zip, and the installer ------------------------------------------------
publish win-x64
say "packing juicebar-$version-windows-x64.zip"
windows="$work/windows/juicebar-$version-windows-x64"
mkdir -p "$windows"
cp -a "$work/win-x64/." "$windows/"
rm -f "$windows/createdump.exe"
# The SDK puts an icon and version information into a program only when it builds on Windows: a small
# Windows program of ours does it under Wine, through the system's own resource updater.
say "stamping juicebar.exe with the game's icon and version"
wine=$(command -v wine64 || command -v wine || { [[ -x /usr/lib/wine/wine64 ]] && echo /usr/lib/wine/wine64; } || true)
[[ -n $wine ]] || { echo "release: wine64 is needed to give juicebar.exe its icon and version" >&2; exit 1; }
dotnet publish packaging/windows/ResourceStamp -c Release -r win-x64 --self-contained -o "$work/stamp" >"$work/stamp.log" 2>&1 \
    || { cat "$work/stamp.log" >&2; echo "release: building the resource stamp failed" >&2; exit 1; }
WINEDEBUG=-all WINEPREFIX="$work/wine" "$wine" "$work/stamp/ResourceStamp.exe" "Z:$windows/juicebar.exe" "Z:$work/icons/juicebar.ico" "$version" \
    >>"$work/stamp.log" 2>&1 || { cat "$work/stamp.log" >&2; echo "release: stamping juicebar.exe failed" >&2; exit 1; }
WINEPREFIX="$work/wine" "$(dirname "$wine")/wineserver" -w 2>/dev/null || true
# The console twin: the same program with the console subsystem in its header, so a terminal waits for
# it and shows what it prints.
python3 - "$windows/juicebar.exe" "$windows/juicebar-cli.exe" <<'PY'
import struct, sys
image = bytearray(open(sys.argv[1], "rb").read())
header = struct.unpack_from("<I", image, 0x3C)[0]
assert image[header:header + 4] == b"PE\0\0", "not a PE image"
subsystem = header + 24 + 68
assert struct.unpack_from("<H", image, subsystem)[0] == 2, "juicebar.exe is not a windowed program"
struct.pack_into("<H", image, subsystem, 3)
open(sys.argv[2], "wb").write(image)
PY
sed "s/@VERSION@/$version/g" packaging/windows/README.txt | sed 's/$/\r/' >"$windows/README.txt"
sed 's/$/\r/' LICENSE >"$windows/LICENSE.txt"
(cd "$work/windows" && zip -q -r -9 -X "$out/juicebar-$version-windows-x64.zip" "juicebar-$version-windows-x64")
say "packing juicebar-$version-windows-x64-setup.exe"
# What the installer puts in place, which an upgrade and the uninstaller remove and nothing else: every
# file, then every folder, deepest first, marked by a trailing backslash (Windows paths, CRLF ends).
(cd "$windows" && { find . -type f | LC_ALL=C sort; find . -mindepth 1 -type d | LC_ALL=C sort -r | sed 's|$|/|'; }) \
    | sed -e 's|^\./||' -e 's|/|\\|g' -e 's/$/\r/' >"$work/installed-files.txt"
makensis -V2 -DVERSION="$version" -DSOURCE="$windows" -DLIST="$work/installed-files.txt" -DICON="$work/icons/juicebar.ico" \
    -DOUTFILE="$out/juicebar-$version-windows-x64-setup.exe" packaging/windows/installer.nsi >"$work/nsis.log" 2>&1 \
    || { cat "$work/nsis.log" >&2; echo "release: the installer failed to build" >&2; exit 1; }

# --- macOS: an app bundle for each architecture, zipped with its execute bits ----------------------
for arch in arm64 x64; do
    publish "osx-$arch"
    say "packing juicebar-$version-macos-$arch.zip"
    app="$work/macos-$arch/Juice Bar.app"
    mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
    cp -a "$work/osx-$arch/." "$app/Contents/MacOS/"
    rm -f "$app/Contents/MacOS/createdump"
    find "$app" -type f -exec chmod 644 {} +
    find "$app" -type d -exec chmod 755 {} +
    chmod 755 "$app/Contents/MacOS/juicebar"
    sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$app/Contents/Info.plist"
    printf 'APPL????' >"$app/Contents/PkgInfo"
    cp "$work/icons/juicebar.icns" "$app/Contents/Resources/juicebar.icns"
    cp LICENSE "$app/Contents/Resources/LICENSE.txt"
    chmod 644 "$app/Contents/Info.plist" "$app/Contents/PkgInfo" "$app/Contents/Resources/"*
    (cd "$work/macos-$arch" && zip -q -r -9 -y "$out/juicebar-$version-macos-$arch.zip" "Juice Bar.app")
done

# --- Sums --------------------------------------------------------------------------------------------
(cd "$out" && sha256sum -- * >SHA256SUMS)
rm -rf "$work"
say "built in $out:"
(cd "$out" && ls -l)
