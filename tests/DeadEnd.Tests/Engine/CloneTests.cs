/*
 * Clones a small object tree and checks what the copy shares with its template and what it owns.
 * Build makes the scene, with a Links behaviour on the template root whose fields point both
 * inside and outside the tree. The tests then clone that root through the host's world and look at
 * references, collections, activation and placement. Each test builds its own host, so changes to
 * one scene don't reach another.
 */
using System.Numerics;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public class CloneTests
{
    /// <summary>A behaviour holding every kind of reference the cloner must handle.</summary>
    private sealed class Links : Behaviour
    {
        public SceneObject? Part;
        public Probe? PartProbe;
        public SceneObject? Outside;
        public SceneObject Self = null!;
        public SceneObject[] Parts = Array.Empty<SceneObject>();
        public List<Component> Comps = new();
        public List<SceneObject> Mixed = new();
        /// <summary>
        /// These collections are readonly, so ordinary code can't assign new ones after
        /// construction, yet the copy must end up with separate instances that hold the same
        /// contents.
        /// </summary>
        public readonly List<int> Hits = new();
        public readonly HashSet<string> Seen = new();
        public readonly Dictionary<string, int> Counts = new();
        public readonly Queue<SceneObject> Queue = new();
    }

    private static (HeadlessHost host, SceneObject template, SceneObject outside) Build(bool templateActive = true)
    {
        // One call for each generic collection type that Links declares, made before anything is
        // cloned. The SceneObject array has no call here.
        CloneCollections.List<Component>();
        CloneCollections.List<SceneObject>();
        CloneCollections.List<int>();
        CloneCollections.Set<string>();
        CloneCollections.Map<string, int>();
        CloneCollections.Queue<SceneObject>();
        SceneObject? template = null, outside = null;
        var host = TestScenes.Run(w =>
        {
            outside = w.CreateRoot("Player");
            template = w.CreateRoot("Zombie");
            var marker = template.AddChild("Marker");
            marker.LocalPosition = new Vector3(0, 2, 0);
            var probe = marker.AddProbe(new CallLog());
            var arm = template.AddChild("Body").AddChild("Arm");
            // Comps and Mixed each hold one item from inside the template and one from outside, so
            // a single list shows both remapping and keeping.
            var links = template.Add(new Links
            {
                Part = marker, PartProbe = probe, Outside = outside, Self = template,
                Parts = new[] { marker, arm },
                Comps = new List<Component> { probe, outside.Add(new BoxArea()) },
                Mixed = new List<SceneObject> { arm, outside },
            });
            links.Hits.Add(1);
            links.Seen.Add("x");
            links.Counts["x"] = 1;
            links.Queue.Enqueue(arm);
            // Deactivation comes last, once the children, components and collection contents are
            // in place.
            template.SetActive(templateActive);
        });
        return (host, template!, outside!);
    }

    [Fact]
    public void CopiesTheWholeSubtree()
    {
        var (host, template, _) = Build();
        var copy = host.World.Clone(template, new Vector3(3, 0, 0));

        Assert.NotSame(template, copy);
        Assert.Equal(new[] { "Marker", "Body" }, copy.Children.Select(c => c.Name));
        Assert.NotNull(copy.Find("Body/Arm"));
        Assert.NotSame(template.Find("Body/Arm"), copy.Find("Body/Arm"));
        Assert.NotNull(copy.Find("Marker")!.Get<Probe>());
        Assert.NotSame(template.Find("Marker")!.Get<Probe>(), copy.Find("Marker")!.Get<Probe>());
    }

    [Fact]
    public void ReferencesInsideTheTemplatePointIntoTheClone_ReferencesOutsideStay()
    {
        var (host, template, outside) = Build();
        var copy = host.World.Clone(template, default);
        var links = copy.Get<Links>()!;
        var marker = copy.Find("Marker")!;
        var arm = copy.Find("Body/Arm")!;

        Assert.Same(marker, links.Part);
        Assert.Same(marker.Get<Probe>(), links.PartProbe);
        Assert.Same(copy, links.Self);
        Assert.Same(outside, links.Outside);
        // The arrays and lists must keep their order as well as their remapped items, because the
        // comparison goes position by position.
        Assert.Equal(new[] { marker, arm }, links.Parts);
        Assert.Same(marker.Get<Probe>(), links.Comps[0]);
        Assert.Same(outside.Get<BoxArea>(), links.Comps[1]);
        Assert.Equal(new[] { arm, outside }, links.Mixed);
        Assert.Same(arm, links.Queue.Peek());
    }

    [Fact]
    public void RunTimeCollectionsAreNotShared()
    {
        var (host, template, _) = Build();
        var original = template.Get<Links>()!;
        var links = host.World.Clone(template, default).Get<Links>()!;

        Assert.NotSame(original.Parts, links.Parts);
        Assert.NotSame(original.Comps, links.Comps);
        Assert.NotSame(original.Hits, links.Hits);
        Assert.NotSame(original.Seen, links.Seen);
        Assert.NotSame(original.Counts, links.Counts);
        Assert.NotSame(original.Queue, links.Queue);

        // The copy starts with the template's contents and then goes its own way.
        Assert.Equal(new[] { 1 }, links.Hits);
        Assert.Contains("x", links.Seen);
        Assert.Equal(1, links.Counts["x"]);
        // Writing to the copy and then reading the template catches storage shared behind two
        // different collection objects, which the NotSame checks alone would miss.
        links.Hits.Add(2);
        links.Seen.Add("y");
        links.Counts["y"] = 2;
        Assert.Equal(new[] { 1 }, original.Hits);
        Assert.DoesNotContain("y", original.Seen);
        Assert.False(original.Counts.ContainsKey("y"));
    }

    [Fact]
    public void CloneOfAnInactiveTemplateIsInactiveUntilActivated()
    {
        var (host, template, _) = Build(templateActive: false);
        var copy = host.World.Clone(template, default);
        var probe = copy.Find("Marker")!.Get<Probe>()!;
        var calls = new CallLog();
        // The copy's probe gets a fresh log and its own label, so the lines checked below can come
        // only from this probe and not from the template's.
        probe.Calls = calls;
        probe.Label = "M";

        host.Step(2);
        Assert.False(copy.ActiveSelf);
        Assert.False(copy.Find("Marker")!.ActiveInHierarchy);
        // Even the create call is held back while the copy is inactive; two steps pass and nothing
        // is logged. After activation, one step brings create, activate, start and step in that
        // order.
        Assert.Empty(calls.Lines);

        copy.SetActive(true);
        host.Step();
        Assert.True(copy.Find("Marker")!.ActiveInHierarchy);
        Assert.Equal(new[] { "M.create", "M.activate", "M.start", "M.step" }, calls.WithoutFrames());
    }

    public static TheoryData<float, float, bool> Placements => new()
    {
        { 0f, 0f, false },
        { 5f, -2f, false },
        { 5f, -2f, true },
        { -40f, 7.5f, true },
    };

    [Theory, MemberData(nameof(Placements))]
    public void PositionAndParentAreApplied(float x, float y, bool underParent)
    {
        var (host, template, _) = Build();
        var parent = host.World.CreateRoot("Street");
        // The offset and the scale of 2 tell world placement from local: for a copy at world (5,
        // -2), the local position under this parent is (-2.5, -1.5), while (5, -2) taken as local
        // would land at (20, -3).
        parent.LocalPosition = new Vector3(10, 1, 0);
        parent.LocalScale = new Vector3(2, 2, 1);

        var copy = host.World.Clone(template, new Vector3(x, y, 0), underParent ? parent : null);

        Assert.Equal(new Vector3(x, y, 0), copy.Position);
        Assert.Same(underParent ? parent : null, copy.Parent);
        Assert.Equal(underParent, parent.Children.Contains(copy));
        // A copy is listed either among the parent's children or among the world's roots, so both
        // lists are checked against the same flag.
        Assert.Equal(!underParent, host.World.Roots.Contains(copy));
        // Children keep their local placement, so they move along with the copy.
        Assert.Equal(new Vector3(0, 2, 0), copy.Find("Marker")!.LocalPosition);
    }
}
