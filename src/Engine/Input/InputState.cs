using System.Numerics;

namespace DeadEnd.Engine;

public enum PointerEventKind { Down, Up }

public readonly record struct PointerEvent(int PointerId, PointerEventKind Kind, Vector2 Position);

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
    public IReadOnlyList<PointerEvent> PointerEventsThisFrame => Pointers;

    /// <summary>Whether the window has the keyboard focus; the desktop sets it every frame (always true headless).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Raw axis value in -1..1 (no smoothing); 0 for an unknown axis.</summary>
    public float GetAxisRaw(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    public bool GetKey(string name) => held.Contains(name);

    /// <summary>True in the frame a key went down (use it from frame hooks, not fixed steps).</summary>
    public bool GetKeyDown(string name) => pressedThisFrame.Contains(name);

    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1f, 1f);

    public void SetKey(string name, bool down)
    {
        if (down) { if (held.Add(name)) pressedThisFrame.Add(name); }
        else held.Remove(name);
    }

    public void PointerDown(int id, Vector2 position) => Pointers.Add(new PointerEvent(id, PointerEventKind.Down, position));
    public void PointerUp(int id, Vector2 position) => Pointers.Add(new PointerEvent(id, PointerEventKind.Up, position));

    internal void EndFrame()
    {
        pressedThisFrame.Clear();
        Pointers.Clear();
    }
}
