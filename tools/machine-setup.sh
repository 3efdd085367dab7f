# Sourced by ./play and ./test: finds which system packages this machine lacks and, on Debian
# or Ubuntu, installs them; elsewhere it names what to install and lets the caller go on.
#
#   need_play_packages   the fonts, ICU and OpenGL libraries the game needs
#   need_test_packages   those plus the tools the tests drive (Xvfb, xdotool, ...) and the
#                        package's validators
#   need_package_packages  what tools/package needs: the game's packages, Xvfb, dpkg-deb, strip
#   install_needed       installs what the two above collected
#
# Each check looks at the thing itself (a command, a library, a font file), not at the package
# database, so a machine that got them some other way is left alone.

needed=()    # Debian package names
described=() # what each is, for systems without apt

# Each package once, however many of the lists below ask for it.
need() {
  [[ " ${needed[*]} " == *" $1 "* ]] && return 0
  needed+=("$1"); described+=("$2")
}

# Lists are read into variables: grep -q on a pipe would cut the lister short under pipefail.
has_font() { grep -q "$1" <<<"$font_files"; }
has_lib() { grep -q "$1" <<<"$libraries"; }

need_play_packages() {
  libraries=$(ldconfig -p 2>/dev/null || /sbin/ldconfig -p 2>/dev/null || true)
  command -v fc-list >/dev/null || need fontconfig "fontconfig"
  font_files=$(fc-list : file 2>/dev/null || true)
  has_font 'NotoSans-Regular' && has_font 'NotoSansArabic' && has_font 'NotoSansDevanagari' ||
    need fonts-noto-core "the Noto fonts (Noto Sans, Arabic, Devanagari)"
  has_font 'NotoSansCJK' || need fonts-noto-cjk "the Noto CJK fonts (Japanese, Korean)"
  has_font 'DejaVuSans\.ttf' || need fonts-dejavu-core "the DejaVu fonts"
  has_lib 'libicuuc\.so' || need libicu "ICU (libicu)"
  has_lib 'libGL\.so\.1' || need libgl1 "OpenGL (libGL)"
  compgen -G '/usr/lib/*/dri/swrast_dri.so' >/dev/null || compgen -G '/usr/lib*/dri/swrast_dri.so' >/dev/null ||
    { need libgl1-mesa-dri "Mesa's software OpenGL driver"; need libglx-mesa0 "Mesa's GLX"; }
}

need_test_packages() {
  need_play_packages
  command -v Xvfb >/dev/null || need xvfb "Xvfb"
  command -v xdotool >/dev/null || need xdotool "xdotool"
  # `convert` alone can be a stand-in earlier on PATH; compare and identify come only with ImageMagick.
  command -v compare >/dev/null && command -v identify >/dev/null || need imagemagick "ImageMagick"
  command -v dbus-daemon >/dev/null || need dbus "dbus (dbus-daemon)"
  command -v ping >/dev/null || need iputils-ping "ping"
  need_package_packages
  # The package's validators; its tests say so and skip where these cannot be had.
  command -v desktop-file-validate >/dev/null || need desktop-file-utils "desktop-file-validate (desktop-file-utils)"
  command -v appstreamcli >/dev/null || need appstream "appstreamcli (appstream)"
  command -v lintian >/dev/null || need lintian "lintian"
}

need_package_packages() {
  [ -n "${libraries+set}" ] || need_play_packages
  command -v Xvfb >/dev/null || need xvfb "Xvfb"
  command -v dpkg-deb >/dev/null || need dpkg "dpkg-deb (dpkg)"
  command -v strip >/dev/null || need binutils "strip (binutils)"
}

# The ICU library's package carries its version (libicu72 on Debian 12, libicu74 on Ubuntu 24.04),
# so "libicu" stands for it until the package lists can tell which one this system has.
with_icu_version() {
  local icu
  icu=$(apt-cache pkgnames libicu 2>/dev/null | grep -E '^libicu[0-9]+$' | sort -V | tail -1)
  needed=("${needed[@]/#libicu/${icu:-libicu72}}")
}

is_debian_like() {
  command -v apt-get >/dev/null && [ -r /etc/os-release ] &&
    grep -qiE '^(ID|ID_LIKE)=.*(debian|ubuntu)' /etc/os-release
}

install_needed() {
  [ ${#needed[@]} -gt 0 ] || return 0
  if ! is_debian_like; then
    echo "This machine lacks: $(IFS=,; echo "${described[*]}" | sed 's/,/, /g')."
    echo "Install them with your system's package manager; going on without them."
    return 0
  fi
  local sudo=()
  if [ "$(id -u)" -ne 0 ]; then
    if ! command -v sudo >/dev/null; then
      echo "Missing packages: ${needed[*]}. Run as root or install sudo to have them installed; going on without them."
      return 0
    fi
    sudo=(sudo)
  fi
  # Other jobs on the machine may hold the apt lock for a while; wait for it instead of failing.
  local apt=("${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get -o DPkg::Lock::Timeout=600 -y -qq)
  # The package lists are fetched when there are none, or when the ones at hand are out of date.
  compgen -G '/var/lib/apt/lists/*_Packages*' >/dev/null || "${apt[@]}" update >/dev/null
  with_icu_version
  echo "Installing the missing packages: ${needed[*]}"
  if ! "${apt[@]}" install --no-install-recommends "${needed[@]}" >/dev/null 2>&1; then
    "${apt[@]}" update >/dev/null
    with_icu_version
    "${apt[@]}" install --no-install-recommends "${needed[@]}" >/dev/null ||
      { echo "Installing ${needed[*]} failed; going on without them."; return 0; }
  fi
  hash -r
}

require_dotnet() {
  command -v dotnet >/dev/null && return 0
  echo "The .NET 10 SDK is needed and was not found: see https://dotnet.microsoft.com/download" >&2
  exit 1
}
