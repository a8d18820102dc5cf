# Installs Debian packages that are missing, when this user may (root or password-less sudo);
# otherwise says so and lets the caller go on. Sourced by run.sh and test.sh.
# Usage: install_system_packages NAME PACKAGE...   (NAME prefixes the messages)

# A package counts as present under its own name or under its newer 64-bit-time name (libasound2t64).
package_present() { dpkg -s "$1" >/dev/null 2>&1 || dpkg -s "${1}t64" >/dev/null 2>&1; }

install_system_packages() {
  local who="$1"; shift
  local wanted=("$@")
  if ! command -v apt-get >/dev/null 2>&1 || ! command -v dpkg >/dev/null 2>&1; then
    echo "$who: no apt-get here; not installing ${wanted[*]}"
    return 0
  fi
  local missing=() p
  for p in "${wanted[@]}"; do package_present "$p" || missing+=("$p"); done
  if [ ${#missing[@]} -eq 0 ]; then
    echo "$who: system packages present"
    return 0
  fi
  local as_root=()
  if [ "$(id -u)" -ne 0 ]; then
    if command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
      as_root=(sudo -n)
    else
      echo "$who: missing ${missing[*]}, but not root and no password-less sudo; continuing without them"
      return 0
    fi
  fi
  echo "$who: installing ${missing[*]}"
  if ! "${as_root[@]}" apt-get update -qq \
    || ! "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"; then
    echo "$who: could not install ${missing[*]}; continuing without them"
  fi
}
