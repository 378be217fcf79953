using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a window as the game does, clears and presents one frame and says when, in the game's own words.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(540, 960, "Cutfall");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
double seconds = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window: first frame drawn {seconds:0.000} s after start"));
Raylib.CloseWindow();
