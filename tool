#!/usr/bin/env bash
# Developer tools. Run without arguments to list them.
set -euo pipefail
source "$(dirname "$0")/scripts/common.sh"

need_engine </dev/null
if [ "${1:-}" = bench ] || [ "${1:-}" = kill ]; then
    # The online games are measured beside a bare socket.io echo server as well.
    need_peers </dev/null
    need Xvfb xvfb </dev/null
    need xdotool xdotool </dev/null
    # A fault is shown with a picture of the window.
    need xwd x11-apps </dev/null
    # What is measured and killed is the game that players start.
    build_game
    exec 9>&-
    export MIREVALE_GAME="$game/Mirevale.dll"
fi
build tools </dev/null
tools_dll="$root/artifacts/bin/Toravel.Pelorus.Tools/release/Toravel.Pelorus.Tools.dll"
# The online games measure the server as ./run server starts it, with its collector; the other benches, and the game
# that some of them start, keep their own. So the quick benches run first, and the online games in a process after.
if [ "$*" = bench ]; then
    dotnet "$tools_dll" bench
    server_gc
    exec dotnet "$tools_dll" bench online
fi
if [ "${1:-}" = bench ] && printf '%s\n' "$@" | grep -qxE 'online|flood.memory'; then
    server_gc
fi
exec dotnet "$tools_dll" "$@"
