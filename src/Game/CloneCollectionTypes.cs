using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using DeadEnd.Engine;
using DeadEnd.Game.Options;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Zombies;

namespace DeadEnd.Game;

/// <summary>
/// The lists, sets and maps the game's components hold, so a clone can copy them (<see cref="CloneCollections"/>).
/// A component given a collection of a new type adds it here; a test finds any that is missing.
/// </summary>
internal static class CloneCollectionTypes
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game's components can be cloned from the first use of its code on, by the program, the headless host and the tests alike.")]
    internal static void Register()
    {
        CloneCollections.List<int>();
        CloneCollections.List<SpriteRenderer>();
        CloneCollections.List<ZombieMovements>();
        CloneCollections.List<OptionSlider>();
        CloneCollections.List<ReplayRow>();
        CloneCollections.List<Box>();
        CloneCollections.List<(SpriteRenderer, Sprite, Sprite, Colour)>();
        CloneCollections.List<(ZombieMovements, float)>();
        CloneCollections.List<(GameButton, GameAction, InputDevice, int)>();
        CloneCollections.List<(GameButton, Func<bool>, Action<bool>)>();
        CloneCollections.List<(GameButton, Func<string>, Action)>();
        CloneCollections.List<(SceneObject, Action)>();
        CloneCollections.List<(SceneObject, ScreenRect)>();
        CloneCollections.Set<ZombieMovements>();
        CloneCollections.Map<int, string>();
        CloneCollections.Map<ZombieMovements, float>();
        CloneCollections.Map<SceneObject, SceneObject>();
    }
}
