using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Bench;

/// <summary>
/// The floor the window benchmark compares against: a window of the game's library at the monitor's size that only
/// clears and presents, uncapped, for the given seconds; prints its mean and worst frame (the first frames left out).
/// </summary>
public static class EmptyWindow
{
    private const int WarmUpFrames = 30;

    public static int Run(double seconds)
    {
        SetTraceLogLevel(TraceLogLevel.None);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(1280, 720, "Empty window");
        ToggleBorderlessWindowed(); // the game's --fullscreen does the same
        SetTargetFPS(0);
        var clock = Stopwatch.StartNew();
        double sum = 0, worst = 0;
        long frames = 0, counted = 0;
        while (!WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
        {
            BeginDrawing();
            ClearBackground(Color.Black);
            EndDrawing();
            if (++frames <= WarmUpFrames) continue;
            double f = GetFrameTime();
            sum += f;
            worst = Math.Max(worst, f);
            counted++;
        }
        Console.WriteLine($"empty window {GetRenderWidth()}x{GetRenderHeight()}: mean frame {sum / Math.Max(1, counted) * 1000:0.00} ms, worst {worst * 1000:0.0} ms over {counted} frames");
        CloseWindow();
        return 0;
    }
}
