/*
 * Checks that activating a footstep object plays one sound, drawn from its array without the last
 * entry unless that is the sole one. The first test toggles a lone FootStep in a bare scene and
 * counts new root objects as played sounds. The second inspects the footsteps that the gameplay
 * scene gives its characters.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Scenes;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Sound;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Progress;

[Collection("game statics")]
public class FootStepTests
{
    [Theory]
    [InlineData(new[] { "A", "B", "C" }, new[] { "A", "B" })]
    [InlineData(new[] { "A", "B" }, new[] { "A" })]
    [InlineData(new[] { "A" }, new[] { "A" })]
    [InlineData(new string[0], new string[0])]
    [InlineData(null, new string[0])]
    public void Each_activation_plays_one_sound_but_never_the_last_of_several(string[]? names, string[] heard)
    {
        // Filled in by the scene callback, so it can be used only after host.Start.
        FootStep? step = null;
        var host = new HeadlessHost(e => e.Scenes.Register("Steps", w =>
        {
            var o = w.CreateRoot("Footstep");
            var sounds = names?.Select(n => SoundObjects.OneShot(o, n, GameSounds.Footstep(0))).ToArray();
            step = o.Add(new FootStep { sound = sounds });
            o.SetActive(false);
        }));
        host.Start(0);
        var played = new HashSet<string>();
        // The choice varies, so many rounds are needed to hear each candidate. With two equally
        // likely sounds, the chance that 80 rounds miss one is 2 × 0.5^80.
        for (int i = 0; i < 80; i++)
        {
            // A played sound appears as a new root at the end of the list, so the difference in
            // count tells how many were made and the last root names it.
            int before = host.World.Roots.Count;
            step!.SceneObject.SetActive(true);
            int made = host.World.Roots.Count - before;
            Assert.Equal(heard.Length == 0 ? 0 : 1, made);
            if (made == 1) played.Add(host.World.Roots[^1].Name);
            step.SceneObject.SetActive(false);
            host.Step();
        }
        // The played names are sorted, so the expected names in the rows must be in alphabetical
        // order too.
        Assert.Equal(heard, played.OrderBy(n => n));
    }

    [Fact]
    public void Every_character_carries_an_inactive_footstep_that_plays_all_four_step_variants()
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay);
        host.Step();
        var player = host.Get<PlayeMovements>();
        foreach (var character in player.players)
        {
            var fs = character.Find("Footstep")!;
            Assert.False(fs.ActiveSelf);
            var step = fs.GetRequired<FootStep>();
            // Leaves out the last entry, which is not played, so the remaining ones alone must
            // cover the full number of variants.
            var reachable = step.sound!.Take(step.sound!.Length - 1).Select(s => s.SceneObject.Name).Distinct();
            Assert.Equal(FootstepBuilder.Variants, reachable.Count());
        }
    }
}
