/*
 * Checks layering through the reference lists in the built engine and game assemblies, each
 * located by one type it contains. The second test guards the first, which would also pass on an
 * empty list.
 */
using System.Reflection;
using Xunit;

namespace DeadEnd.Tests.Architecture;

/// <summary>The three layers depend one way only: Desktop on Game and Engine, Game on Engine, Engine on nothing of ours.</summary>
public class LayeringTests
{
    private static readonly Assembly EngineAssembly = typeof(DeadEnd.Engine.SceneObject).Assembly;
    private static readonly Assembly GameAssembly = typeof(DeadEnd.Game.Screens.MusicController).Assembly;

    [Theory]
    [InlineData("engine", "DeadEnd.Game")]
    [InlineData("engine", "DeadEndStreet")]
    [InlineData("engine", "Raylib-cs")]
    [InlineData("game", "DeadEndStreet")]
    [InlineData("game", "Raylib-cs")]
    public void A_layer_never_references_a_layer_above_it_or_the_drawing_library(string layer, string forbidden)
    {
        Assembly assembly = layer == "engine" ? EngineAssembly : GameAssembly;
        // Entries are simple assembly names compared whole, so a forbidden "DeadEnd.Game" is not
        // matched by a longer name that merely starts with it.
        string[] references = assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToArray();
        Assert.DoesNotContain(forbidden, references);
    }

    [Fact]
    public void The_game_does_use_the_engine_so_the_reference_check_sees_real_references()
    {
        Assert.Contains("DeadEnd.Engine", GameAssembly.GetReferencedAssemblies().Select(a => a.Name));
    }
}
