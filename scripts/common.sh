# Sourced by ./run, ./test and .ci/run, from the root of the repository.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# What the window needs at run time. The Noto fonts carry Chinese and Japanese.
app_packages=(libx11-6 libice6 libsm6 libxcursor1 libxext6 libxi6 libxrandr2 libfontconfig1 fonts-noto-cjk)

# Installs the Debian packages that are missing, or names them where it may not.
need_packages() {
    command -v dpkg-query >/dev/null || return 0

    local package missing=() as_root=()
    for package in "$@"; do
        [[ $(dpkg-query -W -f '${Status}' "$package" 2>/dev/null) == *"ok installed"* ]] || missing+=("$package")
    done
    ((${#missing[@]})) || return 0

    ((EUID == 0)) || as_root=(sudo)
    ((EUID == 0)) || [[ -t 0 ]] || as_root+=(-n)
    echo "Installing ${missing[*]}" >&2
    { "${as_root[@]}" apt-get update -qq &&
        "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"
    } >/dev/null || echo "These packages are missing, and could not be installed: ${missing[*]}" >&2
}

# Builds in Release, and says nothing unless the build fails.
build() {
    command -v dotnet >/dev/null || { echo "The .NET 10 SDK is needed, and dotnet is not on the PATH." >&2; exit 1; }

    local output
    output=$(dotnet build "$1" -c Release -v quiet 2>&1) || { echo "$output" >&2; exit 1; }
}
