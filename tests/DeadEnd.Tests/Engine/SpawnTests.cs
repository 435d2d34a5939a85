/*
 * Covers the reuse of scene objects: Spawn hands out copies of a template, Park takes them back,
 * and a later Spawn returns a parked one reset to the template's state. The first test dirties a
 * copy in every way it checks, parks it and compares the respawned object with the template. The
 * second covers the cases where nothing can be reused.
 */
using System.Numerics;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public class SpawnTests
{
    private sealed class Effect : Behaviour
    {
        /// <summary>
        /// The copies write to the template's log, so look.Calls counts the starts of them all.
        /// </summary>
        public CallLog Calls = new();
        public float age;
        public Colour tint = Colour.White;
        public SceneObject? part;
        public override void OnStart() => Calls.Add("start");
        public override void FixedStep() => age += 1f;
    }

    private static (HeadlessHost Host, SceneObject Template, Effect Look) Scene()
    {
        SceneObject? template = null;
        var host = TestScenes.Run(w =>
        {
            template = w.CreateRoot("Template");
            var part = template.AddChild("Part");
            part.LocalPosition = new Vector3(0, 2, 0);
            template.Add(new Effect { part = part, tint = new Colour(1, 0, 0) });
            // Inactive, so the template itself neither starts nor ages; a spawned copy has to be
            // switched on by the caller.
            template.SetActive(false);
        });
        return (host, template!, template!.Get<Effect>()!);
    }

    [Fact]
    public void A_parked_copy_comes_back_in_the_template_state_and_starts_again()
    {
        var (host, template, look) = Scene();
        var first = host.World.Spawn(template, new Vector3(5, 0, 0));
        first.SetActive(true);
        host.Step(3);
        var e = first.Get<Effect>()!;
        e.tint = Colour.Black;
        first.LocalScale = new Vector3(3, 3, 3);
        first.Find("Part")!.LocalPosition = Vector3.Zero;
        Assert.Equal(3f, e.age);

        host.World.Park(first);
        host.Step();
        Assert.True(first.IsDestroyed); // gone to anyone still holding it
        Assert.DoesNotContain(first, host.World.Roots);

        var again = host.World.Spawn(template, new Vector3(-2, 0, 0));
        // The very same object returns, so the old reference `first` is live again and e still
        // points at its behaviour.
        Assert.Same(first, again);
        Assert.False(again.IsDestroyed);
        again.SetActive(true);
        // Checked before the next step, which would add 1 to the age.
        Assert.Equal(0f, e.age);
        Assert.Equal(new Colour(1, 0, 0), e.tint);
        Assert.Equal(Vector3.One, again.LocalScale);
        Assert.Equal(-2f, again.Position.X);
        Assert.Equal(new Vector3(0, 2, 0), again.Find("Part")!.LocalPosition);
        Assert.Same(again.Find("Part"), e.part); // its own part, not the template's
        host.Step();
        // One start for each life of the copy.
        Assert.Equal(2, look.Calls.Count("start"));
    }

    [Fact]
    public void Parking_what_was_not_spawned_destroys_it_and_spawning_without_a_parked_copy_makes_a_new_one()
    {
        var (host, template, _) = Scene();
        // Made with Clone, not Spawn, so Park has no template to keep it for and it must not be
        // handed out later.
        var plain = host.World.Clone(template, Vector3.Zero);
        host.World.Park(plain);
        host.Step();
        Assert.True(plain.IsDestroyed);
        var a = host.World.Spawn(template, Vector3.Zero);
        var b = host.World.Spawn(template, Vector3.Zero);
        Assert.NotSame(a, b);
        Assert.NotSame(plain, a);
    }
}
