#!/usr/bin/env bash
# The desktop in a real window under Xvfb, driven by real X input (xdotool) and judged by its exit codes, its log and
# screenshots of the window (ImageMagick):
#   1. every bad option, path and input line stops the run with one line and its exit code;
#   2. arriving in the yard, the camera is behind the player however the pointer wandered while the area loaded;
#   3. with the cursor locked the mouse turns the camera; after Tab it moves the pointer and the camera stays;
#   4. closing the window in the yard ends the game: exit 0, the screenshot written at the close, the log closed;
#   5. so does Escape on the main menu.
# Views are compared as small, grey, contrast-normalised images, so the night falling between two shots is not a turn.
#   tests/scripts/window-check.sh [WORKDIR]      (needs xvfb-run, xauth, xdotool, ImageMagick; Debug build)
set -euo pipefail
cd "$(dirname "$0")/../.."

if [ "${1:-}" != --inside ]; then
    for tool in xvfb-run xauth xdotool import compare convert; do
        command -v "$tool" >/dev/null 2>&1 || { echo "window-check: $tool is needed (apt-get install xvfb xauth xdotool imagemagick)" >&2; exit 1; }
    done
    work="${1:-$(mktemp -d)}"
    mkdir -p "$work"
    dotnet build -v q -nologo src/Kapur.Desktop >/dev/null
    dotnet build -v q -nologo tools/PngCheck >/dev/null
    dotnet build -v q -nologo tools/CloseWindow >/dev/null
    status=0
    timeout 170 xvfb-run -a -e "$work/xvfb.err" -s "-screen 0 1280x720x24" bash "$0" --inside "$work" || status=$?
    if [ "$status" -ne 0 ]; then
        echo "window-check: failed (exit $status); files kept in $work" >&2
        exit 1
    fi
    rm -rf "$work"
    echo "window-check: passed"
    exit 0
fi

work=$2
game=(dotnet src/Kapur.Desktop/bin/Debug/net10.0/Kapur.Desktop.dll)
pid=
window=

fail() {
    echo "window-check: $1" >&2
    [ -n "$pid" ] && kill "$pid" 2>/dev/null
    exit 1
}

# --- 1. one line and an exit code for each bad option, path and input line -------------------------------------
touch "$work/a-file"
printf '#! --area SchoolApaco --frames 60\n10 press W\n20 press Nope\n' >"$work/bad-line.input"

# expect CODE TEXT ARGS...: the run exits CODE and its one line of output holds TEXT.
expect() {
    local code=$1 text=$2 got=0
    shift 2
    "${game[@]}" "$@" >"$work/out" 2>&1 || got=$?
    [ "$got" -eq "$code" ] || fail "'$*' exited $got, not $code: $(head -c 300 "$work/out")"
    [ "$(wc -l <"$work/out")" -eq 1 ] || fail "'$*' printed $(wc -l <"$work/out") lines, not one: $(head -c 300 "$work/out")"
    grep -qF -- "$text" "$work/out" || fail "'$*' did not say '$text': $(cat "$work/out")"
    echo "ok  exit $code: $*"
}
data="$work/data"
expect 64 "opsi tidak dikenal: --bogus" --bogus
expect 64 "--frames perlu bilangan bulat positif" --frames many
expect 64 "tidak ada area bernama 'Nowhere'; yang ada: " --area Nowhere
expect 64 "tidak ada spawn nomor 9; House punya spawn 0 HOUSE_INSIDE, 1 HOUSE_OUTSIDE" --area House:9
expect 64 "--data-dir: folder data $work/a-file/data tidak bisa dibuat" --data-dir "$work/a-file/data"
expect 1 "--input $work/missing.input: " --data-dir "$data" --input "$work/missing.input"
expect 1 "input script line 3: " --data-dir "$data" --input "$work/bad-line.input"
DISPLAY= expect 2 "tidak ada layar (DISPLAY)" --data-dir "$data" --frames 5

# A screenshot that cannot be written: the sound library may add its own noise, so only the error line is looked for.
got=0
"${game[@]}" --data-dir "$data" --frames 5 --screenshot "$work/a-file/shot.png" >"$work/out" 2>&1 || got=$?
[ "$got" -eq 1 ] || fail "an unwritable screenshot exited $got, not 1"
grep -qF "[ERROR] desktop: screenshot $work/a-file/shot.png could not be written" "$work/out" || fail "no error line for the unwritable screenshot"
echo "ok  exit 1: --screenshot $work/a-file/shot.png"

# --- helpers for the window ----------------------------------------------------------------------------------
shot() { import -window root "$1"; }

# view FILE: the scene's shape, small, grey and normalised, so the light of the hour matters little; cropped to the
# middle of the window, clear of the HUD's buttons, readouts and minimap, which stay put however the camera turns.
view() { convert "$1" -crop 520x340+270+130 +repage -resize 64x36! -colorspace gray -normalize "$1.view.png"; }

# distance A B: how far apart two views are, 0 (same) to 1.
distance() {
    view "$1"
    view "$2"
    compare -metric RMSE "$1.view.png" "$2.view.png" null: 2>&1 | sed -E 's/.*\(([0-9.e-]+)\).*/\1/' || true
}

# press KEY: held a fifth of a second, as a hand does; a press and release inside one frame can go unseen.
press() {
    xdotool keydown "$1"
    sleep 0.2
    xdotool keyup "$1"
}

closer() { awk -v d="$1" -v t="$2" 'BEGIN { exit !(d < t) }'; }

# mean FILE WxH+X+Y: the grey mean of a region, 0 to 1.
mean() { convert "$1" -crop "$2" +repage -colorspace gray -format "%[fx:mean]" info:; }

