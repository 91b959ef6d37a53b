#!/usr/bin/env bash
# Runs a command on a private virtual screen and answers with the command's exit status:
#   build/virtual-screen.sh WIDTHxHEIGHTxDEPTH COMMAND [ARGS...]
# Used instead of xvfb-run -a, which fails runs side by side: it guesses a free display number from lock files
# (two runs can pick the same), and its clean-up can be interrupted by the signal Xvfb sends when its last client
# leaves, so it then ends with status 5 instead of the command's and leaves its Xvfb running. Here Xvfb picks the
# display itself (-displayfd) and is always stopped before this script ends.
set -uo pipefail
[ $# -ge 2 ] || { echo "usage: $0 WIDTHxHEIGHTxDEPTH COMMAND [ARGS...]" >&2; exit 2; }
screen="$1"
shift
command -v Xvfb >/dev/null 2>&1 || { echo "virtual-screen: Xvfb is missing: install it with 'apt-get install -y xvfb'" >&2; exit 127; }

dir="$(mktemp -d -t tilldale-screen.XXXXXX)"
xvfb=""
stop() {
    if [ -n "$xvfb" ]; then
        kill "$xvfb" 2>/dev/null
        wait "$xvfb" 2>/dev/null
    fi
    rm -rf "$dir"
}
trap stop EXIT
trap 'exit 143' TERM
trap 'exit 130' INT
trap 'exit 129' HUP

# Only clients holding this run's cookie may use the screen.
cookie="$(od -An -N16 -tx1 /dev/urandom | tr -d ' \n')"
xauth -q -f "$dir/server" add :0 . "$cookie" 2>/dev/null

Xvfb -displayfd 3 -screen 0 "$screen" -nolisten tcp -auth "$dir/server" 3>"$dir/display" 2>"$dir/xvfb.log" &
xvfb=$!
for _ in $(seq 1 600); do
    [ -s "$dir/display" ] && break
    if ! kill -0 "$xvfb" 2>/dev/null; then
        xvfb=""
        echo "virtual-screen: Xvfb failed to start:" >&2
        cat "$dir/xvfb.log" >&2
        exit 1
    fi
    sleep 0.05
done
[ -s "$dir/display" ] || { echo "virtual-screen: Xvfb named no display within 30 s" >&2; exit 1; }
display=":$(head -n 1 "$dir/display")"
xauth -q -f "$dir/client" add "$display" . "$cookie" 2>/dev/null

DISPLAY="$display" XAUTHORITY="$dir/client" "$@"
