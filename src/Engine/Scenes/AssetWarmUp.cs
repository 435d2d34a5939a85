namespace DeadEnd.Engine;

/// <summary>Paints the sprites and synthesises the sounds a scene refers to, ahead of their first use.</summary>
internal static class AssetWarmUp
{
    public static void Touch(World world)
    {
        foreach (var root in world.Roots) Visit(root);
    }

    private static void Visit(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case SpriteRenderer { Sprite: { } s }: _ = s.Pixels; break;
                case UiImage { Sprite: { } s }: _ = s.Pixels; break;
                case AudioSource { Clip: { } clip }: _ = clip.Samples; break;
                case Animator { Controller: { } ctrl }: TouchClips(ctrl); break;
            }
        }
        for (int i = 0; i < o.ChildCount; i++) Visit(o.GetChild(i));
    }

    private static void TouchClips(AnimatorController ctrl)
    {
        foreach (var layer in ctrl.Layers)
            foreach (var state in layer.States)
                if (state.Clip != null)
                    foreach (var curve in state.Clip.Curves)
                        if (curve.Sprites != null)
                            foreach (var s in curve.Sprites) _ = s.Pixels;
    }
}
