# Shared by ./run, ./test and ./tool. Everything said here goes to standard error.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

if ! command -v dotnet >/dev/null; then
    echo "Mirevale needs the .NET 10 SDK, and 'dotnet' is not on PATH." >&2
    exit 1
fi

# install PACKAGE...: installs Debian packages.
install() {
    local sudo=()
    [ "$(id -u)" -eq 0 ] || sudo=(sudo)
    echo "Installing $*..." >&2
    if command -v apt-get >/dev/null; then
        "${sudo[@]}" apt-get update -qq >&2 || true
        "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "$@" >&2 && return
    fi
    echo "Could not install $*. Please install it and try again." >&2
    return 1
}

# need COMMAND PACKAGE...: installs the packages unless the command is there.
need() {
    PATH="$PATH:/usr/games" command -v "$1" >/dev/null || install "${@:2}"
}

# need_engine: the chess engine named in MIREVALE_ENGINE, else one on PATH or in the games folder, installed if none.
need_engine() {
    # The game tells what is wrong with a chosen engine, and takes no other in its place.
    [ -n "${MIREVALE_ENGINE:-}" ] || need stockfish stockfish
}

# need_window_libraries: installs what a window needs under X11. Every desktop has it; a bare machine does not.
need_window_libraries() {
    [ "$(uname)" = Linux ] || return 0
    PATH="$PATH:/sbin" ldconfig -p | grep libXext.so.6 >/dev/null || install libx11-6 libxext6
}

# need_peers: Node.js and the socket.io packages of tests/peers, which the network tests and the online bench talk to.
need_peers() {
    need node nodejs
    need npm npm
    if [ ! -d "$root/tests/peers/node_modules/socket.io" ]; then
        echo "Installing the socket.io test peers..." >&2
        npm install --prefix "$root/tests/peers" --no-package-lock --no-audit --no-fund --loglevel error >&2
    fi
}

# build PROJECT: builds quietly, and shows the compiler's output only when it fails.
build() {
    local output
    if ! output=$(dotnet build "$root/$1" --configuration Release --verbosity quiet 2>&1); then
        echo "$output" >&2
        return 1
    fi
}

# build_game: builds the game as players start it, and sets $game to its folder. Code compiled ahead of time opens
# the window sooner. It is built aside, since a server may be running from the last build, and a server and a game
# that are started together take turns at building. The caller closes descriptor 9 to let the next one build.
build_game() {
    game="$root/artifacts/run/game"
    mkdir -p "$root/artifacts/run"
    exec 9>"$root/artifacts/run/lock"
    if command -v flock >/dev/null; then
        flock 9
    fi

    # That compiler is a package of its own, which may be out of reach. A plain build also shows any compile errors.
    if ! game_is_up_to_date && ! publish_game; then
        build src/desktop </dev/null 9>&-
        game="$root/artifacts/bin/Toravel.Pelorus.Desktop/release"
    fi
}

game_is_up_to_date() {
    [ -f "$game/built" ] && [ -z "$(find "$root"/{src,content,Directory.*} -newer "$game/built" -print -quit)" ]
}

publish_game() {
    if [ -f "$game/built" ]; then
        echo "Building Mirevale again, as its code or content changed (up to half a minute)..." >&2
    else
        # What a fresh clone does first, for a while with nothing else to show.
        echo "Building Mirevale, compiled ahead of time so that it starts quickly. The first build fetches the" \
            "libraries it needs and takes about a minute; later starts build only what changed..." >&2
    fi
    rm -rf "$game.new"
    mkdir -p "$game.new"
    touch "$game.new/built"
    dotnet publish "$root/src/desktop" --artifacts-path "$root/artifacts/run" --output "$game.new" \
        --use-current-runtime --no-self-contained -p:PublishReadyToRun=true </dev/null >/dev/null 2>&1 9>&- &&
        rm -rf "$game" && mv "$game.new" "$game"
}

# The collector for a server that holds thousands of games: collecting on every core, with a first generation of
# 64 MB a core, which takes the segments collector that ships with the runtime (the default one keeps that
# generation small). Each setting can be overridden from the environment.
server_gc() {
    local library=libclrgc.so
    [ "$(uname -s)" = Darwin ] && library=libclrgc.dylib
    export DOTNET_gcServer="${DOTNET_gcServer:-1}"
    export DOTNET_GCName="${DOTNET_GCName-$library}"
    export DOTNET_GCgen0size="${DOTNET_GCgen0size-0x4000000}"
}
