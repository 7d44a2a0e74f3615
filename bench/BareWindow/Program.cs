using Raylib_cs;

namespace BareWindow;

/// <summary>
/// A window with one line of text at 60 frames a second and nothing else: what any Raylib-cs program costs.
/// It prints "first picture" once its first frame is shown, as the game does with --stats.
/// </summary>
public static class Program
{
    public static int Main()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(1280, 720, "Bare window");
        Raylib.SetTargetFPS(60);
        var shown = false;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.DrawText("A bare Raylib-cs window", 40, 40, 40, Color.DarkBlue);
            Raylib.EndDrawing();
            if (!shown)
            {
                shown = true;
                Console.WriteLine("first picture");
            }
        }
        Raylib.CloseWindow();
        return 0;
    }
}
