using DeadEnd.Engine;

namespace DeadEnd.Game.Replays;

/// <summary>An object's place in its scene (its root's index, then each child index down to it), which a replayed game shares.</summary>
internal static class ScenePath
{
    public static int[] Of(World world, SceneObject o)
    {
        var path = new List<int>();
        for (var at = o; at != null; at = at.Parent)
        {
            if (at.Parent is { } parent) path.Add(IndexIn(parent.Children, at));
            else path.Add(IndexIn(world.Roots, at));
        }
        path.Reverse();
        // An object outside the scene's tree (being destroyed) cannot be found again: an empty path.
        return path.Contains(-1) ? [] : path.ToArray();
    }

    public static SceneObject? Find(World world, int[] path)
    {
        if (path.Length == 0 || path[0] >= world.Roots.Count) return null;
        var at = world.Roots[path[0]];
        for (int i = 1; i < path.Length; i++)
        {
            if (path[i] >= at.Children.Count) return null;
            at = at.Children[path[i]];
        }
        return at;
    }

    private static int IndexIn(IReadOnlyList<SceneObject> list, SceneObject o)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], o)) return i;
        return -1;
    }
}
