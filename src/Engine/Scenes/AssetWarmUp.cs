namespace DeadEnd.Engine;

/// <summary>The sprites and sounds a scene refers to: on its objects, and in its animators' clips.</summary>
public static class SceneAssets
{
    public static void Collect(World world, HashSet<Sprite> sprites, HashSet<SoundClip>? clips = null)
    {
        foreach (var root in world.Roots) Visit(root, sprites, clips);
    }

    public static HashSet<Sprite> Sprites(World world)
    {
        var sprites = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        Collect(world, sprites);
        return sprites;
    }

    private static void Visit(SceneObject o, HashSet<Sprite> sprites, HashSet<SoundClip>? clips)
    {
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case SpriteRenderer { Sprite: { } s }: sprites.Add(s); break;
                case UiImage { Sprite: { } s }: sprites.Add(s); break;
                case AudioSource { Clip: { } clip } when clips != null: clips.Add(clip); break;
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

/// <summary>
/// Paints the sprites and synthesises the sound effects a scene refers to, ahead of their first use, on all cores,
/// reporting progress as it goes. Sprites whose texture a renderer already holds are skipped. Music (long, and as
/// slow on many cores as on one) is only started in the background: the scene need not wait for it.
/// </summary>
internal static class AssetWarmUp
{
    public static void Touch(World world, SceneLoad? progress = null)
    {
        var sprites = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        var clips = new HashSet<SoundClip>(ReferenceEqualityComparer.Instance);
        var music = new HashSet<SoundClip>(ReferenceEqualityComparer.Instance);
        SceneAssets.Collect(world, sprites, clips);
        MusicClips(world, music);
        foreach (var m in music) { clips.Remove(m); m.Prepare(); }
        var work = new List<Action>();
        foreach (var s in sprites)
            if (!s.HasTexture) work.Add(() => _ = s.Pixels);
        foreach (var c in clips) work.Add(() => _ = c.Samples);
        progress?.SetWork(work.Count);
        Parallel.ForEach(work, a => { a(); progress?.WorkDone(); });
    }

    private static void MusicClips(World world, HashSet<SoundClip> music)
    {
        var sources = new List<AudioSource>();
        foreach (var root in world.Roots) root.GetAllInChildren(sources);
        foreach (var s in sources)
            if (s.Group == AudioGroup.Music && s.Clip != null) music.Add(s.Clip);
    }
}
