/*
 * Checks the floating pick-up text step by step: a straight climb, a fade and its own removal
 * after two seconds. The pause flag is raised after the label is set up, to show that the label
 * ignores it.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Screens;

namespace DeadEnd.Tests.Progress;

[Collection("game statics")]
public class FloatingTextTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_label_rises_from_1_77_to_4_72_fading_over_two_seconds_even_while_paused(bool paused)
    {
        var s = CrateScene.Start();
        var template = s.Host.Find("FloatingText");
        var label = s.Host.World.Clone(template, new Vector3(3f, 0.3f, 0f));
        label.SetActive(true);
        label.GetRequired<TextInfo>().setText("+health");
        PauseScreen.isShowing = paused;

        s.Host.Step(1);
        // The clone was placed at y 0.3, yet one step gives 1.77 + 2.95 / 120, about 1.795, so the
        // spawn height plays no part.
        Assert.Equal(1.77f + (4.72f - 1.77f) / 120f, label.Position.Y, 3); // absolute height from the first step
        s.Host.Step(59);
        Assert.Equal((1.77f + 4.72f) / 2f, label.Position.Y, 2);
        Assert.Equal(3f, label.Position.X);
        Assert.Equal(0.5f, label.GetRequired<TextLabel>().Colour.A, 2);
        Assert.Equal("+health", label.GetRequired<TextLabel>().Text);

        // This makes 119 steps of 120, so the label must still exist.
        s.Host.Step(59);
        Assert.False(label.IsDestroyed);
        s.Host.Step(2); // a step of slack for the summed step times
        Assert.True(label.IsDestroyed);
        PauseScreen.isShowing = false;
    }
}
