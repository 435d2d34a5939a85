using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Desktop.Input;

/// <summary>
/// Turns one mouse button into pointer presses and releases for the widgets, in order, however short. The
/// window library keeps only one state per frame, so a press and a release between two frames (a quick click,
/// a touchpad tap) would vanish; the changes read straight from the input server keep every one of them. The
/// library's state has the last word only in a frame without changes, so a release the server stream missed
/// (the button let go outside the window) never leaves a button held.
/// </summary>
public sealed class MouseButtonTracker(int pointerId)
{
    private bool down;

    /// <summary>Whether the widgets were last told the button is down.</summary>
    public bool Down => down;

    /// <param name="changes">This frame's presses (true) and releases (false), oldest first; empty when none or unknown.</param>
    /// <param name="heldNow">The button as the window library sees it this frame.</param>
    public void Frame(IReadOnlyList<bool> changes, bool heldNow, Vector2 at, InputState input)
    {
        for (int i = 0; i < changes.Count; i++) Tell(changes[i], at, input);
        if (changes.Count == 0) Tell(heldNow, at, input);
    }

    private void Tell(bool press, Vector2 at, InputState input)
    {
        if (press == down) return; // the widgets know already
        down = press;
        if (press) input.PointerDown(pointerId, at);
        else input.PointerUp(pointerId, at);
    }
}
