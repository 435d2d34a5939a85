using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>The gameplay scene's music switch. The playlist comes later; for now it only holds whether music is on.</summary>
public sealed class MusicController : Behaviour
{
    /// <summary>Music on; every gameplay scene starts with it on (the pause screen's toggle is not saved).</summary>
    public bool isSoundEnabled = true;
}
