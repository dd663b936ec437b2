#!/bin/sh
# Contact sheet of one sprite folder: ./sheet.sh Teeth [scale]  -> /tmp/art/sheet_Teeth.png
set -e
D=$(cd "$(dirname "$0")/../.." && pwd)/src/App/assets/Sprites/$1
S=${2:-1}
O=/tmp/art/$1
rm -rf "$O"; mkdir -p "$O"
for f in "$D"/*.svg; do
  n=$(basename "$f" .svg)
  rsvg-convert -z "$S" -b '#d8d0e0' "$f" -o "$O/$n.png"
done
montage -label '%t' -pointsize 11 -background '#bdb5c8' -geometry +6+6 -tile ${3:-8}x "$O"/*.png /tmp/art/sheet_$1.png
echo /tmp/art/sheet_$1.png
