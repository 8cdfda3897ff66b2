/*
 * Opens a 540 by 960 window, draws a single frame of text and closes it, without any loop.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
InitWindow(540, 960, "Rollburst");
SetTargetFPS(60);
BeginDrawing();
ClearBackground(new Color(30, 36, 51, 255));
DrawText("Rollburst", 40, 40, 40, Color.RayWhite);
EndDrawing();
CloseWindow();
