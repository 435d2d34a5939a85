using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>Kept for scene data that names it; the music lives in <see cref="MusicController"/>, effects in their own sources.</summary>
public sealed class SoundController : Behaviour
{
}
