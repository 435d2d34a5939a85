using DeadEnd.Engine;
using DeadEnd.Game.Screens;

namespace DeadEnd.Game.Progress;

/// <summary>
/// The look of a falling crate: it sways under its canopy, its shadow on the street grows as it comes down,
/// and the canopy folds away once the crate has landed. Follows the crate's own timing and pause.
/// </summary>
public sealed class CrateParachute : Behaviour
{
    public Box? box;
    public SceneObject? swing;
    public SpriteRenderer? canopy;
    public SpriteRenderer? shadow;
    public float swayDegrees = 7f;
    public float swaysPerSecond = 0.55f;
    public float foldSeconds = 0.5f;

    private float folded;

    public override void FixedStep()
    {
        if (PauseScreen.isShowing || box == null) return;
        var p = SceneObject.Position;
        float span = box.startPositionY - box.groundPositionY;
        float height = span > 0f ? MathUtil.Clamp01((p.Y - box.groundPositionY) / span) : 0f;
        if (shadow != null)
        {
            shadow.SceneObject.Position = p with { Y = box.groundPositionY };
            float s = 0.45f + 0.55f * (1f - height);
            shadow.SceneObject.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        }
        if (!box.IsOnGround)
        {
            // The swing dies out over the last quarter of the fall so the crate lands flat.
            float settle = MathF.Min(1f, height * 4f);
            if (swing != null) swing.LocalAngle = MathF.Sin((float)Time.TimeSinceStart * MathF.Tau * swaysPerSecond) * swayDegrees * settle;
            if (shadow != null) shadow.Alpha = 1f - 0.8f * height;
            return;
        }
        if (swing != null) swing.LocalAngle = 0f;
        Fold();
    }

    private void Fold()
    {
        if (canopy == null || !canopy.SceneObject.ActiveSelf) return;
        folded += Time.DeltaTime;
        float f = MathUtil.Clamp01(folded / foldSeconds);
        var o = canopy.SceneObject;
        o.LocalScale = new System.Numerics.Vector3(1f + 0.25f * f, 1f - 0.85f * f, 1f);
        canopy.Alpha = 1f - f;
        if (f >= 1f) o.SetActive(false);
    }
}
