#!/usr/bin/env bash
# Plays a committed input script in the real window under Xvfb and writes a screenshot at each frame asked for.
#   tests/scripts/shoot.sh NAME OUTDIR FRAME [FRAME ...]
# The script's '#!' line gives its options; --frames is replaced by each FRAME.
set -euo pipefail
cd "$(dirname "$0")/../.."
name=$1 out=$2; shift 2
mkdir -p "$out"
script="tests/scripts/$name.input"
read -r -a opts <<<"$(head -n 1 "$script" | sed -e 's/^#!//' -e 's/--frames [0-9]*//')"
dotnet build -v q src/Kapur.Desktop >/dev/null
# Several virtual displays starting at once can crash the window library; runs from parallel shells take turns.
for f in "$@"; do
    flock /tmp/kapur-xvfb.lock xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project src/Kapur.Desktop -- \
        "${opts[@]}" --frames "$f" --seed 1 --input "$script" --data-dir "$out/data-$f" --screenshot "$out/$name-$f.png" >/dev/null 2>&1 \
        || echo "shoot: frame $f exited $?" >&2
done
ls "$out"/"$name"-*.png
