using RL = Raylib_cs.Raylib;

namespace Pogora.Bench;

/// <summary>The start-up anchor: a bare Raylib-cs window that draws one frame and says so, as the game does.</summary>
internal static class StartupAnchor
{
    public static int Run()
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
        RL.InitWindow(540, 960, "anchor");
        if (!RL.IsWindowReady())
            return 1;
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.DarkBlue);
        RL.EndDrawing();
        Console.Out.WriteLine("first frame");
        Console.Out.Flush();
        RL.BeginDrawing();
        RL.EndDrawing();
        RL.CloseWindow();
        return 0;
    }
}
