using DeadEnd.Engine;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Progress;

/// <summary>Mirrors its object to the player's facing when it is switched on, so a thrown or called-in attack lands ahead of the player.</summary>
public sealed class FacePlayerSide : Behaviour
{
    public PlayeMovements? player;

    public override void OnActivate()
    {
        if (player == null) return;
        var s = SceneObject.LocalScale;
        SceneObject.LocalScale = s with { X = player.getSide() * MathF.Abs(s.X) };
    }
}
