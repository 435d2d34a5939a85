using System.Reflection;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Architecture;

/// <summary>
/// A clone copies the lists, sets, maps and queues of its components through code registered for each exact type
/// (a natively compiled build cannot make it at run time): every such field of every component must be registered.
/// </summary>
public class CloneCollectionTests
{
    private static IEnumerable<FieldInfo> CollectionFields(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.FieldType.IsArray && CloneCollections.IsCopiedKind(f.FieldType));

    [Theory]
    [InlineData("engine")]
    [InlineData("game")]
    public void Every_collection_a_component_holds_can_be_copied_by_a_clone(string layer)
    {
        var assembly = layer == "engine" ? typeof(SceneObject).Assembly : typeof(DeadEnd.Game.GameSetup).Assembly;
        // The registrations run as the game's code is first used.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
        var missing = CollectionFields(assembly)
            .Where(f => !CloneCollections.IsRegistered(f.FieldType))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}: {f.FieldType}")
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_scan_sees_the_collections_the_game_holds()
    {
        Assert.Contains(CollectionFields(typeof(DeadEnd.Game.GameSetup).Assembly), f => f.Name == "flashed");
    }

    [Fact]
    public void Cloning_a_component_with_an_unregistered_collection_says_which_type()
    {
        var host = Engine.TestScenes.Run(w => w.CreateRoot("Template").Add(new Unregistered()));
        var template = host.World.Find("Template")!;
        var e = Assert.Throws<InvalidOperationException>(() => host.World.Clone(template, default));
        Assert.Contains(typeof(Queue<Unregistered>).ToString(), e.Message, StringComparison.Ordinal);
    }

    private sealed class Unregistered : Behaviour
    {
        // A queue of a type nothing registers.
        public readonly Queue<Unregistered> Pending = new();
    }
}
