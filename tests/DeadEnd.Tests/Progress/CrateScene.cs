using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Progress;

/// <summary>The gameplay scene with its crate dropper, and a way to drop one chosen crate as the dropper does.</summary>
internal sealed class CrateScene
{
    public required HeadlessHost Host { get; init; }
    public required ZrzucajSkrzynki Dropper { get; init; }
    public required PlayeMovements Player { get; init; }

    /// <summary>Starts the scene with a saved rank; <paramref name="configure"/> runs before the dropper's start-up.</summary>
    public static CrateScene Start(int? rank = null, Action<ZrzucajSkrzynki>? configure = null)
    {
        var saved = new MemorySavedValues();
        if (rank is int r) saved.SetInt("Rank", r);
        var host = GameHost.Scene(SceneNumbers.Gameplay, saved);
        var dropper = host.Get<ZrzucajSkrzynki>();
        if (configure != null) configure(dropper); else dropper.Enabled = false; // tests drop their own crates
        host.Step();
        return new CrateScene { Host = host, Dropper = dropper, Player = host.Get<PlayeMovements>() };
    }

    public SceneObject Container => Dropper.container!;

    public Box Template(int crateIndex)
    {
        foreach (var b in Dropper.boxes) if (b.index == crateIndex) return b;
        throw new InvalidOperationException("no crate template " + crateIndex);
    }

    /// <summary>Clones a crate template under the container, starts its fall at <paramref name="x"/> and activates it.</summary>
    public Box Drop(int crateIndex, float x)
    {
        var copy = Host.World.Clone(Template(crateIndex).SceneObject, Vector3.Zero, Container);
        var box = copy.GetRequired<Box>();
        box.init(x);
        copy.SetActive(true);
        return box;
    }

    public static int StepsFor(float seconds) => (int)MathF.Ceiling(seconds * 60f);
}
