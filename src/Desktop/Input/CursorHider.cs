using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Input;

/// <summary>
/// Hides the mouse cursor during a fight once the mouse has rested a moment, and shows it again as soon as the
/// mouse moves or the fight gives way to a menu or the pause screen.
/// </summary>
public sealed class CursorHider
{
    private const float RestSeconds = 1f;
    private float still;
    private bool hidden;

    /// <summary>Whether the cursor would be hidden after this frame (the window's state follows it).</summary>
    public bool Hidden => hidden;

    /// <summary>One frame: <paramref name="fighting"/> during an unpaused fight, <paramref name="moved"/> if the mouse moved.</summary>
    public bool Decide(bool fighting, bool moved, float seconds)
    {
        still = moved || !fighting ? 0f : still + seconds;
        return fighting && still >= RestSeconds;
    }

    /// <summary>Reads the mouse and applies the decision to the window's cursor.</summary>
    public void Update(bool fighting, float seconds)
    {
        var d = GetMouseDelta();
        bool hide = Decide(fighting, d.X != 0f || d.Y != 0f, seconds);
        if (hide == hidden) return;
        hidden = hide;
        if (hide) HideCursor();
        else ShowCursor();
    }
}
