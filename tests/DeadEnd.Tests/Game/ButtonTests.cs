/*
 * Drives two GameButtons with simulated pointers and checks the order of sound and action, and
 * that each pointer holds its own button. Scene registers and starts a small scene, steps it once
 * and hands back the buttons with a sound source that a test may attach.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Player;

namespace DeadEnd.Tests.Game;

public class ButtonTests
{
    private static (HeadlessHost host, GameButton a, GameButton b, AudioSource sound) Scene()
    {
        GameButton? a = null, b = null;
        AudioSource? sound = null;
        var host = new HeadlessHost(e => e.Scenes.Register("buttons", w =>
        {
            // 1600 samples at 8000 per second match the stated length of 0.2 seconds.
            sound = w.CreateRoot("Click").Add(new AudioSource { Clip = new SoundClip("c", 0.2f, 8000, () => new float[1600]) });
            a = Make(w, "A", new Vector2(200, 200));
            b = Make(w, "B", new Vector2(800, 200));
        }));
        // Start builds the scene and so assigns the three variables, which is why they can be
        // returned as non-null.
        host.Start(0);
        host.Step();
        return (host, a!, b!, sound!);
    }

    private static GameButton Make(World w, string name, Vector2 at)
    {
        var o = w.CreateRoot(name);
        // A covers 200 to 400 on both axes and B covers x 800 to 1000, so the presses at (300,
        // 300) and (900, 300) hit their centres.
        o.Add(new UiElement()).Pin(Vector2.Zero, at, new Vector2(200, 200));
        return o.Add(new GameButton());
    }

    [Fact]
    public void A_click_runs_the_action_after_starting_the_sound_and_no_action_means_no_sound()
    {
        var (host, a, _, sound) = Scene();
        a.playSound = true;
        a.clickSound = sound;
        host.Click(a.SceneObject);
        Assert.False(sound.IsPlaying);

        bool soundWasPlaying = false;
        // The action samples IsPlaying while it runs, which proves that the sound started first; a
        // check after the click could not tell the order.
        a.onClickAction(new ClickAction(() => soundWasPlaying = sound.IsPlaying));
        host.Click(a.SceneObject);
        Assert.True(soundWasPlaying);
    }

    [Fact]
    public void Play_sound_without_a_clip_source_still_runs_the_action()
    {
        var (host, a, _, _) = Scene();
        int runs = 0;
        // clickSound stays unset here, so asking for a sound without a source must not stop the
        // action.
        a.playSound = true;
        a.clickAction = new ClickAction(() => runs++);
        host.Click(a.SceneObject);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Pointers_hold_buttons_independently_and_a_release_outside_is_no_click()
    {
        var (host, a, b, _) = Scene();
        int clicks = 0;
        a.clickAction = new ClickAction(() => clicks++);
        host.PointerDown(1, new Vector2(300, 300));
        host.PointerDown(2, new Vector2(900, 300));
        host.Step();
        Assert.True(a.isTouching);
        Assert.True(b.isTouching);

        host.PointerUp(1, new Vector2(1500, 900)); // slid off the button
        host.Step();
        Assert.False(a.isTouching);
        Assert.True(b.isTouching);
        Assert.Equal(0, clicks);

        host.PointerDown(1, new Vector2(300, 300));
        // Press and release are both queued before one Step and still count as a click.
        host.PointerUp(1, new Vector2(310, 310));
        host.Step();
        Assert.Equal(1, clicks);
    }
}
