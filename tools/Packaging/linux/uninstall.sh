#!/bin/sh
# Takes away what install.sh put in place, and the folders it made that are empty again.
# The player's progress and logs ($XDG_DATA_HOME/pebblekin-dentist, $XDG_STATE_HOME/pebblekin-dentist) stay.
set -eu
name=pebblekin-dentist
lib=$HOME/.local/lib/$name
list=$lib/installed-files
if [ ! -f "$list" ]; then
  echo "Pebblekin Dentist is not installed for this user ($list is missing)." >&2
  exit 1
fi
grep -v '^dir:' "$list" | while IFS= read -r file; do
  rm -f "$file"
done
dirs=$(grep '^dir:' "$list" | sed 's/^dir://')
rm -rf "$lib"
printf '%s\n' "$dirs" | while IFS= read -r dir; do
  [ -n "$dir" ] && [ -d "$dir" ] && rmdir "$dir" 2>/dev/null || true
done
echo "Pebblekin Dentist is uninstalled. Your progress is kept in ${XDG_DATA_HOME:-$HOME/.local/share}/$name."
