using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Options;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Input;

/// <summary>
/// Copies keyboard, mouse, touch and gamepad state into the engine's input once per frame, through the
/// player's bindings; logs a gamepad being plugged in or out.
/// The left mouse button is pointer 0; touch points get ids from <see cref="TouchIdOffset"/> up so they never clash.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    public const int MousePointerId = 0;
    public const int TouchIdOffset = 1000;
    private const int MaxTouchPoints = 10;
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
    private bool padWasConnected;
    private readonly GameLog log;
    private readonly ControlBindings bindings;
    private readonly Func<string, bool> keyDown, buttonDown;
    private readonly List<string> tapped = new();
    // Alt+Enter is the fullscreen key; its Enter must not also press the focused menu button.
    private bool altHeld;
    private static bool IsEnter(string key) => key is "Enter" or "KpEnter";
    private static readonly Dictionary<string, KeyboardKey> Keys = Enum.GetValues<KeyboardKey>().DistinctBy(k => k.ToString()).ToDictionary(k => k.ToString());
    private static readonly Dictionary<string, GamepadButton> Buttons = Enum.GetValues<GamepadButton>().ToDictionary(b => b.ToString());
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();

    public DesktopInput(GameLog log, ControlBindings bindings)
    {
        this.log = log;
        this.bindings = bindings;
        keyDown = n => Keys.TryGetValue(n, out var k) && IsKeyDown(k) && !(altHeld && IsEnter(n));
        buttonDown = n => Buttons.TryGetValue(n, out var b) && IsGamepadAvailable(Pad) && IsGamepadButtonDown(Pad, b);
    }

    public void Poll(InputState input)
    {
        bool focused = IsWindowFocused();
        everFocused |= focused;
        input.WindowFocused = focused || !everFocused;
        bool pad = IsGamepadAvailable(Pad);
        if (pad != padWasConnected)
        {
            log.Info(pad ? $"Gamepad connected: {GetGamepadName_(Pad)}" : "Gamepad disconnected");
            padWasConnected = pad;
        }
        input.GamepadConnected = pad;
        var stick = pad ? new Vector2(GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) : Vector2.Zero;
        altHeld = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        tapped.Clear();
        for (int key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            string name = ((KeyboardKey)key).ToString();
            if (!(altHeld && IsEnter(name))) tapped.Add(name);
        }
        if (tapped.Count > 0) input.RawKeyPressed = tapped[0];
        InputMapper.Apply(bindings, keyDown, buttonDown, stick, input, tapped);
        if (pad)
            foreach (var b in AllButtons)
                if (IsGamepadButtonPressed(Pad, b)) { input.RawPadButtonPressed = b.ToString(); break; }
        // Added up: a frame that runs no step keeps its turn of the wheel for the next one.
        input.Scroll += GetMouseWheelMove();

        input.HoverPosition = IsCursorOnScreen() ? GetMousePosition() : null;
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
