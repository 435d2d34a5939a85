using DeadEnd.Engine;

namespace DeadEnd.Game.Player;

/// <summary>The life bar: follows the player's life, also while paused.</summary>
public sealed class LifeController : Behaviour
{
    public UiSlider? slider;
    private PlayeMovements? player;

    public override void OnStart() => player = World.FindWithTag(GameTags.Player)?.Get<PlayeMovements>();

    public override void FixedStep()
    {
        if (slider != null && player != null) slider.Value = player.life / 100f;
    }
}
