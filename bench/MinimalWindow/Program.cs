using Raylib_cs;

// The least a Raylib-cs program does to show a frame: open a 1280x720 resizable window (four
// samples a pixel with "msaa"), clear it, draw a line of text, present it and close.
bool msaa = args.Contains("msaa");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
Raylib.InitWindow(1280, 720, "minimal");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.DarkGray);
Raylib.DrawText("first frame", 20, 20, 20, Color.White);
Raylib.EndDrawing();
Raylib.CloseWindow();
