using System.Numerics;
using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Input;

/// <summary>
/// Copies keyboard, mouse, touch and gamepad state into the engine's input once per frame.
/// The left mouse button is pointer 0; touch points get ids from <see cref="TouchIdOffset"/> up so they never clash.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    public const int MousePointerId = 0;
    public const int TouchIdOffset = 1000;
    private const int MaxTouchPoints = 10;
    private const float StickDeadZone = 0.25f;
    private const int Pad = 0;

    private readonly int[] touchIds = new int[MaxTouchPoints];
    private readonly Vector2[] touchPositions = new Vector2[MaxTouchPoints];
    private int touchCount;
    private readonly int[] newIds = new int[MaxTouchPoints];
    private readonly Vector2[] newPositions = new Vector2[MaxTouchPoints];

    private readonly MouseButtonTracker mouse = new(MousePointerId);
    private readonly X11ButtonEvents? buttonEvents = X11ButtonEvents.Open();
    private static readonly bool[] NoChanges = Array.Empty<bool>();

    // A window that never had focus (a bare X server without a window manager) must not count as "lost focus".
    private bool everFocused;

    public void Poll(InputState input)
    {
        bool focused = IsWindowFocused();
        everFocused |= focused;
        input.WindowFocused = focused || !everFocused;
        bool pad = IsGamepadAvailable(Pad);
        float axis = 0f;
        if (IsKeyDown(KeyboardKey.Left) || IsKeyDown(KeyboardKey.A)) axis -= 1f;
        if (IsKeyDown(KeyboardKey.Right) || IsKeyDown(KeyboardKey.D)) axis += 1f;
        bool padLeft = false, padRight = false;
        if (pad)
        {
            float stick = GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
            padLeft = IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft) || stick < -StickDeadZone;
            padRight = IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight) || stick > StickDeadZone;
            if (MathF.Abs(stick) > StickDeadZone) axis += stick;
            else axis += (padRight ? 1f : 0f) - (padLeft ? 1f : 0f);
        }
        input.SetAxis("Horizontal", Math.Clamp(axis, -1f, 1f));

        input.SetKey("space", IsKeyDown(KeyboardKey.Space) || pad && IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown));
        input.SetKey("down", IsKeyDown(KeyboardKey.Down) || IsKeyDown(KeyboardKey.S)
            || pad && (IsGamepadButtonDown(Pad, GamepadButton.RightFaceLeft) || IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight)
                       || IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown)));
        input.SetKey("escape", IsKeyDown(KeyboardKey.Escape) || pad && IsGamepadButtonDown(Pad, GamepadButton.MiddleRight));
        input.SetKey("p", IsKeyDown(KeyboardKey.P));
        input.SetKey("f3", IsKeyDown(KeyboardKey.F3));
        input.SetKey("combo", IsKeyDown(KeyboardKey.C) || IsKeyDown(KeyboardKey.Up) || pad && IsGamepadButtonDown(Pad, GamepadButton.RightFaceUp));
        input.SetKey("dynamite", IsKeyDown(KeyboardKey.X) || pad && IsGamepadButtonDown(Pad, GamepadButton.RightTrigger1));
        input.SetKey("left", IsKeyDown(KeyboardKey.Left) || IsKeyDown(KeyboardKey.A) || padLeft);
        input.SetKey("right", IsKeyDown(KeyboardKey.Right) || IsKeyDown(KeyboardKey.D) || padRight);

        // Clicks elsewhere on the screen reach the server's stream too; only those over the window count.
        var changes = buttonEvents?.Drain() ?? NoChanges;
        mouse.Frame(IsCursorOnScreen() ? changes : NoChanges, IsMouseButtonDown(MouseButton.Left), GetMousePosition(), input);
        PollTouch(input);
    }

    public void Dispose() => buttonEvents?.Dispose();

    // Compares this frame's touch points with the last frame's: new ids go down, vanished ids go up where they were last seen.
    private void PollTouch(InputState input)
    {
        int count = Math.Min(GetTouchPointCount(), MaxTouchPoints);
        for (int i = 0; i < count; i++)
        {
            newIds[i] = GetTouchPointId(i);
            newPositions[i] = GetTouchPosition(i);
            if (IndexOf(touchIds, touchCount, newIds[i]) < 0) input.PointerDown(TouchIdOffset + newIds[i], newPositions[i]);
        }
        for (int i = 0; i < touchCount; i++)
            if (IndexOf(newIds, count, touchIds[i]) < 0) input.PointerUp(TouchIdOffset + touchIds[i], touchPositions[i]);
        Array.Copy(newIds, touchIds, count);
        Array.Copy(newPositions, touchPositions, count);
        touchCount = count;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++) if (ids[i] == id) return i;
        return -1;
    }
}