# ended HOW DATA SHOT: the game has ended by itself within a while, exited 0, wrote SHOT and closed its log saying HOW.
ended() {
    local how=$1 data=$2 shot=$3 got=0
    for _ in $(seq 1 20); do
        kill -0 "$pid" 2>/dev/null || break
        sleep 0.5
    done
    kill -0 "$pid" 2>/dev/null && fail "the game did not end after: $how"
    wait "$pid" || got=$?
    pid=
    [ "$got" -eq 0 ] || fail "after '$how' the game exited $got, not 0"
    local log="$data/logs/kapur.log"
    tail -n 1 "$log" | grep -qF "closed after" || fail "the log does not end with its close: $(tail -n 1 "$log")"
    grep -qF "($how)" "$log" || fail "the log does not say: $how"
    if grep -F "[ERROR]" "$log" >&2; then fail "error lines in the log of the run ended by: $how"; fi
    [ -f "$shot" ] || fail "no screenshot written at the close after: $how"
    dotnet run --no-build --project tools/PngCheck -- "$shot" >/dev/null || fail "the screenshot at the close shows nothing"
}

start() {
    "${game[@]}" "$@" >"$work/game.out" 2>&1 &
    pid=$!
    window=$(timeout 30 xdotool search --sync --name '^Kapur$' | head -n 1) || fail "no window appeared for: $*"
    xdotool windowfocus "$window" 2>/dev/null || true
}

# Views closer than SAME are one camera, farther than TURNED another: the same view is under 0.1 from itself a moment
# later; the locked look below (600 pixels, about a quarter turn) is about 0.3 away at night.
SAME=0.2
TURNED=0.25

# --- 2. arriving in the yard, the camera is behind the player ---------------------------------------------------
# The reference: the same arrival in fixed frames, untouched.
"${game[@]}" --area SchoolApaco --frames 300 --seed 1 --data-dir "$work/ref" --screenshot "$work/reference.png" >/dev/null 2>&1 \
    || fail "the reference run failed"
# The player stands in the middle: his column differs from the path on either side of him.
centre=$(mean "$work/reference.png" 80x240+600+340)
left=$(mean "$work/reference.png" 80x240+470+340)
right=$(mean "$work/reference.png" 80x240+730+340)
awk -v c="$centre" -v l="$left" -v r="$right" 'BEGIN { d1 = c - l; d2 = c - r; exit !((d1 > 0.05 || d1 < -0.05) && (d2 > 0.05 || d2 < -0.05)) }' \
    || fail "the reference shows no player in the middle (grey $left | $centre | $right)"

xdotool mousemove 640 360
start --area SchoolApaco --seed 1 --data-dir "$work/yard" --screenshot "$work/closed.png"
# The pointer wanders to the corners while the area loads and the cursor locks; none of it may turn the camera.
for at in "0 0" "1279 719" "0 719" "1279 0" "5 5" "1000 600"; do
    xdotool mousemove $at
    sleep 0.3
done
arrived=
for _ in $(seq 1 60); do
    sleep 0.5
    shot "$work/arrived.png"
    d=$(distance "$work/arrived.png" "$work/reference.png")
    if closer "$d" "$SAME"; then
        arrived=yes
        break
    fi
done
[ -n "$arrived" ] || fail "after arriving the camera is not behind the player (view $d from the reference; see $work/arrived.png)"
echo "ok  arrived behind the player (view $d from the reference)"

# --- 3. locked, the mouse turns the camera; after Tab it moves the pointer only ----------------------------------
# Night falls soon after the arrival; these views are compared in one light, so wait for it (a while at most).
for _ in $(seq 1 40); do
    shot "$work/waiting.png"
    closer "$(mean "$work/waiting.png" 100x100+0+0)" 0.3 && break
    sleep 0.5
done
sleep 1
shot "$work/before-look.png"
for _ in 1 2 3 4 5 6 7 8 9 10; do
    xdotool mousemove_relative -- 60 0
    sleep 0.1
done
sleep 1.5
shot "$work/after-look.png"
d=$(distance "$work/after-look.png" "$work/before-look.png")
closer "$TURNED" "$d" || fail "with the cursor locked the mouse did not turn the camera (view $d; see $work/after-look.png)"
echo "ok  locked, the mouse turned the camera (view $d)"

press Tab
sleep 1
shot "$work/before-pointer.png"
for at in "100 100" "1200 650" "640 360" "900 200"; do
    xdotool mousemove $at
    sleep 0.2
done
for _ in 1 2 3 4 5; do
    xdotool mousemove_relative -- 60 0
    sleep 0.1
done
sleep 1.5
shot "$work/after-pointer.png"
d=$(distance "$work/after-pointer.png" "$work/before-pointer.png")
closer "$d" "$SAME" || fail "after Tab the mouse turned the camera (view $d; see $work/after-pointer.png)"
echo "ok  after Tab the mouse moved the pointer, not the camera (view $d)"

# --- 4. closing the window in the yard ends the game ---------------------------------------------------------------
dotnet tools/CloseWindow/bin/Debug/net10.0/CloseWindow.dll "$window" || fail "could not ask the window to close"
ended "window closed" "$work/yard" "$work/closed.png"
echo "ok  closing the window ended the game: exit 0, log closed, screenshot written"

# --- 5. Escape on the main menu quits ----------------------------------------------------------------------------
start --seed 1 --data-dir "$work/menu" --screenshot "$work/menu.png"
# Escape does nothing until the menu is up, so it is pressed again every few seconds, a few times at most.
for _ in $(seq 1 8); do
    sleep 3
    kill -0 "$pid" 2>/dev/null || break
    press Escape
done
ended "the game quit" "$work/menu" "$work/menu.png"
echo "ok  Escape on the main menu quit: exit 0, log closed, screenshot written"
