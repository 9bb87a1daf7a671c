#!/usr/bin/env bash
# The Linux desktop files beside a built release (RELEASE_DIR, holding the game's program): the
# .desktop entry, the icon at every size (drawn by the game's own code, the one its window shows), the
# AppStream metainfo, and the screenshots it lists, which the release takes of itself on a virtual X
# server. Then the AppDir and the AppImage made of it.
#
#   bash tools/desktop/make-desktop-files.sh out/release/linux-x64
#
# RELEASE_SCREENSHOT_URL is where the screenshots in share/twofold/screenshots/ are published (the
# metainfo must name web addresses); RELEASE_VERSION names the release (1.0.0 unless set).
set -euo pipefail
cd "$(dirname "$0")/../.."
release="$1"
app_id=io.github.twofold.Twofold
share="$release/share"
screenshot_url="${RELEASE_SCREENSHOT_URL:-https://example.org/twofold/screenshots}"
version="${RELEASE_VERSION:-1.0.0}"
[ -x "$release/Twofold" ] || { echo "desktop files: no program $release/Twofold"; exit 1; }
[ -n "${RELEASE_SCREENSHOT_URL:-}" ] || echo "desktop files: RELEASE_SCREENSHOT_URL not set; the metainfo names $screenshot_url"

rm -rf "$share"
mkdir -p "$share/applications" "$share/metainfo" "$share/twofold/screenshots"
cp tools/desktop/$app_id.desktop "$share/applications/"
dotnet run --project tools/Twofold.Icons -c Release -- "$share/icons" "$app_id" >/dev/null
sed -e "s|@SCREENSHOT_URL@|$screenshot_url|g" -e "s|@VERSION@|$version|g" -e "s|@DATE@|$(date -u +%F)|g" \
  tools/desktop/$app_id.metainfo.xml.in >"$share/metainfo/$app_id.metainfo.xml"

# The screenshots: the game's own --screenshot, on the display given or a virtual one of its own.
work="$(mktemp -d)"
xvfb_pid=""
cleanup() {
  [ -n "$xvfb_pid" ] && { kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; }
  rm -rf "$work"
}
trap cleanup EXIT
display="${DISPLAY:-}"
if [ -z "$display" ]; then
  for n in $(seq 150 199); do
    if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then display=":$n"; break; fi
  done
  Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.2; done
fi
shots="$share/twofold/screenshots"
run() { DISPLAY="$display" timeout 300 "$release/Twofold" --size 540x960 --seed 1 --data-dir "$work/data-$1" --screenshot "$shots/$1.png" "${@:2}" >"$work/$1.log" 2>&1; }
run menu --frames 90
run play --mode puzzle --frames 300
run win --autoplay --frames 3600 --quit-on "1:open Win" --screenshot-after 0.7
for s in menu play win; do
  [ -s "$shots/$s.png" ] || { echo "desktop files: no screenshot $s"; cat "$work/$s.log"; exit 1; }
done

# The AppDir: what an AppImage holds, started by AppRun.
appdir="$(dirname "$release")/Twofold.AppDir"
rm -rf "$appdir"
mkdir -p "$appdir/usr/bin" "$appdir/usr/share"
cp -r "$release/Twofold" "$release/assets" "$appdir/usr/bin/"
for lib in "$release"/*.so; do [ -e "$lib" ] && cp "$lib" "$appdir/usr/bin/"; done
cp -r "$share/applications" "$share/metainfo" "$share/icons" "$appdir/usr/share/"
cp "$share/applications/$app_id.desktop" "$appdir/"
cp "$share/icons/hicolor/256x256/apps/$app_id.png" "$appdir/$app_id.png"
cat >"$appdir/AppRun" <<'RUN'
#!/bin/sh
here="$(dirname "$(readlink -f "$0")")"
exec "$here/usr/bin/Twofold" "$@"
RUN
chmod +x "$appdir/AppRun"

# The AppImage: the AppDir packed as squashfs (squashfs-tools) behind a runtime of our own
# (appimage-runtime.c, built with gcc against libsquashfuse-dev and zlib1g-dev), since neither Debian
# nor NuGet has appimagetool or a runtime to copy.
appimage="$(dirname "$release")/Twofold-x86_64.AppImage"
rm -f "$appimage"
squashfuse_lib=/usr/lib/x86_64-linux-gnu/libsquashfuse.a
if command -v mksquashfs >/dev/null 2>&1 && command -v gcc >/dev/null 2>&1 && [ -f "$squashfuse_lib" ]; then
  gcc -O2 -Wall -Wextra -Werror -I/usr/include/squashfuse -o "$work/runtime" tools/desktop/appimage-runtime.c \
    "$squashfuse_lib" -Wl,-Bstatic -lz -Wl,-Bdynamic
  strip "$work/runtime"
  # The AppImage type 2 mark, in the ELF identification's padding.
  printf 'AI\002' | dd of="$work/runtime" bs=1 seek=8 conv=notrunc status=none
  mksquashfs "$appdir" "$work/image.sqfs" -comp gzip -root-owned -noappend -no-progress >/dev/null
  cat "$work/runtime" "$work/image.sqfs" >"$appimage"
  chmod +x "$appimage"
  echo "desktop files: $appimage"
else
  echo "desktop files: no AppImage: needs mksquashfs (squashfs-tools), gcc and libsquashfuse-dev; the AppDir is $appdir"
fi
