/*
 * Each fixed step turns the elapsed time into a fraction that drives both height and alpha, while
 * the two setters let a spawner fill in the label.
 */
using DeadEnd.Engine;

namespace DeadEnd.Game.Progress;

/// <summary>A floating world label: rises from y 1.77 to y 4.72 while fading out over two seconds, then removes itself.</summary>
public sealed class TextInfo : Behaviour
{
    private float maxYPos = 4.72f;
    private float MAX_SHOWING_TIME = 2f;
    private float actualPosY = 1.77f;
    private float time;
    private TextLabel? mesh;

    public override void OnActivate() => mesh = SceneObject.Get<TextLabel>();

    public override void FixedStep()
    {
        time += Time.DeltaTime;
        if (time >= MAX_SHOWING_TIME)
        {
            World.Destroy(SceneObject);
            return;
        }
        // Stays below 1 because the removal returns first; at 1 s it is 0.5, giving alpha 0.5 and
        // y 3.245.
        float f = time / MAX_SHOWING_TIME;
        if (mesh != null) mesh.Colour = mesh.Colour.WithAlpha(1f - f);
        var p = SceneObject.Position;
        SceneObject.Position = p with { Y = actualPosY + f * (maxYPos - actualPosY) };
    }

    public void setText(string text)
    {
        // Looks the label up here too, so a call before activation still works.
        mesh ??= SceneObject.Get<TextLabel>();
        if (mesh != null) mesh.Text = text;
    }

    public void setColor(Colour c)
    {
        mesh ??= SceneObject.Get<TextLabel>();
        if (mesh != null) mesh.Colour = c;
    }
}
