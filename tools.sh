# Shared by ./play and ./test: finds or installs what the game needs from the system.
# Sourced, not run.

need_packages() {
  # Prints the Debian packages among the arguments that are not installed.
  local missing=()
  for p in "$@"; do dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p"); done
  echo "${missing[@]:-}"
}

ensure_packages() {
  command -v dpkg >/dev/null 2>&1 || return 0   # not Debian: the README says what to install
  local missing
  missing=$(need_packages "$@")
  [ -z "$missing" ] && return 0
  if [ "$(id -u)" = 0 ]; then
    echo "Installing: $missing"
    apt-get update -qq >/dev/null && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $missing >/dev/null
  elif command -v sudo >/dev/null 2>&1; then
    echo "Installing (sudo): $missing"
    sudo apt-get update -qq >/dev/null && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $missing >/dev/null
  else
    echo "Please install these packages: $missing" >&2
  fi
}

RUNTIME_PACKAGES="libgl1-mesa-dri libglx-mesa0 libxrandr2 libxi6 libxcursor1 libxinerama1 fonts-ipafont-gothic fonts-dejavu-core"
HEADLESS_PACKAGES="xvfb xauth strace xdotool"
