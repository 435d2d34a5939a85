using DeadEnd.Game.Replays;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Input;

/// <summary>
/// The keys of a replay in the window: Space or P pauses and resumes, 1, 2 and 4 (or Right and Left) set the speed,
/// Esc or Backspace goes back to the menu. A demo ends on any key, button, click, wheel turn, mouse move or stick push.
/// </summary>
internal static class ReplayControls
{
    private static readonly int[] Speeds = [1, 2, 4];
    // A stick pushed this far is a hand on the pad; a worn stick's drift stays below it.
    private const float StickPushed = 0.5f;

    /// <summary>Steers <paramref name="show"/> by this frame's keys; whether it runs this frame.</summary>
    public static bool Apply(ReplayShow show)
    {
        if (show.EndsOnAnyInput)
        {
            if (AnyInput()) { show.Stop(); return true; }
            return !show.Paused;
        }
        // Keys from the queue: a tap that went down and up between two frames still counts.
        for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
            if (Key(show, key)) return true;
        if (Pad(GamepadButton.RightFaceRight)) { show.Stop(); return true; }
        if (Pad(GamepadButton.MiddleRight)) show.Paused = !show.Paused;
        if (Pad(GamepadButton.RightTrigger1)) Faster(show, 1);
        if (Pad(GamepadButton.LeftTrigger1)) Faster(show, -1);
        return !show.Paused;
    }

    // Whether the key ended the replay.
    private static bool Key(ReplayShow show, KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.Escape or KeyboardKey.Backspace: show.Stop(); return true;
            case KeyboardKey.Space or KeyboardKey.P: show.Paused = !show.Paused; break;
            case KeyboardKey.One or KeyboardKey.Kp1: show.Speed = 1; break;
            case KeyboardKey.Two or KeyboardKey.Kp2: show.Speed = 2; break;
            case KeyboardKey.Four or KeyboardKey.Kp4: show.Speed = 4; break;
            case KeyboardKey.Right: Faster(show, 1); break;
            case KeyboardKey.Left: Faster(show, -1); break;
        }
        return false;
    }

    private static void Faster(ReplayShow show, int by)
    {
        int at = Array.IndexOf(Speeds, show.Speed);
        show.Speed = Speeds[Math.Clamp(at + by, 0, Speeds.Length - 1)];
    }

    private static bool Pad(GamepadButton b) => IsGamepadAvailable(0) && IsGamepadButtonPressed(0, b);

    private static bool AnyInput()
    {
        if (GetKeyPressed() != 0 || IsMouseButtonPressed(MouseButton.Left) || IsMouseButtonPressed(MouseButton.Right) || GetTouchPointCount() > 0) return true;
        // A mouse moved across the window is someone back at the game, a pointer's jitter is not.
        if (GetMouseWheelMove() != 0f || System.Numerics.Vector2.Distance(GetMouseDelta(), System.Numerics.Vector2.Zero) >= Game.Screens.InputWatch.MoveThreshold) return true;
        if (!IsGamepadAvailable(0)) return false;
        return GetGamepadButtonPressed() != (int)GamepadButton.Unknown
            || MathF.Abs(GetGamepadAxisMovement(0, GamepadAxis.LeftX)) > StickPushed || MathF.Abs(GetGamepadAxisMovement(0, GamepadAxis.LeftY)) > StickPushed;
    }
}
