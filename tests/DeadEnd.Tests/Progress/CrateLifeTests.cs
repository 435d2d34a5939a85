/*
 * Drives single crates through a headless gameplay scene, from the drop to pick-up or expiry.
 * CrateScene.Start switches the regular dropper off, so the crate a test releases with Drop is the
 * one it follows, and StepsFor turns tuning seconds into steps of a sixtieth, rounded up. The
 * tests set static state such as PauseScreen.isShowing, so they share a collection whose classes
 * xUnit does not run in parallel with each other.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Scenes;
using DeadEnd.Game.Screens;

namespace DeadEnd.Tests.Progress;

[Collection("game statics")]
public class CrateLifeTests
{
    private static float Y(Box b) => b.SceneObject.Position.Y;
    private static bool Reachable(Box b) => b.SceneObject.GetRequired<BoxArea>().Enabled;
    private static SceneObject Chute(Box b) => b.SceneObject.FindInSubtree("Parachute")!;

    [Fact]
    public void A_crate_falls_under_its_parachute_lands_blinks_and_expires()
    {
        var s = CrateScene.Start();
        var box = s.Drop(PlayeMovements.LifeCrate, 5f);
        var h = s.Host;

        h.Step(CrateScene.StepsFor(CrateTuning.FallSeconds / 2));
        // Half the fall time must give half the height, so the fall is linear in time. One decimal
        // leaves room for the rounded-up step count.
        Assert.Equal((CrateTuning.StartY + CrateTuning.GroundY) / 2f, Y(box), 1);
        Assert.False(Reachable(box));
        Assert.True(Chute(box).ActiveInHierarchy);

        // The flag must hold the crate exactly still, hence the comparison without tolerance. It
        // is static and has to be cleared before the fall can go on.
        PauseScreen.isShowing = true;
        float heldAt = Y(box);
        h.Step(30);
        Assert.Equal(heldAt, Y(box));
        PauseScreen.isShowing = false;

        h.Step(CrateScene.StepsFor(CrateTuning.FallSeconds / 2) + 1);
        Assert.Equal(CrateTuning.GroundY, Y(box), 4);
        Assert.True(Reachable(box));
        h.Step(CrateScene.StepsFor(1f));
        Assert.False(Chute(box).ActiveInHierarchy); // folded away after landing
        Assert.Equal(0f, box.SceneObject.Find("Swing")!.LocalAngle, 3);

        // About 1 s has passed since landing, so waiting 1.2 s less than the blink delay stops
        // some 0.2 s short of it and alpha is still 1. The next 0.3 s crosses the threshold.
        h.Step(CrateScene.StepsFor(CrateTuning.BlinkAfterSeconds - 1.2f));
        Assert.Equal(1f, box.renderer!.Alpha);
        h.Step(CrateScene.StepsFor(0.3f));
        var alphas = new List<float>();
        // Thirty steps sample half a second of blinking, and the first child must match the
        // crate's own alpha at each of them.
        for (int i = 0; i < 30; i++) { h.Step(); alphas.Add(box.renderer.Alpha); Assert.Equal(box.renderer.Alpha, box.childRenderer[0].Alpha); }
        Assert.True(alphas.Min() < 0.25f && alphas.Max() > 0.75f, "the crate should blink");

        Assert.True(h.StepUntil(() => box.SceneObject.IsDestroyed, CrateScene.StepsFor(CrateTuning.GroundSeconds)));
        Assert.Equal(0, s.Container.ChildCount);
    }

    [Fact]
    public void A_crate_that_expires_in_reach_leaves_the_players_list_and_hides_the_pickup_button()
    {
        var s = CrateScene.Start();
        // Dropping at the player's X brings the crate within reach without moving the player.
        var box = s.Drop(2, s.Player.SceneObject.Position.X);
        Assert.True(s.Host.StepUntil(() => s.Player.boxes.Contains(box), CrateScene.StepsFor(CrateTuning.FallSeconds) + 3));
        Assert.True(s.Player.pickUp!.SceneObject.ActiveSelf);

        Assert.True(s.Host.StepUntil(() => box.SceneObject.IsDestroyed, CrateScene.StepsFor(CrateTuning.GroundSeconds) + 3));
        Assert.Empty(s.Player.boxes);
        Assert.False(s.Player.pickUp.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2, "Shotgun", 2)]
    [InlineData(4, "Rifle", 4)]
    [InlineData(PlayeMovements.LifeCrate, "+health", 0)]
    public void Picking_up_a_crate_switches_the_weapon_or_refills_life_with_its_floating_text(int crate, string text, int gunAfter)
    {
        var s = CrateScene.Start();
        // Starting at 40 tells the outcomes apart: a life crate must give 100, a weapon crate must
        // leave 40.
        s.Player.life = 40f;
        var box = s.Drop(crate, s.Player.SceneObject.Position.X);
        Assert.True(s.Host.StepUntil(() => s.Player.boxes.Contains(box), CrateScene.StepsFor(CrateTuning.FallSeconds) + 3));

        s.Host.SetKey("down", true);
        s.Host.Step();
        s.Host.SetKey("down", false);

        Assert.True(box.SceneObject.IsDestroyed);
        Assert.Empty(s.Player.boxes);
        Assert.Equal(gunAfter, s.Player.gunIndex);
        Assert.Equal(crate == PlayeMovements.LifeCrate ? 100f : 40f, s.Player.life);
        // Single also proves that just one floating text is active in the scene.
        var label = s.Host.GetAll<TextInfo>().Single(t => t.SceneObject.ActiveInHierarchy).SceneObject.GetRequired<TextLabel>();
        Assert.Equal(text, label.Text);
        if (crate == PlayeMovements.LifeCrate)
        {
            Assert.Equal(0.7254902f, label.Colour.G, 3);
            Assert.Contains(s.Host.World.Roots, r => r.Name == "HealthPickupSound");
        }
        Assert.Contains(s.Host.World.Roots, r => r.Name == "PickupSound");
    }
}
