// Stand-in until the helicopter strike lands; removed when it does.
using DeadEnd.Engine;

namespace DeadEnd.Game.Zombies;

/// <summary>The strike marker on a zombie; the zombie mirrors it while walking.</summary>
public sealed class StrikeKill : Behaviour
{
    public void flip(bool value) { }
}
