#!/usr/bin/env bash
# Starts a package as a player would: unpacked in an empty folder outside the repository, run from
# yet another folder, on fresh data folders. Fails when the program does not start, does not draw,
# or its assets check refuses what was packed.
#
#   tools/smoke-package.sh artifacts/packages/sortie-VERSION-linux-x64.tar.gz
set -euo pipefail
archive=$(realpath "$1")
work=$(mktemp -d "${TMPDIR:-/tmp}/sortie-smoke.XXXXXX")
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/unpacked" "$work/elsewhere"
tar -xzf "$archive" -C "$work/unpacked"
program=$(find "$work/unpacked" -mindepth 2 -maxdepth 2 -type f -name sortie)
[[ -x "$program" ]] || { echo "smoke: no program 'sortie' in $archive" >&2; exit 1; }
cd "$work/elsewhere"

fail() { echo "smoke: $*" >&2; exit 1; }

folder=$(dirname "$program")
for file in README.txt THIRD-PARTY-NOTICES.txt sortie.desktop install-desktop-entry.sh assets/files.sha256; do
  [[ -s "$folder/$file" ]] || fail "the package has no $file"
done

version=$("$program" --version)
echo "$version"
[[ "$version" =~ ^sortie\ [0-9] ]] || fail "--version printed '$version'"

"$program" --headless --seconds 5 --data-dir "$work/data-headless" || fail "--headless failed"
first=$(head -n1 "$work/data-headless/sortie.log")
[[ "$first" == "Sortie ${version#sortie } on "* ]] || fail "the log's first line is '$first'"

xvfb-run -a -s "-screen 0 1280x720x24" "$program" --screenshot "$work/shot.png" --after 2 --data-dir "$work/data-window" \
  || fail "--screenshot failed"
[[ $(head -c 8 "$work/shot.png" | od -An -tx1 | tr -d ' \n') == 89504e470d0a1a0a ]] || fail "the screenshot is not a PNG"
(( $(stat -c %s "$work/shot.png") > 10000 )) || fail "the screenshot is nearly empty"
head -n1 "$work/data-window/sortie.log" | grep -q ", OpenGL " || fail "the window's log does not start with the OpenGL line"
# The desktop entry the package installs starts this very program.
XDG_DATA_HOME="$work/xdg" "$folder/install-desktop-entry.sh" >/dev/null
grep -qx "Exec=\"$program\"" "$work/xdg/applications/sortie.desktop" || fail "the desktop entry does not start $program"
[[ -s "$work/xdg/icons/hicolor/256x256/apps/sortie.png" ]] || fail "the desktop entry's icon is not installed"

echo "smoke: $(basename "$archive") runs from an empty folder"
