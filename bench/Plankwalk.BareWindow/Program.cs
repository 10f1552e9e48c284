using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a window the size of the game's, presents one cleared frame and closes; the same STARTUP lines as the game.
static void Mark(string step)
{
    var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    Console.Out.WriteLine($"STARTUP {step} {ms.ToString("0.0", CultureInfo.InvariantCulture)}");
    Console.Out.Flush();
}

Mark("main");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "bare");
Mark("window");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
Mark("first_frame");
Raylib.CloseWindow();
