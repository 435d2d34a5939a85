using System.Numerics;

namespace DeadEnd.Engine;

internal enum PointerEventKind { Down, Up }

internal readonly record struct PointerEvent(int PointerId, PointerEventKind Kind, Vector2 Position);

/// <summary>
/// Input as the game sees it: named raw axes ("Horizontal"), keys held by name ("space", "down", "escape", "p"),
/// keys pressed this frame, and pointer events in window pixels. The platform fills it once per frame.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> axes = new();
    private readonly HashSet<string> held = new();
    private readonly HashSet<string> pressedThisFrame = new();
    internal readonly List<PointerEvent> Pointers = new();

    /// <summary>The pointer presses and releases queued for this frame, oldest first.</summary>
    internal IReadOnlyList<PointerEvent> PointerEventsThisFrame => Pointers;

    /// <summary>Whether the window has the keyboard focus; the desktop sets it every frame (always true headless).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Whether a gamepad is plugged in; the desktop sets it every frame (never headless unless a test does).</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The first keyboard key that went down this frame, by its key name (for rebinding), or none.</summary>
    public string? RawKeyPressed { get; set; }

    /// <summary>The first gamepad button that went down this frame, by its button name (for rebinding), or none.</summary>
    public string? RawPadButtonPressed { get; set; }

    /// <summary>Mouse wheel turn this frame (positive is away from the player: scroll up).</summary>
    public float Scroll { get; set; }

    /// <summary>Where the mouse rests in window pixels, for hover highlights; none without a mouse (headless, touch).</summary>
    public System.Numerics.Vector2? HoverPosition { get; set; }

    private bool pointerWentDown;

    /// <summary>Whether a pointer (a touch or a mouse button) went down this frame.</summary>
    public bool PointerWentDown
    {
        get
        {
            if (pointerWentDown) return true;
            foreach (var p in Pointers) if (p.Kind == PointerEventKind.Down) return true;
            return false;
        }
    }

    /// <summary>Copies what the game can read of this frame's input into <paramref name="into"/>.</summary>
    public void CopyTo(InputFrame into)
    {
        into.Axes.Clear();
        foreach (var (k, v) in axes) if (v != 0f) into.Axes[k] = v;
        into.Held.Clear();
        foreach (var k in held) into.Held.Add(k);
        into.Pressed.Clear();
        foreach (var k in pressedThisFrame) into.Pressed.Add(k);
        into.WindowFocused = WindowFocused;
        into.GamepadConnected = GamepadConnected;
        into.PointerWentDown = PointerWentDown;
        into.RawKeyPressed = RawKeyPressed;
        into.RawPadButtonPressed = RawPadButtonPressed;
        into.Scroll = Scroll;
    }

    /// <summary>Makes this frame's input exactly <paramref name="from"/> (a replay); queued pointer events are dropped.</summary>
    public void Restore(InputFrame from)
    {
        axes.Clear();
        foreach (var (k, v) in from.Axes) axes[k] = v;
        held.Clear();
        foreach (var k in from.Held) held.Add(k);
        pressedThisFrame.Clear();
        foreach (var k in from.Pressed) pressedThisFrame.Add(k);
        Pointers.Clear();
        pointerWentDown = from.PointerWentDown;
        WindowFocused = from.WindowFocused;
        GamepadConnected = from.GamepadConnected;
        RawKeyPressed = from.RawKeyPressed;
        RawPadButtonPressed = from.RawPadButtonPressed;
        Scroll = from.Scroll;
        HoverPosition = null;
    }

    /// <summary>The value of a raw axis, -1..1.</summary>
    public float GetAxisRaw(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Whether a key is held.</summary>
    public bool GetKey(string name) => held.Contains(name);

    /// <summary>True in the frame a key went down (use it from frame hooks, not fixed steps).</summary>
    public bool GetKeyDown(string name) => pressedThisFrame.Contains(name);

    /// <summary>
    /// True in the frame a key went down, and uses the press up, so a later reader in the same frame does not
    /// act on it again (Esc that opened the pause screen must not also close it).
    /// </summary>
    public bool TakeKeyDown(string name) => pressedThisFrame.Remove(name);

    /// <summary>Sets a raw axis, clamped to -1..1 (the platform, tests).</summary>
    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>Holds or releases a key; going down counts as a press this frame.</summary>
    public void SetKey(string name, bool down)
    {
        if (down) { if (held.Add(name)) pressedThisFrame.Add(name); }
        else held.Remove(name);
    }

    /// <summary>
    /// Counts a key as pressed this frame without holding it: a tap whose press and release both fell between
    /// two frames is still a press (menus must not lose quick key taps on a slow frame).
    /// </summary>
    public void Tap(string name) => pressedThisFrame.Add(name);

    /// <summary>Queues a press of pointer <paramref name="id"/> at a window position.</summary>
    public void PointerDown(int id, Vector2 position) => Pointers.Add(new PointerEvent(id, PointerEventKind.Down, position));
    /// <summary>Queues a release of pointer <paramref name="id"/> at a window position.</summary>
    public void PointerUp(int id, Vector2 position) => Pointers.Add(new PointerEvent(id, PointerEventKind.Up, position));

    internal void EndFrame()
    {
        pressedThisFrame.Clear();
        Pointers.Clear();
        pointerWentDown = false;
        RawKeyPressed = null;
        RawPadButtonPressed = null;
        Scroll = 0f;
    }
}
