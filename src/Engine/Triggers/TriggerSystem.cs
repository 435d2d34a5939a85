namespace DeadEnd.Engine;

/// <summary>
/// Finds overlapping trigger areas once per fixed step (sweep along x) and reports enter, stay and exit to the
/// behaviours of both objects. Areas on objects that share a non-empty tag ignore each other (zombies do not
/// touch zombies). Deactivating or destroying an object ends its contacts with an exit.
/// </summary>
internal sealed class TriggerSystem
{
    private readonly World world;
    internal readonly List<BoxArea> Boxes = new();
    private readonly List<Entry> live = new();
    private List<Contact> current = new();
    private List<Contact> previous = new();
    private readonly HashSet<long> currentKeys = new();
    private readonly HashSet<long> previousKeys = new();
    private readonly List<Contact> reporting = new();
    private readonly HashSet<long> toldFirst = new();
    private readonly HashSet<long> toldSecond = new();
    private bool reportingNow;

    // Numbers each evaluation, for the areas' marks (see Evaluate); shared by every scene so a mark is never stale.
    private static int evaluations;

    private struct Entry { public BoxArea Box; public float MinX, MinY, MaxX, MaxY; }
    private readonly record struct Contact(BoxArea A, BoxArea B, long Key);

    internal TriggerSystem(World world) { this.world = world; }

    /// <summary>Number of touching pairs after the last evaluation.</summary>
    public int ContactCount => current.Count;

    internal void Evaluate()
    {
        world.EnsureIndexed();
        // The sweep keeps last step's order: areas that still take part stay where they were and newcomers go at
        // the end, so the insertion sort below only mends what moved. Sorted from scene order instead, a crowd
        // spread on both sides of the player would be reversed half by half every step.
        int pass = ++evaluations;
        for (int i = 0; i < Boxes.Count; i++)
        {
            var b = Boxes[i];
            if (b.Enabled && b.SceneObject.ActiveInHierarchy && !b.SceneObject.IsDestroyed) b.SweepPass = pass;
        }
        int kept = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var b = live[i].Box;
            if (b.SweepPass != pass) continue;
            b.SweepPass = -pass; // placed
            live[kept++] = Bounds(b);
        }
        live.RemoveRange(kept, live.Count - kept);
        for (int i = 0; i < Boxes.Count; i++)
            if (Boxes[i].SweepPass == pass) live.Add(Bounds(Boxes[i]));
        // Insertion sort: the order barely changes between steps, and it allocates nothing.
        for (int i = 1; i < live.Count; i++)
        {
            var e = live[i];
            int j = i - 1;
            while (j >= 0 && (live[j].MinX > e.MinX || live[j].MinX == e.MinX && live[j].Box.Id > e.Box.Id)) { live[j + 1] = live[j]; j--; }
            live[j + 1] = e;
        }

        (previous, current) = (current, previous);
        current.Clear();
        previousKeys.Clear();
        foreach (var c in previous) previousKeys.Add(c.Key);
        currentKeys.Clear();

        for (int i = 0; i < live.Count; i++)
        {
            var a = live[i];
            for (int j = i + 1; j < live.Count; j++)
            {
                var b = live[j];
                if (b.MinX > a.MaxX) break;
                if (b.MinY > a.MaxY || b.MaxY < a.MinY) continue;
                var ta = a.Box.SceneObject.Tag;
                if (ta.Length > 0 && ta == b.Box.SceneObject.Tag) continue;
                if (a.Box.SceneObject == b.Box.SceneObject) continue;
                var (first, second) = a.Box.Id < b.Box.Id ? (a.Box, b.Box) : (b.Box, a.Box);
                long key = ((long)first.Id << 32) | (uint)second.Id;
                current.Add(new Contact(first, second, key));
                currentKeys.Add(key);
            }
        }

        // Hooks may switch objects off and so end contacts while they are reported. Reporting runs over a copy,
        // skips contacts that have ended meanwhile, and a side is only told of an exit if it saw the enter.
        toldFirst.Clear();
        toldSecond.Clear();
        reportingNow = true;
        for (int i = 0; i < previous.Count; i++)
        {
            var c = previous[i];
            if (!currentKeys.Contains(c.Key)) ReportExit(c.A, c.B);
        }
        reporting.Clear();
        reporting.AddRange(current);
        for (int i = 0; i < reporting.Count; i++)
        {
            var c = reporting[i];
            bool stay = previousKeys.Contains(c.Key);
            if (!currentKeys.Contains(c.Key)) continue;
            toldFirst.Add(c.Key);
            Report(c.A, c.B, stay);
            if (!currentKeys.Contains(c.Key)) continue;
            toldSecond.Add(c.Key);
            Report(c.B, c.A, stay);
        }
        reportingNow = false;
    }

    private static Entry Bounds(BoxArea b)
    {
        b.GetBounds(out var x0, out var y0, out var x1, out var y1);
        return new Entry { Box = b, MinX = x0, MinY = y0, MaxX = x1, MaxY = y1 };
    }

    private bool Told(in Contact c, bool first) =>
        !reportingNow || previousKeys.Contains(c.Key) || (first ? toldFirst : toldSecond).Contains(c.Key);

    private static void Report(BoxArea self, BoxArea other, bool stay)
    {
        var comps = self.SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsLive) continue;
            if (stay) b.TriggerStay(other); else b.TriggerEnter(other);
        }
    }

    private static void ReportExit(BoxArea a, BoxArea b)
    {
        Notify(a, b);
        Notify(b, a);
    }

    private static void Notify(BoxArea self, BoxArea other)
    {
        if (!self.SceneObject.ActiveInHierarchy || self.SceneObject.IsDestroyed) return;
        var comps = self.SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.created && b.Enabled) b.TriggerExit(other);
    }

    /// <summary>Ends the contacts of one object (it was deactivated): the other side gets an exit now.</summary>
    internal void EndContactsOf(SceneObject o)
    {
        for (int i = 0; i < current.Count; i++)
        {
            var c = current[i];
            if (c.A.SceneObject != o && c.B.SceneObject != o) continue;
            current.RemoveAt(i); i--;
            currentKeys.Remove(c.Key);
            bool otherIsFirst = c.A.SceneObject != o;
            if (Told(c, otherIsFirst)) Notify(otherIsFirst ? c.A : c.B, otherIsFirst ? c.B : c.A);
        }
    }

    /// <summary>Ends every contact of a subtree that is being destroyed, reporting exits to the objects that stay.</summary>
    internal void EndContactsOfSubtree(SceneObject root, bool notify = true)
    {
        for (int i = 0; i < current.Count; i++)
        {
            var c = current[i];
            bool aIn = c.A.SceneObject.IsDescendantOf(root), bIn = c.B.SceneObject.IsDescendantOf(root);
            if (!aIn && !bIn) continue;
            current.RemoveAt(i); i--;
            currentKeys.Remove(c.Key);
            if (!notify) continue;
            if (!aIn) Notify(c.A, c.B);
            if (!bIn) Notify(c.B, c.A);
        }
    }
}
