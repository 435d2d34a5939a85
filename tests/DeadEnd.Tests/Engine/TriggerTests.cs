/*
 * Checks when box areas report enter, stay and exit to each other, by stepping small headless
 * scenes and reading the text lines that probes write to a CallLog. A contact line reads
 * "Self.kind:Other"; lines without a colon are skipped. Box builds the objects, a test moves or
 * switches them between steps, and Contacts or AssertBalanced then reads the log, so the order of
 * steps and changes decides which lines are expected. The last test replays the log into a set of
 * touching pairs and compares it with an overlap test of its own after each step.
 */
using System.Numerics;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public class TriggerTests
{
    /// <summary>
    /// Two boxes of size 1 touch while their x positions are at most 1 apart, half a width from
    /// each side. The tag matters too: boxes that share a non-empty tag ignore each other, so a
    /// test that wants contacts gives different or empty tags.
    /// </summary>
    private static SceneObject Box(World w, string name, string tag, float x, CallLog calls, float size = 1f)
    {
        var o = w.CreateRoot(name);
        o.Tag = tag;
        o.LocalPosition = new Vector3(x, 0, 0);
        o.Add(new BoxArea { Size = new Vector2(size, size) });
        o.AddProbe(calls);
        return o;
    }

    private static List<string> Contacts(CallLog calls, string label) =>
        calls.Of(label).Where(l => l.Contains(':')).ToList();

    /// <summary>
    /// Every side sees enter, then stays, then exit, per other object; nothing stays open at the end except on
    /// objects that were switched off (they get their deactivation instead of exits).
    /// </summary>
    private static void AssertBalanced(CallLog calls, params string[] switchedOff)
    {
        // Pairs are directed: "Player|Zombie" and "Zombie|Player" open and close separately, so an
        // exit that reaches one side leaves the other side's entry open.
        var open = new HashSet<string>();
        foreach (var l in calls.Lines.Where(l => l.Contains(':')))
        {
            // "Player.enter:Zombie" splits into self "Player", kind "enter" and pair
            // "Player|Zombie". The cuts are made at the first dot and the first colon, so object
            // names must contain neither.
            var self = l[..l.IndexOf('.')];
            var kind = l[(l.IndexOf('.') + 1)..l.IndexOf(':')];
            var pair = self + "|" + l[(l.IndexOf(':') + 1)..];
            switch (kind)
            {
                case "enter": Assert.True(open.Add(pair), $"second enter: {l}"); break;
                case "stay": Assert.Contains(pair, open); break;
                case "exit": Assert.True(open.Remove(pair), $"exit without enter: {l}"); break;
            }
        }
        // The exemption goes by the part before the bar, the side that was told. The partner of a
        // switched-off object must still have had its exit.
        Assert.DoesNotContain(open, p => !switchedOff.Contains(p[..p.IndexOf('|')]));
    }

    [Fact]
    public void EnterOnceStayEveryStepExitOnce()
    {
        var calls = new CallLog();
        SceneObject? zombie = null;
        var host = TestScenes.Run(w =>
        {
            Box(w, "Player", "Player", 0, calls);
            zombie = Box(w, "Zombie", "Zombie", 5, calls);
        });
        // At 5 apart nothing is reported here. The three steps at 0.8 then give enter, stay, stay,
        // and of the last two steps the first gives the exit and the second adds nothing.
        host.Step();
        zombie!.LocalPosition = new Vector3(0.8f, 0, 0);
        host.Step(3);
        zombie.LocalPosition = new Vector3(5, 0, 0);
        host.Step(2);

        var expected = new[] { "enter", "stay", "stay", "exit" };
        Assert.Equal(expected.Select(k => $"Player.{k}:Zombie"), Contacts(calls, "Player"));
        Assert.Equal(expected.Select(k => $"Zombie.{k}:Player"), Contacts(calls, "Zombie"));
    }

    /// <summary>
    /// The boxes stand 0.5 apart and so overlap in each case; the tags alone decide. Two empty tags
    /// do not count as the same tag.
    /// </summary>
    [Theory]
    [InlineData("Zombie", "Zombie", false)]
    [InlineData("Zombie", "Player", true)]
    [InlineData("", "", true)]
    [InlineData("", "Zombie", true)]
    public void BoxesWithTheSameTagIgnoreEachOther(string tagA, string tagB, bool touch)
    {
        var calls = new CallLog();
        var host = TestScenes.Run(w =>
        {
            Box(w, "A", tagA, 0, calls);
            Box(w, "B", tagB, 0.5f, calls);
        });
        host.Step(2);
        Assert.Equal(touch, calls.Lines.Contains("A.enter:B"));
        Assert.Equal(touch, calls.Lines.Contains("B.enter:A"));
        // Both sides get their own enter line, but the pair counts as one contact.
        Assert.Equal(touch ? 1 : 0, host.World.Triggers.ContactCount);
    }

    /// <summary>
    /// B has size 0 and so is a point at the given distance, which A reaches when half its scaled
    /// width is enough: 3 / 2 = 1.5 reaches 1.4, while 1 / 2 = 0.5 does not, and 0.5 / 2 = 0.25
    /// falls short of 0.8.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1.4f, false)]
    [InlineData(3f, 1f, 1.4f, true)]   // own scale widens the box to 3
    [InlineData(-3f, 1f, 1.4f, true)]  // mirrored objects keep their width
    [InlineData(1f, 3f, 1.4f, true)]   // a scaled parent scales the child's box
    [InlineData(0.5f, 1f, 0.8f, false)]
    public void ScaledObjectsScaleTheirBox(float ownScale, float parentScale, float distance, bool touch)
    {
        var calls = new CallLog();
        var host = TestScenes.Run(w =>
        {
            var holder = w.CreateRoot("Holder");
            holder.LocalScale = new Vector3(parentScale, parentScale, 1);
            var a = holder.AddChild("A");
            // Only x takes the negative scale, so the mirrored case tests the width and leaves the
            // height positive.
            a.LocalScale = new Vector3(ownScale, MathF.Abs(ownScale), 1);
            a.Add(new BoxArea());
            a.AddProbe(calls);
            Box(w, "B", "", distance, calls, size: 0f);
        });
        host.Step();
        Assert.Equal(touch, calls.Lines.Contains("A.enter:B"));
    }

    [Fact]
    public void DestroyingAnObjectEndsItsContactsWithAnExitForTheOtherSide()
    {
        var calls = new CallLog();
        SceneObject? zombie = null;
        var host = TestScenes.Run(w =>
        {
            Box(w, "Player", "Player", 0, calls);
            zombie = Box(w, "Zombie", "Zombie", 0.5f, calls);
        });
        // Gives enter and one stay. Of the three steps after Destroy, the first still reports a
        // stay, the second the exit and the third nothing.
        host.Step(2);
        host.World.Destroy(zombie!);
        host.Step(3);

        // The zombie is still there for the whole next step (one more stay), then the player gets one exit.
        Assert.Equal(new[] { "Player.enter:Zombie", "Player.stay:Zombie", "Player.stay:Zombie", "Player.exit:Zombie" },
            Contacts(calls, "Player"));
        Assert.Equal(0, host.World.Triggers.ContactCount);
    }

    [Fact]
    public void DeactivatingAnObjectEndsItsContactsWithAnExit_ReactivatingEntersAgain()
    {
        var calls = new CallLog();
        SceneObject? zombie = null;
        var host = TestScenes.Run(w =>
        {
            Box(w, "Player", "Player", 0, calls);
            zombie = Box(w, "Zombie", "Zombie", 0.5f, calls);
        });
        host.Step();
        zombie!.SetActive(false);
        Assert.Equal("Player.exit:Zombie", calls.Lines[^1]); // at once, not at the next step
        // No contact lines may come from these two steps, since the zombie is off although its
        // position still overlaps the player.
        host.Step(2);
        zombie.SetActive(true);
        host.Step();

        Assert.Equal(new[] { "Player.enter:Zombie", "Player.exit:Zombie", "Player.enter:Zombie" }, Contacts(calls, "Player"));
    }

    [Fact]
    public void AnEnterHookThatSwitchesTheOtherSideOffDoesNotHideOtherContacts()
    {
        var calls = new CallLog();
        SceneObject? first = null;
        var host = TestScenes.Run(w =>
        {
            var bullet = Box(w, "Bullet", "Bullet", 0, calls);
            first = Box(w, "First", "Zombie", 0.2f, calls);
            Box(w, "Second", "Zombie", 0.4f, calls);
            // The hook runs in the middle of reporting a step's contacts, so First goes off while
            // Bullet's contact with Second is still to be reported. The variable first is read
            // when the hook runs, by which time the scene has been built.
            bullet.Get<Probe>()!.OnEnter = (_, other) => { if (other.SceneObject == first) first.SetActive(false); };
        });
        host.Step(2);

        // The first step gives the enter and immediate exit for First and then the enter for
        // Second; the second step gives the stay. First and Second share a tag, so they add no
        // contact between themselves.
        Assert.Equal(new[] { "Bullet.enter:First", "Bullet.exit:First", "Bullet.enter:Second", "Bullet.stay:Second" },
            Contacts(calls, "Bullet"));
        Assert.Equal(new[] { "Second.enter:Bullet", "Second.stay:Bullet" }, Contacts(calls, "Second"));
        Assert.Empty(Contacts(calls, "First"));
        // Moving Second away closes the last open contact. AssertBalanced then needs no exemption,
        // because First was switched off before it was told of an enter.
        host.Find("Second").LocalPosition = new Vector3(9, 0, 0);
        host.Step();
        AssertBalanced(calls);
    }

    [Fact]
    public void AnEnterHookThatSwitchesItsOwnObjectOffLeavesNoContactOpen()
    {
        var calls = new CallLog();
        var host = TestScenes.Run(w =>
        {
            var pickup = Box(w, "Pickup", "Pickup", 0, calls);
            Box(w, "Player", "Player", 0.2f, calls);
            Box(w, "Zombie", "Zombie", 0.4f, calls);
            // Pickup overlaps both others, and its first enter switches it off while its other
            // contact may still be pending.
            pickup.Get<Probe>()!.OnEnter = (p, _) => p.SceneObject.SetActive(false);
        });
        host.Step(3);

        Assert.Equal(1, host.World.Triggers.ContactCount); // only the player and the zombie still touch
        Assert.Contains("Player.stay:Zombie", calls.Lines);
        // Ends the contact between player and zombie, so that Pickup, which gets no exits of its
        // own, is the one object allowed to keep an entry open.
        host.Find("Zombie").LocalPosition = new Vector3(9, 0, 0);
        host.Step();
        AssertBalanced(calls, "Pickup");
    }

    /// <summary>
    /// Areas that overtake each other, leave and join (switched off and on, destroyed, cloned in) are reported
    /// exactly as an all-pairs overlap test finds them, step after step: the sweep's order carried over from the last
    /// step never hides or invents a contact.
    /// </summary>
    [Fact]
    public void ContactsMatchAnAllPairsTestWhileAreasOvertakeLeaveAndJoin()
    {
        var calls = new CallLog();
        var boxes = new List<SceneObject>();
        var host = TestScenes.Run(w =>
        {
            // Widths cycle through 1, 1.4 and 1.8, and the empty tags let any two boxes touch. The
            // starting positions alternate sides (box 2 at 1.4, box 3 at -2.1) but are replaced
            // before the first step.
            for (int i = 0; i < 12; i++) boxes.Add(Box(w, "B" + i, "", (i % 2 == 0 ? 1 : -1) * i * 0.7f, calls, size: 1f + i % 3 * 0.4f));
        });
        // Lives across steps while the log is cleared: enter adds a directed pair, exit removes
        // it, and stay changes nothing.
        var touching = new HashSet<(string, string)>();
        for (int step = 0; step < 90; step++)
        {
            for (int i = 0; i < boxes.Count; i++)
            {
                var b = boxes[i];
                if (b.IsDestroyed) continue;
                // Each moves at its own speed, back and forth, so the order along x keeps changing.
                float x = MathF.Sin(step * 0.05f * (1 + i % 5) + i) * (3f + i * 0.3f);
                // The four rows lie at most 0.9 apart and the boxes are at least 1 tall, so
                // overlap along x decides the contacts.
                b.LocalPosition = new Vector3(x, (i % 4) * 0.3f, 0);
            }
            if (step == 20) boxes[3].SetActive(false);
            if (step == 35) boxes[3].SetActive(true);
            if (step == 40) host.World.Destroy(boxes[5]);
            if (step == 50)
            {
                var copy = host.World.Clone(boxes[7], new Vector3(0.1f, 0, 0));
                // Pairs are compared by name, so the copy needs a name and a label of its own;
                // sharing them with box 7 would merge two boxes into one.
                copy.Name = copy.Get<Probe>()!.Label = "B12";
                boxes.Add(copy);
            }
            if (step == 60) boxes[0].Get<BoxArea>()!.Enabled = false;
            // Clearing comes after the switches, so exits written at once by SetActive(false) are
            // dropped here. Their pairs stay in touching until the RemoveWhere below takes them
            // out.
            calls.Clear();
            host.Step();

            foreach (var l in calls.Lines)
            {
                int dot = l.IndexOf('.'), colon = l.IndexOf(':');
                if (colon < 0) continue;
                var pair = (l[..dot], l[(colon + 1)..]);
                if (l[(dot + 1)..colon] == "enter") touching.Add(pair);
                else if (l[(dot + 1)..colon] == "exit") touching.Remove(pair);
            }
            var expected = new HashSet<(string, string)>();
            var live = boxes.Where(b => !b.IsDestroyed && b.ActiveInHierarchy && b.Get<BoxArea>()!.Enabled).ToList();
            // Visits each pair in both orders, matching the log, where both sides report.
            foreach (var a in live)
                foreach (var b in live)
                {
                    if (a == b) continue;
                    a.Get<BoxArea>()!.GetBounds(out var ax0, out var ay0, out var ax1, out var ay1);
                    b.Get<BoxArea>()!.GetBounds(out var bx0, out var by0, out var bx1, out var by1);
                    // Bounds that just meet count as touching, on both axes; a strict comparison
                    // here would disagree with the engine in such a step.
                    if (ax0 <= bx1 && bx0 <= ax1 && ay0 <= by1 && by0 <= ay1) expected.Add((a.Name, b.Name));
                }
            // A box switched off or destroyed gets no exits of its own; only pairs of live boxes count.
            touching.RemoveWhere(p => !live.Any(b => b.Name == p.Item1) || !live.Any(b => b.Name == p.Item2));
            Assert.True(expected.SetEquals(touching), $"step {step}: expected {string.Join(" ", expected.Order())}, reported {string.Join(" ", touching.Order())}");
        }
    }
}
