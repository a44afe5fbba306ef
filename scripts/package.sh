#!/usr/bin/env bash
# Builds the release package: a self-contained linux-x64 folder, compiled ahead of time, with a start script,
# a desktop entry and an icon the game draws. With --install it is copied under ~/.local and put in the
# desktop menu.
#
#   bash scripts/package.sh              # -> artifacts/package/knockabout/
#   bash scripts/package.sh --install    # and install to ~/.local/lib/knockabout, ~/.local/bin/knockabout
set -euo pipefail

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
install=false
for arg in "$@"; do
  case "$arg" in
    --install) install=true ;;
    *) echo "usage: scripts/package.sh [--install]" >&2; exit 2 ;;
  esac
done

out="$root/artifacts/package/knockabout"
rm -rf "$out"
mkdir -p "$out"

# The ahead-of-time compiler links with clang; Debian ships it versioned. Our own assemblies are kept whole (partial
# trimming): the engine finds each component's hooks by reflection.
linker=()
if ! command -v clang >/dev/null; then
  for c in clang-19 clang-18 clang-17 clang-16 clang-15 clang-14; do
    if command -v "$c" >/dev/null; then linker=(-p:CppCompilerAndLinker="$c"); break; fi
  done
fi

dotnet publish "$root/src/Knockabout/Knockabout.csproj" -c Release -r linux-x64 --self-contained true \
  -p:PublishAot=true -p:PublishReadyToRun=false -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true -p:TreatWarningsAsErrors=false -p:GitDescription="$(git -C "$root" describe --always --dirty --tags 2>/dev/null || echo unknown)" \
  "${linker[@]}" -o "$out/lib"
rm -f "$out"/lib/*.dbg "$out"/lib/*.pdb "$out"/lib/*.xml

# The icon is drawn by the game itself, headless.
"$out/lib/Knockabout" --write-icon "$out/knockabout.png"

cat > "$out/knockabout" <<'SH'
#!/bin/sh
# Starts Knockabout from wherever this folder lies.
here=$(dirname "$(readlink -f "$0")")
exec "$here/lib/Knockabout" "$@"
SH
chmod +x "$out/knockabout"

desktop_entry() { # $1: the start script, $2: the icon
  cat <<DESKTOP
[Desktop Entry]
Type=Application
Name=Knockabout
Comment=A 3D arena brawler
Exec=$1
Icon=$2
Terminal=false
Categories=Game;ActionGame;
DESKTOP
}
desktop_entry knockabout knockabout > "$out/knockabout.desktop"

echo "package: $out ($(du -sh "$out" | cut -f1))"

if $install; then
  lib="$HOME/.local/lib/knockabout"
  rm -rf "$lib"
  mkdir -p "$lib" "$HOME/.local/bin" "$HOME/.local/share/applications" "$HOME/.local/share/icons/hicolor/256x256/apps"
  cp -r "$out/." "$lib/"
  ln -sf "$lib/knockabout" "$HOME/.local/bin/knockabout"
  cp "$out/knockabout.png" "$HOME/.local/share/icons/hicolor/256x256/apps/knockabout.png"
  desktop_entry "$lib/knockabout" knockabout > "$HOME/.local/share/applications/knockabout.desktop"
  command -v update-desktop-database >/dev/null && update-desktop-database "$HOME/.local/share/applications" || true
  echo "installed: $HOME/.local/bin/knockabout and the menu entry $HOME/.local/share/applications/knockabout.desktop"
fi
