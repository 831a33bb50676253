#!/usr/bin/env bash
# Takes the README's screenshots again from the tour, on the embedded demo service at a fixed moment and seed so
# that the pictures show the same cards whatever the date, under a private X server (xvfb-run). Run it after a
# change to a screen the README shows, and commit the PNGs with the change.
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run --project src/Furlong -- --tour "$work/tour" \
  --data-dir "$work/data" --config-dir "$work/config" --demo-clock 2027-02-27T10:30 --demo-seed 1 --lang en
cp "$work/tour/02-course-list.png" docs/course-list.png
cp "$work/tour/04a-runners-keyboard-focus.png" docs/runners-keyboard-focus.png
cp "$work/tour/20-course-list-offline.png" docs/course-list-offline.png
cp "$work/tour/22-runners-1280x800.png" docs/runners-1280x800.png
