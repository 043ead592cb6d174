#!/usr/bin/env bash
# Builds the packages parents download, into dist/ (or --out DIR):
#   singalong-stage-<version>-linux-x64.tar.gz  native (ahead-of-time) build, .desktop entry, icons, install/uninstall
#   singalong-stage-<version>-win-x64.zip       self-contained, trimmed ReadyToRun build, the icon inside Singalong.exe
#   singalong-stage-<version>-osx-arm64.zip     "Singalong Stage.app" (self-contained, trimmed ReadyToRun), likewise osx-x64
# usage: tools/package/build.sh [--out DIR] [--ready-to-run-linux] [--project CSPROJ] [RID ...]   (default RIDs: all four)
#   --ready-to-run-linux  build linux-x64 as a self-contained ReadyToRun build instead of the native one (for comparison)
#   --project CSPROJ      package another executable that runs the game (the benchmark's bench/MeasuredGame), built
#                         exactly as the game is; the version is still the game's
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$root/dist"
linux_r2r=0
project="$root/src/Singalong/Singalong.csproj"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2 ;;
    --ready-to-run-linux) linux_r2r=1; shift ;;
    --project) project="$(cd "$(dirname "$2")" && pwd)/$(basename "$2")"; shift 2 ;;
    linux-x64|win-x64|osx-arm64|osx-x64) rids+=("$1"); shift ;;
    *) echo "build.sh: unknown argument '$1'" >&2; echo "usage: build.sh [--out DIR] [--ready-to-run-linux] [--project CSPROJ] [linux-x64|win-x64|osx-arm64|osx-x64 ...]" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

# no build servers left running once the script ends
export DOTNET_CLI_USE_MSBUILD_SERVER=0 MSBUILDDISABLENODEREUSE=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
quiet="-nologo -clp:NoSummary -v:q -nodeReuse:false -p:UseSharedCompilation=false"
version="$(dotnet msbuild "$root/src/Singalong/Singalong.csproj" -getProperty:Version -nologo)"
name="singalong-stage-$version"
# everything the packages are built from lives here, apart from the developers' own bin/ and obj/
work="$root/obj/package"
rm -rf "$work/stage"
mkdir -p "$work/stage" "$out"

echo "== icons"
dotnet build -c Release "$here/Packager/Packager.csproj" --artifacts-path "$work/artifacts" $quiet >/dev/null
packager() { dotnet "$work/artifacts/bin/Packager/release/Packager.dll" "$@"; }
packager icons "$work/icons" >/dev/null
cp "$here/README-parents.txt" "$work/README.txt"
sed -i "s/@VERSION@/$version/g" "$work/README.txt"

publish() { # rid flavour-args...
  local rid="$1"; shift
  echo "== $rid: dotnet publish $*"
  dotnet publish "$project" -c Release -r "$rid" --artifacts-path "$work/artifacts" -o "$work/publish/$rid" \
    -p:ApplicationIcon="$work/icons/singalong-stage.ico" "$@" $quiet
}

for rid in "${rids[@]}"; do
  rm -rf "$work/publish/$rid"
  case "$rid" in
    linux-x64)
      if [ $linux_r2r = 1 ]; then publish "$rid" -p:PublishReadyToRun=true -p:PublishTrimmed=true; else publish "$rid" -p:PublishAot=true; fi
      dir="$work/stage/$name-$rid"
      mkdir -p "$dir"
      cp -a "$work/publish/$rid/." "$dir/"
      rm -f "$dir"/*.dbg "$dir"/*.pdb
      for s in 16 24 32 48 64 128 256 512; do
        mkdir -p "$dir/icons/hicolor/${s}x${s}/apps"
        cp "$work/icons/singalong-stage-$s.png" "$dir/icons/hicolor/${s}x${s}/apps/com.singalong.stage.png"
      done
      sed "s/@VERSION@/$version/g" "$here/linux/com.singalong.stage.desktop" > "$dir/com.singalong.stage.desktop"
      install -m 755 "$here/linux/install.sh" "$dir/install.sh"
      install -m 755 "$here/linux/uninstall.sh" "$dir/uninstall.sh"
      cp "$work/README.txt" "$dir/README.txt"
      tar -C "$work/stage" -czf "$out/$name-$rid.tar.gz" "$name-$rid"
      echo "wrote $out/$name-$rid.tar.gz"
      ;;
    win-x64)
      publish "$rid" -p:PublishReadyToRun=true -p:PublishTrimmed=true
      dir="$work/stage/$name-$rid/Singalong Stage"
      mkdir -p "$dir"
      cp -a "$work/publish/$rid/." "$dir/"
      rm -f "$dir"/*.pdb
      sed 's/$/\r/' "$work/README.txt" > "$dir/README.txt"
      packager zip "$dir" "$out/$name-$rid.zip" >/dev/null
      echo "wrote $out/$name-$rid.zip"
      ;;
    osx-arm64|osx-x64)
      publish "$rid" -p:PublishReadyToRun=true -p:PublishTrimmed=true
      top="$work/stage/$name-$rid"
      app="$top/Singalong Stage.app"
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      cp -a "$work/publish/$rid/." "$app/Contents/MacOS/"
      rm -f "$app/Contents/MacOS"/*.pdb
      cp "$work/icons/singalong-stage.icns" "$app/Contents/Resources/singalong-stage.icns"
      sed "s/@VERSION@/$version/g" "$here/macos/Info.plist" > "$app/Contents/Info.plist"
      printf 'APPL????' > "$app/Contents/PkgInfo"
      cp "$work/README.txt" "$top/README.txt"
      # the archive holds the app and the READ-ME side by side
      packager zip "$top" "$out/$name-$rid.zip" >/dev/null
      echo "wrote $out/$name-$rid.zip"
      ;;
  esac
done
