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

# need_engine: the chess engine named in MIREVALE_ENGINE, else one on PATH or in the games folder.
need_engine() {
    [ -x "${MIREVALE_ENGINE:-}" ] || need stockfish stockfish
}

# need_window_libraries: installs what a window needs under X11. Every desktop has it; a bare machine does not.
need_window_libraries() {
    [ "$(uname)" = Linux ] || return 0
    PATH="$PATH:/sbin" ldconfig -p | grep libXext.so.6 >/dev/null || install libx11-6 libxext6
}

# build PROJECT: builds quietly, and shows the compiler's output only when it fails.
build() {
    local output
    if ! output=$(dotnet build "$root/$1" --configuration Release --verbosity quiet 2>&1); then
        echo "$output" >&2
        return 1
    fi
}
