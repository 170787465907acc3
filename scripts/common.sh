# Shared by ./play, ./check and ./dev: set-up and build. Source it; do not run it.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 MSBUILDTERMINALLOGGER=off

play_packages=(libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2
  libfontconfig1 fonts-noto-cjk)
check_packages=(xvfb xauth xdotool)

# Installs those of the named Debian packages that are missing. Other systems bring their own equivalents.
install_missing() {
  command -v dotnet >/dev/null || { echo "The .NET 10 SDK is needed: 'dotnet' is not on the PATH." >&2; exit 1; }
  command -v dpkg-query >/dev/null || return 0
  local package missing=() as_root=()
  for package in "$@"; do
    [[ $(dpkg-query -W -f='${Status}' "$package" 2>/dev/null) == *"ok installed"* ]] || missing+=("$package")
  done
  ((${#missing[@]})) || return 0
  echo "Installing missing packages: ${missing[*]}"
  ((EUID == 0)) || as_root=(sudo)
  "${as_root[@]}" apt-get update -qq
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null
}

# Builds the solution, or the one project named. Quiet unless something is wrong. A whole build leaves a stamp behind.
build() {
  dotnet msbuild "$root/${1:-Redoubt.slnx}" -restore -p:Configuration=Release -v:quiet -nodeReuse:false -m:3
  [[ -n ${1:-} ]] || touch "$root/artifacts/built"
}

# Prints the path of a built program, such as Redoubt.Dev, and warns when a source changed after the last whole build.
program() {
  local built="$root/artifacts/bin/$1/release/$1.dll" stamp="$root/artifacts/built"
  if [[ -f $stamp && -n $(find "$root/src" "$root/tools" -name '*.cs' -newer "$stamp" -print -quit) ]]; then
    echo "warning: $1 is older than the sources; './dev build' first to run what they say" >&2
  fi
  echo "$built"
}

# Runs a command under a virtual screen unless there is a display.
with_screen() {
  if [[ -n ${DISPLAY:-}${WAYLAND_DISPLAY:-} || $OSTYPE != linux* ]]; then
    "$@"
  else
    install_missing "${play_packages[@]}" "${check_packages[@]}"
    xvfb-run -a -s "-screen 0 1400x1400x24" "$@"
  fi
}
