using System.Diagnostics;
using Raylib_cs;

// Opens a 540 × 960 window, draws one frame and quits: what any program with this window pays to start.
// Prints when that frame was on screen, counted from the start of the process, as the game does.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "Bare window");
if (!Raylib.IsWindowReady()) return 1;
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.DrawText("ready", 20, 20, 20, Color.White);
Raylib.EndDrawing();
Console.WriteLine($"ready after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms (frame 1)");
Raylib.CloseWindow();
return 0;
