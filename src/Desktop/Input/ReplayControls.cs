using DeadEnd.Game.Replays;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Input;

/// <summary>
/// The keys of a replay in the window: Space or P pauses and resumes, 1, 2 and 4 (or Right and Left) set the speed,
/// Esc or Backspace goes back to the menu. A demo ends on any key, button or click.
/// </summary>
internal static class ReplayControls
{
    private static readonly int[] Speeds = [1, 2, 4];

    /// <summary>Steers <paramref name="show"/> by this frame's keys; whether it runs this frame.</summary>
    public static bool Apply(ReplayShow show)
    {
        if (show.EndsOnAnyInput)
        {
            if (AnyInput()) { show.Stop(); return true; }
            return !show.Paused;
        }
        if (IsKeyPressed(KeyboardKey.Escape) || IsKeyPressed(KeyboardKey.Backspace) || Pad(GamepadButton.RightFaceRight)) { show.Stop(); return true; }
        if (IsKeyPressed(KeyboardKey.Space) || IsKeyPressed(KeyboardKey.P) || Pad(GamepadButton.MiddleRight)) show.Paused = !show.Paused;
        if (IsKeyPressed(KeyboardKey.One)) show.Speed = 1;
        if (IsKeyPressed(KeyboardKey.Two)) show.Speed = 2;
        if (IsKeyPressed(KeyboardKey.Four)) show.Speed = 4;
        int at = Array.IndexOf(Speeds, show.Speed);
        if (IsKeyPressed(KeyboardKey.Right) || Pad(GamepadButton.RightTrigger1)) show.Speed = Speeds[Math.Min(at + 1, Speeds.Length - 1)];
        if (IsKeyPressed(KeyboardKey.Left) || Pad(GamepadButton.LeftTrigger1)) show.Speed = Speeds[Math.Max(at - 1, 0)];
        return !show.Paused;
    }

    private static bool Pad(GamepadButton b) => IsGamepadAvailable(0) && IsGamepadButtonPressed(0, b);

    private static bool AnyInput()
    {
        if (GetKeyPressed() != 0 || IsMouseButtonPressed(MouseButton.Left) || IsMouseButtonPressed(MouseButton.Right) || GetTouchPointCount() > 0) return true;
        return IsGamepadAvailable(0) && GetGamepadButtonPressed() != (int)GamepadButton.Unknown;
    }
}
