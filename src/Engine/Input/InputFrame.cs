namespace DeadEnd.Engine;

/// <summary>
/// Everything a frame's game code can read of the input, as it stood when the frame began: a replay keeps one per
/// step and puts it back, so the game sees exactly what it saw. Pointer events are not in it: what they delivered
/// to which element is kept instead, since the elements' places depend on the window's size.
/// </summary>
public sealed class InputFrame : IEquatable<InputFrame>
{
    /// <summary>Raw axes by name; an axis at 0 is left out.</summary>
    public SortedDictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);
    /// <summary>Keys held, by name.</summary>
    public SortedSet<string> Held { get; } = new(StringComparer.Ordinal);
    /// <summary>Keys pressed in this frame, by name.</summary>
    public SortedSet<string> Pressed { get; } = new(StringComparer.Ordinal);
    /// <summary>Whether the window had the keyboard focus.</summary>
    public bool WindowFocused { get; set; } = true;
    /// <summary>Whether a gamepad was plugged in.</summary>
    public bool GamepadConnected { get; set; }
    /// <summary>Whether a pointer went down in this frame (on an element or not).</summary>
    public bool PointerWentDown { get; set; }
    /// <summary>The first keyboard key that went down in this frame, or none.</summary>
    public string? RawKeyPressed { get; set; }
    /// <summary>The first gamepad button that went down in this frame, or none.</summary>
    public string? RawPadButtonPressed { get; set; }
    /// <summary>Mouse wheel turn in this frame.</summary>
    public float Scroll { get; set; }

    /// <summary>Makes this a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(InputFrame other)
    {
        Axes.Clear();
        foreach (var (k, v) in other.Axes) Axes[k] = v;
        Held.Clear();
        Held.UnionWith(other.Held);
        Pressed.Clear();
        Pressed.UnionWith(other.Pressed);
        WindowFocused = other.WindowFocused;
        GamepadConnected = other.GamepadConnected;
        PointerWentDown = other.PointerWentDown;
        RawKeyPressed = other.RawKeyPressed;
        RawPadButtonPressed = other.RawPadButtonPressed;
        Scroll = other.Scroll;
    }

    /// <inheritdoc/>
    public bool Equals(InputFrame? other)
    {
        if (other is null) return false;
        if (WindowFocused != other.WindowFocused || GamepadConnected != other.GamepadConnected || PointerWentDown != other.PointerWentDown
            || RawKeyPressed != other.RawKeyPressed || RawPadButtonPressed != other.RawPadButtonPressed || Scroll.Equals(other.Scroll) == false)
            return false;
        if (!Held.SetEquals(other.Held) || !Pressed.SetEquals(other.Pressed) || Axes.Count != other.Axes.Count) return false;
        foreach (var (k, v) in Axes)
            if (!other.Axes.TryGetValue(k, out var w) || !v.Equals(w)) return false;
        return true;
    }

    /// <inheritdoc/>
    public override bool Equals(object? obj) => Equals(obj as InputFrame);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Held.Count, Pressed.Count, Axes.Count, WindowFocused, RawKeyPressed);
}
