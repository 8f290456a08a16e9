# Shared by the content steps: Debian packages through apt, as root (CI) or through sudo.

# Runs apt-get as root: directly when we are root, through sudo otherwise.
apt_root() {
  if [ "$(id -u)" -eq 0 ]; then
    DEBIAN_FRONTEND=noninteractive apt-get "$@"
  elif command -v sudo >/dev/null; then
    sudo DEBIAN_FRONTEND=noninteractive apt-get "$@"
  else
    echo "content: apt-get $* needs root, and sudo is not installed" >&2
    return 1
  fi
}

# Installs the named packages that are not installed yet; refreshes the lists once if needed.
apt_install() {
  local missing=()
  local p
  for p in "$@"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'install ok installed' || missing+=("$p")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  if ! apt_root install -y -qq --no-install-recommends "${missing[@]}" >/dev/null; then
    apt_root update -qq
    apt_root install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  fi
}

# Fetches one package's .deb into the current folder without installing it (no root needed).
apt_download() {
  # As root, apt would hand the download to its sandbox user, who cannot write here.
  local opts=()
  [ "$(id -u)" -eq 0 ] && opts=(-o APT::Sandbox::User=root)
  if ! apt-get download -qq "${opts[@]}" "$1" >/dev/null; then
    apt_root update -qq
    apt-get download -qq "${opts[@]}" "$1" >/dev/null
  fi
}
