using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Options;

namespace DeadEnd.Game.Screens;

/// <summary>
/// Tells whether a frame brought any input from the player: a key or pad button going down, a menu key or the
/// stick held, a click or touch, the wheel, or the mouse moving. Read it before the frame's hooks use keys up.
/// </summary>
public sealed class InputWatch
{
    /// <summary>Window pixels the mouse must travel to count: a jitter of the pointer is not a player.</summary>
    public const float MoveThreshold = 2f;

    private static readonly string[] MenuKeys =
    [
        InputMapper.UiUp, InputMapper.UiDown, InputMapper.UiLeft, InputMapper.UiRight, InputMapper.UiConfirm, InputMapper.UiBack,
    ];

    private static readonly string[] GameKeys = ControlBindings.Actions.Select(ControlBindings.InputName).ToArray();

    private Vector2? lastHover;

    /// <param name="gameKeys">whether the game's own held controls count (not while the built-in player holds them)</param>
    public bool Saw(InputState input, bool gameKeys = true)
    {
        bool moved = input.HoverPosition is { } at && lastHover is { } was && Vector2.Distance(at, was) >= MoveThreshold;
        if (input.HoverPosition != null) lastHover = input.HoverPosition;
        if (moved || input.RawKeyPressed != null || input.RawPadButtonPressed != null || input.PointerWentDown || input.Scroll != 0f) return true;
        foreach (var k in MenuKeys) if (input.GetKey(k)) return true;
        if (!gameKeys) return false;
        foreach (var k in GameKeys) if (input.GetKey(k)) return true;
        return input.GetAxisRaw(InputNames.Horizontal) != 0f;
    }
}
