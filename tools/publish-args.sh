# How the game is published for players; the package script and the start-up benchmark both read it.
ROLLBURST_RID="${ROLLBURST_RID:-linux-x64}"
ROLLBURST_PUBLISH_ARGS="-c Release -r $ROLLBURST_RID --self-contained true -p:PublishSingleFile=true -p:PublishReadyToRun=true"
