namespace DeadEnd.Engine;

/// <summary>Paints the sprites and synthesises the sounds a scene refers to, ahead of their first use, on all cores.</summary>
internal static class AssetWarmUp
{
    public static void Touch(World world)
    {
        var sprites = new HashSet<Sprite>();
        var clips = new HashSet<SoundClip>();
        foreach (var root in world.Roots) Visit(root, sprites, clips);
        var work = new List<Action>();
        foreach (var s in sprites) work.Add(() => _ = s.Pixels);
        // Long clips are left to whoever plays them (they preload in the background): the load never waits for them.
        foreach (var c in clips)
            if (!c.SynthesiseInBackground) work.Add(() => _ = c.Samples);
        Parallel.ForEach(work, a => a());
    }

    private static void Visit(SceneObject o, HashSet<Sprite> sprites, HashSet<SoundClip> clips)
    {
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case SpriteRenderer { Sprite: { } s }: sprites.Add(s); break;
                case UiImage { Sprite: { } s }: sprites.Add(s); break;
                case AudioSource { Clip: { } clip }: clips.Add(clip); break;
                case Animator { Controller: { } ctrl }: AddFrames(ctrl, sprites); break;
            }
        }
        for (int i = 0; i < o.ChildCount; i++) Visit(o.GetChild(i), sprites, clips);
    }

    private static void AddFrames(AnimatorController ctrl, HashSet<Sprite> sprites)
    {
        foreach (var layer in ctrl.Layers)
            foreach (var state in layer.States)
                if (state.Clip != null)
                    foreach (var curve in state.Clip.Curves)
                        if (curve.Sprites != null)
                            foreach (var s in curve.Sprites) sprites.Add(s);
    }
}
