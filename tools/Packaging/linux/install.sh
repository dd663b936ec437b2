#!/bin/sh
# Installs Pebblekin Dentist for this user, without root: the game in ~/.local/lib, a link to it
# in ~/.local/bin, and its menu entry, icons and metainfo in $XDG_DATA_HOME (~/.local/share).
# Every file it adds is listed, so uninstall.sh takes away exactly those.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
id=@ID@
name=pebblekin-dentist
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/$name
bin=$HOME/.local/bin
list=$lib/installed-files

case "$HOME" in
  *[\\\"\`\$\|\&]*) echo "install.sh: the home folder's path has a character a menu entry cannot hold; install by hand." >&2; exit 1 ;;
esac
if [ -e "$list" ]; then sh "$lib/uninstall.sh" >/dev/null; fi

# Folders are listed only when this made them, so uninstalling never takes away one the user had.
made=""
folder() {
  if [ ! -d "$1" ]; then
    folder "$(dirname "$1")"
    mkdir "$1"
    made="$1
$made"
  fi
}

folder "$lib"
cp -R "$here/lib/$name/." "$lib/"
cp "$here/uninstall.sh" "$lib/uninstall.sh"
chmod 755 "$lib/$name" "$lib/uninstall.sh"
: >"$list"
put() {
  folder "$(dirname "$2")"
  cp "$1" "$2"
  echo "$2" >>"$list"
}

exe=$lib/$name
# The entry names the game by its full path, quoted: ~/.local/bin is not on every session's PATH.
entry=$(mktemp)
sed -e "s|^Exec=.*|Exec=\"$exe\"|" "$here/share/applications/$id.desktop" >"$entry"
put "$entry" "$data/applications/$id.desktop"
rm -f "$entry"
chmod 644 "$data/applications/$id.desktop"
for icon in "$here"/share/icons/hicolor/*/apps/*; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  put "$icon" "$data/icons/hicolor/$size/apps/$(basename "$icon")"
done
put "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"

folder "$bin"
ln -sf "$exe" "$bin/$name"
echo "$bin/$name" >>"$list"
printf '%s' "$made" | sed '/^$/d' | sed 's/^/dir:/' >>"$list"

echo "Pebblekin Dentist is installed: $exe"
echo "It is in your menu under Games; to remove it, run $lib/uninstall.sh"
