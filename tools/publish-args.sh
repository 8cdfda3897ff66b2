# How the game is published for players; the package script and the start-up benchmark both read it.
# ROLLBURST_BUILD picks the kind: "aot" (Native AOT, the default for Linux, where this machine can compile
# natively) or "r2r" (a self-contained single file with ReadyToRun code: the fallback, and what other systems
# get when cross-built from Linux). The game, the bare window and hello world turn Native AOT on in their
# project files, so "aot" needs no flag and "r2r" turns it off.
ROLLBURST_RID="${ROLLBURST_RID:-linux-x64}"
if [ -z "${ROLLBURST_BUILD:-}" ]; then
    case $ROLLBURST_RID in
        linux-*) ROLLBURST_BUILD=aot ;;
        *) ROLLBURST_BUILD=r2r ;;
    esac
fi
case $ROLLBURST_BUILD in
    aot) ROLLBURST_PUBLISH_ARGS="-c Release -r $ROLLBURST_RID" ;;
    r2r) ROLLBURST_PUBLISH_ARGS="-c Release -r $ROLLBURST_RID --self-contained true -p:PublishAot=false -p:PublishSingleFile=true -p:PublishReadyToRun=true" ;;
    *) echo "ROLLBURST_BUILD must be aot or r2r, not '$ROLLBURST_BUILD'" >&2; return 2 2>/dev/null || exit 2 ;;
esac
