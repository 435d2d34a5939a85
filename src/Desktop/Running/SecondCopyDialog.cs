using System.Numerics;
using DeadEnd.Desktop.Cli;
using DeadEnd.Desktop.Drawing;
using DeadEnd.Desktop.Setup;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Running;

/// <summary>
/// What a second copy of the game on a data folder already in use shows: a small window saying so, with two
/// choices, SHOW IT (the running copy is asked to bring its window to the front) and QUIT. Mouse, keys (Left/Right or
/// Tab to choose, Enter or Space to press, Esc to quit) and a pad's A and B work. It writes nothing but the request.
/// </summary>
public static class SecondCopyDialog
{
    private const int Width = 640, Height = 230;
    private static readonly string[] Choices = ["SHOW IT", "QUIT"];

    /// <summary>Runs the dialog until a choice is made or the window closed (or --frames/--seconds pass); true when SHOW IT was chosen.</summary>
    public static bool Run(DesktopOptions options, string folder)
    {
        SetTraceLogLevel(options.Verbose ? TraceLogLevel.Warning : TraceLogLevel.None);
        SetConfigFlags(ConfigFlags.VSyncHint);
        InitWindow(Width, Height, "Dead End Street: already running");
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(60);
        var fonts = FontBook.ShippedWithTheGame();
        int focus = 0;
        int? chosen = null;
        var stop = new StopCondition(options.Frames, options.Seconds);
        long frames = 0;
        string where = Shorten(folder, 60);
        try
        {
            while (!WindowShouldClose() && chosen == null)
            {
                frames++;
                bool stopping = stop.Reached(frames, frames / 60.0);
                // The queue of pressed keys keeps a press even when its release came in the same frame.
                for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
                {
                    if (key is KeyboardKey.Left or KeyboardKey.Right or KeyboardKey.Tab or KeyboardKey.A or KeyboardKey.D) focus = 1 - focus;
                    else if (key is KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space) chosen ??= focus;
                    else if (key is KeyboardKey.Escape) chosen ??= 1;
                }
                if (IsGamepadButtonPressed(0, GamepadButton.LeftFaceLeft) || IsGamepadButtonPressed(0, GamepadButton.LeftFaceRight)) focus = 1 - focus;
                if (IsGamepadButtonPressed(0, GamepadButton.RightFaceDown)) chosen ??= focus;
                if (IsGamepadButtonPressed(0, GamepadButton.RightFaceRight)) chosen ??= 1;
                var mouse = GetMousePosition();
                for (int i = 0; i < Choices.Length; i++)
                    if (CheckCollisionPointRec(mouse, Button(i)))
                    {
                        if (GetMouseDelta() != Vector2.Zero) focus = i;
                        if (IsMouseButtonPressed(MouseButton.Left)) chosen ??= i;
                    }

                BeginDrawing();
                ClearBackground(new Color(22, 24, 32, 255));
                Text(fonts, "Dead End Street is already running", 28, 30, new Color(244, 228, 190, 255));
                Text(fonts, "on this data folder: " + where, 18, 76, new Color(214, 210, 200, 255));
                Text(fonts, "Only one copy can keep your progress.", 18, 102, new Color(214, 210, 200, 255));
                for (int i = 0; i < Choices.Length; i++)
                {
                    var r = Button(i);
                    DrawRectangleRec(r, i == focus ? new Color(176, 52, 40, 255) : new Color(60, 64, 78, 255));
                    if (i == focus) DrawRectangleLinesEx(r, 3, new Color(244, 228, 190, 255));
                    var face = fonts.For(Choices[i], 24);
                    var m = TextDrawing.Measure(face, Choices[i], 24);
                    TextDrawing.Shadowed(face, Choices[i], new Vector2(MathF.Round(r.X + (r.Width - m.X) / 2), MathF.Round(r.Y + (r.Height - m.Y) / 2)), 24, Color.White, true);
                }
                if (stopping && options.Screenshot != null) new Screenshots(new Engine.GameLog(), Path.GetDirectoryName(Path.GetFullPath(options.Screenshot))!).Save(options.Screenshot);
                EndDrawing();
                if (stopping) break;
            }
        }
        finally
        {
            // The fonts' textures go before the window, or the library crashes.
            fonts.Dispose();
            CloseWindow();
        }
        if (chosen != 0) return false;
        return DataFolderLock.AskToShow(folder);
    }

    private static Rectangle Button(int i) => new(Width / 2 - 230 + i * 250, 150, 210, 54);

    private static void Text(FontBook fonts, string text, float size, float y, Color colour)
    {
        var face = fonts.For(text, size);
        var m = TextDrawing.Measure(face, text, size);
        TextDrawing.Shadowed(face, text, new Vector2(MathF.Round((Width - m.X) / 2), y), size, colour, true);
    }

    // A long path keeps its end, the part that tells folders apart.
    private static string Shorten(string path, int max) => path.Length <= max ? path : "..." + path[^(max - 3)..];
}
