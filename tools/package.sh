#!/usr/bin/env bash
# Builds the game for players: a native program (Native AOT on Linux; a self-contained ReadyToRun single file
# for other systems, or anywhere with ROLLBURST_BUILD=r2r) with its content, a desktop entry, an icon painted by
# the game and an installer, packed as dist/rollburst-VERSION-RID.tar.gz. Trimming and AOT warnings fail it.
# Usage: [ROLLBURST_BUILD=aot|r2r] tools/package.sh [RID ...]   (default linux-x64; win-x64 and osx-arm64
# cross-publish from here as ReadyToRun)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64)
version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' src/Rollburst/Rollburst.csproj)
mkdir -p dist
build="${ROLLBURST_BUILD:-}"
for rid in "${rids[@]}"; do
    ROLLBURST_RID=$rid
    ROLLBURST_BUILD=$build
    # shellcheck source=publish-args.sh
    source tools/publish-args.sh
    read -r -a publish <<<"$ROLLBURST_PUBLISH_ARGS"
    name="rollburst-$version-$rid"
    stage="$(mktemp -d)/$name"
    out="$(mktemp -d)"
    echo "publishing $rid ($ROLLBURST_BUILD)" >&2
    if ! dotnet publish src/Rollburst/Rollburst.csproj "${publish[@]}" -p:DebugType=embedded -o "$out" >"$out.log" 2>&1; then
        cat "$out.log" >&2
        exit 1
    fi
    mkdir -p "$stage"
    # The program, its native libraries and its content; documentation and debug symbols stay behind.
    find "$out" -maxdepth 1 -type f ! -name '*.xml' ! -name '*.pdb' ! -name '*.dbg' -exec cp {} "$stage/" \;
    cp -r "$out/content" "$stage/content"
    exe="$stage/Rollburst"
    [ -f "$exe" ] || exe="$stage/Rollburst.exe"
    # The icon is painted by the build machine's own copy of the game, so cross-built packages get one too.
    dotnet run --project src/Rollburst -c Release -- --write-icon "$stage/rollburst.png"
    case $rid in
        linux-*)
            cat >"$stage/rollburst.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Rollburst
Comment=Fire balls into rolling chains; three of a colour burst
Exec=rollburst
Icon=rollburst
Terminal=false
Categories=Game;ArcadeGame;
DESKTOP
            cat >"$stage/install.sh" <<'INSTALL'
#!/usr/bin/env bash
# Installs Rollburst for the current user: the game under ~/.local/lib/rollburst, a command in
# ~/.local/bin, the icon and the desktop entry in the user's XDG folders.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/rollburst"
mkdir -p "$lib" "$HOME/.local/bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
cp -r "$here/." "$lib/"
ln -sf "$lib/Rollburst" "$HOME/.local/bin/rollburst"
cp "$here/rollburst.png" "$data/icons/hicolor/256x256/apps/rollburst.png"
sed "s|^Exec=.*|Exec=$lib/Rollburst|" "$here/rollburst.desktop" >"$data/applications/rollburst.desktop"
echo "Rollburst installed: run 'rollburst' or pick it from the games menu."
INSTALL
            chmod +x "$stage/install.sh"
            ;;
    esac
    tar -C "$(dirname "$stage")" -czf "dist/$name.tar.gz" "$name"
    echo "dist/$name.tar.gz"
done
