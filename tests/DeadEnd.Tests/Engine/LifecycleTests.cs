/*
 * Checks which hooks a behaviour gets, how often and in what order, as objects are switched on and
 * off, attached, moved and cloned. Probes write label.hook lines into a log shared across the
 * scene; a test steps the host and compares the lines, often clearing the log first to leave only
 * the part in question. Create and start come once, activate and deactivate with each change, and
 * the passes follow scene order: a parent before its children, siblings as listed.
 */
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void CreationAndActivationAtSceneStart_StartUpOnceBeforeTheFirstStep()
    {
        var calls = new CallLog();
        var host = TestScenes.Run(w => w.CreateRoot("A").AddProbe(calls));

        // Create and activate already ran while the scene started, but start is held back until
        // the first step.
        Assert.Equal(new[] { "A.create", "A.activate" }, calls.Lines);
        host.Step(3);
        Assert.Equal(new[] { "A.create", "A.activate", "A.start", "A.step", "A.step", "A.step" }, calls.WithoutFrames());
    }

    [Fact]
    public void AnObjectThatStaysInactiveIsNeverCreatedNorStarted()
    {
        var calls = new CallLog();
        var host = TestScenes.Run(w =>
        {
            var o = w.CreateRoot("Off");
            o.AddProbe(calls);
            // Switched off while the scene is still being built, so not even create is called.
            // Adding the probe beforehand calls no hook by itself.
            o.SetActive(false);
        });
        host.Step(5);
        Assert.Empty(calls.Lines);
    }

    [Fact]
    public void AnObjectActivatedLaterIsCreatedAndStartedBeforeItsFirstStep()
    {
        var calls = new CallLog();
        SceneObject? late = null;
        var host = TestScenes.Run(w =>
        {
            late = w.CreateRoot("Late");
            late.AddProbe(calls);
            late.SetActive(false);
            // Switches the late object on from inside a step, after its own place in scene order.
            w.CreateRoot("Switch").Add(new Probe { Calls = new CallLog(), OnStep = p => { if (p.Engine.Time.FixedStepCount == 2) late.SetActive(true); } });
        });
        // The steps run with counts 0 to 4, and Late is switched on during count 2, when its turn
        // in that step has already passed.
        host.Step(5);

        var seen = calls.WithoutFrames();
        Assert.Equal(new[] { "Late.create", "Late.activate", "Late.start" }, seen.Take(3));
        Assert.Equal(1, calls.Count("Late.start"));
        Assert.Equal(2, calls.Count("Late.step")); // steps 3 and 4
    }

    [Fact]
    public void DeactivatingAParentDeactivatesChildren_ReactivatingActivatesAgainButNeverStartsAgain()
    {
        var calls = new CallLog();
        SceneObject? parent = null;
        var host = TestScenes.Run(w =>
        {
            parent = w.CreateRoot("P");
            parent.AddProbe(calls);
            parent.AddChild("C").AddProbe(calls);
            var off = parent.AddChild("Off");
            off.AddProbe(calls);
            // Off is held by its own flag from the beginning, so switching the parent must not
            // reach it; a single line from it would break the exact comparisons below.
            off.SetActive(false);
        });
        host.Step();
        calls.Clear();

        parent!.SetActive(false);
        Assert.Equal(new[] { "P.deactivate", "C.deactivate" }, calls.Lines);
        Assert.False(parent.Find("C")!.ActiveInHierarchy);
        // The child keeps its own flag while the parent is off, and that is what brings it back
        // when the parent returns.
        Assert.True(parent.Find("C")!.ActiveSelf);
        host.Step(2);
        Assert.DoesNotContain(calls.Lines, l => l.EndsWith(".step") || l.EndsWith(".frame"));

        calls.Clear();
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "P.activate", "C.activate", "P.step", "C.step" }, calls.WithoutFrames());
        Assert.False(parent.Find("Off")!.ActiveInHierarchy); // its own flag still holds it off
    }

    [Fact]
    public void CallsInsideAStepFollowSceneOrder()
    {
        var calls = new CallLog();
        SceneObject? template = null;
        var host = TestScenes.Run(w =>
        {
            var a = w.CreateRoot("A");
            a.AddProbe(calls);
            a.AddChild("A1").AddProbe(calls);
            a.AddChild("A2").AddProbe(calls);
            w.CreateRoot("B").AddProbe(calls);
            template = w.CreateRoot("T");
            template.AddProbe(calls);
            template.SetActive(false);
        });
        host.Step();
        // The copy of an inactive template is inactive too and needs its own SetActive. Without a
        // parent it becomes the last root, so its step is expected after B's.
        var c = host.World.Clone(template!, default);
        c.Name = "T2";
        c.SetActive(true);
        // The copied probe still carries the label T and writes into the same log, so it needs a
        // label of its own to be told apart.
        c.Get<Probe>()!.Label = "T2";
        host.World.Clone(template!, default, host.Find("A")).SetActive(true); // goes after A2 under A
        // This relies on the clone being appended as A's last child.
        host.Find("A").Children[^1].Get<Probe>()!.Label = "A3";
        calls.Clear();

        host.Step();
        Assert.Equal(new[] { "A.step", "A1.step", "A2.step", "A3.step", "B.step", "T2.step" },
            calls.Lines.Where(l => l.EndsWith(".step")));
    }

    [Fact]
    public void AttachingABuiltObjectUnderAnInactiveParentDoesNotActivateIt()
    {
        var calls = new CallLog();
        var host = TestScenes.Run(w => w.CreateRoot("Shelf").SetActive(false));
        host.Step();

        // Built outside the world, where adding a probe calls no hook. SetParent then brings the
        // item into the scene, under a parent that is off.
        var item = new SceneObject("Item");
        item.AddProbe(calls);
        item.SetParent(host.Find("Shelf"));
        host.Step();
        Assert.Empty(calls.Lines);

        // Only the shelf is switched; the item's own flag was on all along, so it now gets its
        // whole start-up, create included.
        host.Find("Shelf").SetActive(true);
        host.Step();
        Assert.Equal(new[] { "Item.create", "Item.activate", "Item.start", "Item.step" }, calls.WithoutFrames());
    }

    /// <summary>
    /// Leaves FixedStep alone, so objects with this class must be missing from the step pass.
    /// </summary>
    private class FrameAndGuiHooks : Behaviour
    {
        public CallLog Calls = new();
        public override void Frame() => Calls.Add(SceneObject.Name + ".frame");
        public override void Gui() => Calls.Add(SceneObject.Name + ".gui");
    }

    /// <summary>
    /// Declares no hook itself, so a lookup that saw only the class's own members would miss both
    /// Frame and Gui.
    /// </summary>
    private sealed class HooksFromItsBase : FrameAndGuiHooks { }

    private sealed class StepHookOnly : Behaviour
    {
        public CallLog Calls = new();
        public override void FixedStep() => Calls.Add(SceneObject.Name + ".step");
    }

    /// <summary>Each pass calls, in scene order, every behaviour whose class or a base of it overrides that pass's hook.</summary>
    [Fact]
    public void EachPassCallsTheBehavioursThatHaveItsHookEvenFromABaseClass()
    {
        var calls = new CallLog();
        var host = TestScenes.Run(w =>
        {
            w.CreateRoot("Step").Add(new StepHookOnly { Calls = calls });
            w.CreateRoot("Derived").Add(new HooksFromItsBase { Calls = calls });
            w.CreateRoot("Probe").AddProbe(calls);
            w.CreateRoot("Base").Add(new FrameAndGuiHooks { Calls = calls });
        });
        host.Step();
        // The first step also logs the probe's start-up, so only the second one is compared.
        calls.Clear();
        host.Step();
        // The passes do not interleave: all steps come first, then all frame hooks, then all GUI
        // hooks. Probe overrides no Gui and so is missing from the last pass.
        Assert.Equal(new[] { "Step.step", "Probe.step", "Derived.frame", "Probe.frame", "Base.frame", "Derived.gui", "Base.gui" }, calls.Lines);
    }

    /// <summary>
    /// A behaviour that turns up deep inside a subtree of plain parts (added to a limb, moved there, or cloned
    /// under it) is called from the next step, in scene order; and scene order numbers follow every change.
    /// </summary>
    [Fact]
    public void BehavioursTurningUpInsidePlainPartsAreCalledAndOrderNumbersFollow()
    {
        var calls = new CallLog();
        SceneObject? rig = null, loose = null, template = null;
        var host = TestScenes.Run(w =>
        {
            w.CreateRoot("First").AddProbe(calls);
            rig = w.CreateRoot("Rig");
            // None of these limbs has a behaviour, so the whole subtree has nothing to call until
            // the changes below put something into it.
            rig.AddChild("Hip").AddChild("Leg").AddChild("Foot");
            loose = w.CreateRoot("Loose");
            w.CreateRoot("Last").AddProbe(calls);
            template = w.CreateRoot("Template");
            template.AddProbe(calls);
            template.SetActive(false);
        });
        host.Step();
        var foot = rig!.Find("Hip/Leg/Foot")!;
        var hip = rig.Find("Hip")!;
        var leg = hip.Find("Leg")!;
        var moved = loose!;
        // The changes build on each other, so each expected list includes the earlier ones. Loose
        // follows Foot as the leg's second child, and Copy follows both because it hangs on the
        // hip, after the whole leg.
        var changes = new (string What, Action Change, string[] Steps)[]
        {
            ("a probe added to a foot", () => foot.AddProbe(calls), new[] { "First", "Foot", "Last" }),
            ("a probed object moved under the leg", () => { moved.AddProbe(calls); moved.SetParent(leg); }, new[] { "First", "Foot", "Loose", "Last" }),
            ("a probed copy cloned under the hip", () => { host.World.Clone(template!, default, hip).SetActive(true); hip.Children[^1].Get<Probe>()!.Label = "Copy"; }, new[] { "First", "Foot", "Loose", "Copy", "Last" }),
        };
        foreach (var (what, change, steps) in changes)
        {
            change();
            host.Step();
            // Without this the log would hold the steps of two passes and each name would turn up
            // twice.
            calls.Clear();
            host.Step();
            Assert.True(steps.SequenceEqual(calls.Lines.Where(l => l.EndsWith(".step")).Select(l => l[..l.IndexOf('.')])), what + ": " + string.Join(" ", calls.Lines));
            var walk = new List<SceneObject>();
            // Walks depth first, a parent before its children, which is the order the numbers must
            // follow from 0 up without a gap.
            void Walk(SceneObject o) { walk.Add(o); foreach (var c in o.Children) Walk(c); }
            foreach (var r in host.World.Roots) Walk(r);
            Assert.True(walk.Select(o => o.Order).SequenceEqual(Enumerable.Range(0, walk.Count)), what + ": order numbers");
        }
    }
}
