#!/usr/bin/env bash
# Builds the player's packages into dist/: DeadEndStreet-VERSION-linux-x64.tar.gz and
# dead-end-street_VERSION_amd64.deb. The program is compiled natively (NativeAOT): it runs without .NET.
# Needs the .NET SDK, clang and zlib1g-dev (apt-get install clang zlib1g-dev) and dpkg-deb; no network once
# the packages are restored.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "no <Version> in Directory.Build.props" >&2; exit 1; }
for tool in clang dpkg-deb objdump; do
  command -v "$tool" >/dev/null || { echo "$tool is needed (apt-get install clang dpkg-dev zlib1g-dev)" >&2; exit 1; }
done
work=$root/dist/.work
rm -rf "$work"
mkdir -p "$work"

echo "== publishing Dead End Street $version (NativeAOT, linux-x64)"
dotnet publish src/Desktop/DeadEnd.Desktop.csproj -c Release -r linux-x64 -o "$work/publish" -nologo -v quiet
exe=$work/publish/DeadEndStreet
[[ $("$exe" --version) == "Dead End Street $version" ]] || { echo "the program does not report version $version" >&2; exit 1; }

# What a player gets: the program, the drawing library, the fonts, the privacy page, the licences.
app=$work/app
mkdir -p "$app/fonts"
install -m 755 "$exe" "$app/DeadEndStreet"
install -m 644 "$work/publish/libraylib.so" "$app/"
install -m 644 "$work/publish/privacy.html" "$app/"
install -m 644 src/Desktop/fonts/*.ttf src/Desktop/fonts/*.otf src/Desktop/fonts/LICENSE-*.txt "$app/fonts/"
install -m 644 LICENSE "$app/LICENSE"

# The icons are painted by the program itself, from the same painting as its window's icon.
icons=$work/icons
for size in 16 24 32 48 64 128 256; do
  "$exe" --export-icon "$size" "$icons/${size}x${size}/apps/dead-end-street.png"
done
id=org.deadendstreet.DeadEndStreet
sed "s/@VERSION@/$version/" packaging/$id.metainfo.xml > "$work/$id.metainfo.xml"

echo "== tarball"
name=DeadEndStreet-$version-linux-x64
tree=$work/tar/$name
mkdir -p "$tree"
cp -a "$app/." "$tree/"
install -m 644 "$icons/256x256/apps/dead-end-street.png" "$tree/dead-end-street.png"
install -m 644 packaging/$id.desktop "$tree/$id.desktop"
install -m 644 "$work/$id.metainfo.xml" "$tree/"
sed "s/@VERSION@/$version/" packaging/README.txt > "$tree/README.txt"
tar --owner=0 --group=0 --sort=name -C "$work/tar" -czf "dist/$name.tar.gz" "$name"

echo "== Debian package"
deb=$work/deb
lib=$deb/usr/lib/dead-end-street
mkdir -p "$lib" "$deb/usr/games" "$deb/usr/share/applications" "$deb/usr/share/metainfo" \
  "$deb/usr/share/doc/dead-end-street" "$deb/usr/share/icons/hicolor" "$deb/DEBIAN"
cp -a "$app/." "$lib/"
rm "$lib/LICENSE" # the licences are in /usr/share/doc/dead-end-street/copyright
install -m 755 packaging/dead-end-street "$deb/usr/games/dead-end-street"
install -m 644 packaging/$id.desktop "$deb/usr/share/applications/"
install -m 644 "$work/$id.metainfo.xml" "$deb/usr/share/metainfo/"
cp -a "$icons/." "$deb/usr/share/icons/hicolor/"
sed "s/@VERSION@/$version/" packaging/README.txt | sed 's:./DeadEndStreet:dead-end-street:g' | gzip -9n > "$deb/usr/share/doc/dead-end-street/README.gz"
{
  echo "Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/"
  echo "Upstream-Name: Dead End Street"
  echo
  echo "Files: *"
  echo "License: MIT"
  sed 's/^$/./; s/^/ /' LICENSE
  echo
  echo "Files: usr/lib/dead-end-street/fonts/DejaVu*"
  echo "License: Bitstream-Vera"
  sed 's/^$/./; s/^/ /' src/Desktop/fonts/LICENSE-DejaVu.txt
  echo
  echo "Files: usr/lib/dead-end-street/fonts/BebasNeue*"
  echo "License: OFL-1.1"
  sed 's/^$/./; s/^/ /' src/Desktop/fonts/LICENSE-BebasNeue.txt
} > "$deb/usr/share/doc/dead-end-street/copyright"
find "$deb" -type d -exec chmod 755 {} +
# The program links only libc and libm; the drawing library opens the window, GL and sound libraries at run time.
glibc=$(objdump -T "$app/DeadEndStreet" "$app/libraylib.so" | grep -o 'GLIBC_[0-9.]*' | sed 's/GLIBC_//' | sort -uV | tail -1)
cat > "$deb/DEBIAN/control" <<CONTROL
Package: dead-end-street
Version: $version
Architecture: amd64
Maintainer: The Dead End Street developers <dead-end-street@localhost>
Installed-Size: $(du -sk --exclude=DEBIAN "$deb" | cut -f1)
Depends: libc6 (>= $glibc), libgl1, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1, libxext6, libxrender1, libasound2 | libasound2t64
Recommends: libgl1-mesa-dri
Section: games
Priority: optional
Description: side-view action game on an endless street full of zombies
 Pick one of three survivors and hold out on an endless street while zombies
 walk in from both ends: shoot them with a growing arsenal, grab the supply
 crates that fall from the sky, chain kills for missiles and air strikes, and
 earn a rank that stays with you and unlocks new weapons. Every picture and
 sound is made by the game's own code.
CONTROL
dpkg-deb --root-owner-group -Zxz --build "$deb" "dist/dead-end-street_${version}_amd64.deb" >/dev/null

rm -rf "$work"
ls -l "dist/$name.tar.gz" "dist/dead-end-street_${version}_amd64.deb"
