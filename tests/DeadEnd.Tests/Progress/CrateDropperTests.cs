/*
 * Checks which crates the dropper lets fall, where they land and how many may be in play.
 * CrateScene starts the scene with a saved rank, or with no rank key when it is null, and lets a
 * test change the dropper's timing first. Each drop logs a "ChestPos:" line with its offset from
 * the camera, and the tests set those lines against the crates in the container.
 */
using System.Globalization;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Scenes;

namespace DeadEnd.Tests.Progress;

[Collection("game statics")]
public class CrateDropperTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(9)]
    public void Saved_rank_decides_which_kinds_can_drop(int? rank)
    {
        var s = CrateScene.Start(rank);
        var allowed = s.Dropper.AllowedKinds.Select(k => s.Dropper.boxes[k].index).OrderBy(i => i).ToArray();

        // The real indices are sorted but this list is not, so the two match only while the life
        // crate's index lies above the weapons' and the dynamite crate's above that.
        var expected = Enumerable.Range(0, GameplayTuning.Weapons.Length)
            .Where(i => (rank ?? 0) >= GameplayTuning.Weapons[i].RankToUnlock)
            .Append(PlayeMovements.LifeCrate)
            .Concat((rank ?? 0) >= ComboTuning.DynamiteCrateRank ? new[] { ComboTuning.DynamiteCrateIndex } : Array.Empty<int>()).ToArray();
        Assert.Equal(expected, allowed);
        Assert.Contains(0, allowed); // the fallback weapon and life are always on offer
        Assert.Contains(PlayeMovements.LifeCrate, allowed);
        Assert.False(s.Host.SavedValues.HasKey("Rank") && rank == null, "the dropper must not create the rank key");
    }

    [Fact]
    public void Drops_land_one_to_eleven_units_either_side_of_the_camera_with_allowed_kinds()
    {
        // Equal minimum and maximum make the delay fixed, and the high limit keeps a full
        // container from holding drops back.
        var s = CrateScene.Start(rank: 6, d => { d.timeOffsetStart = 0f; d.minTimeOffset = d.maxTimeOffset = 0.04f; d.maxBoxesOnGame = 1000; });
        s.Host.Step(299);

        var offsets = s.Host.LogLines.Where(l => l.StartsWith("ChestPos:"))
            .Select(l => float.Parse(l["ChestPos:".Length..], CultureInfo.InvariantCulture)).ToList();
        // A delay of 0.04 s is 2.4 steps. Rounded up to 3 it gives about 100 drops in 299 steps,
        // and with the remainder carried over about 125; the range accepts either.
        Assert.InRange(offsets.Count, 90, 130);
        Assert.Equal(offsets.Count, s.Container.ChildCount);
        Assert.All(offsets, o => Assert.InRange(MathF.Abs(o), 1f, 11f));
        Assert.Contains(offsets, o => o < 0f);
        Assert.Contains(offsets, o => o > 0f);

        float camX = s.Host.World.MainCamera!.SceneObject.Position.X;
        var crates = s.Container.Children.Select(c => c.GetRequired<Box>()).ToList();
        // Both sides are sorted so that the order of the children does not matter, and compared
        // with a tolerance because the offsets were read back from text.
        Assert.Equal(offsets.Select(o => camX + o).OrderBy(x => x), crates.Select(c => c.SceneObject.Position.X).OrderBy(x => x), new ToleranceComparer());
        var kinds = crates.Select(c => c.index).Distinct().OrderBy(i => i);
        Assert.Equal(s.Dropper.AllowedKinds.Select(k => s.Dropper.boxes[k].index).OrderBy(i => i), kinds);
    }

    [Fact]
    public void A_full_container_drops_nothing_until_a_place_frees_up()
    {
        // A drop every 0.05 s is one every three steps or so, which leaves the limit as the only
        // thing holding the count down.
        var s = CrateScene.Start(configure: d => { d.timeOffsetStart = 0f; d.minTimeOffset = d.maxTimeOffset = 0.05f; });
        s.Host.Step(60);
        Assert.Equal(CrateTuning.MaxCratesInPlay, s.Container.ChildCount);
        Assert.Equal(CrateTuning.MaxCratesInPlay, s.Host.LogLines.Count(l => l.StartsWith("ChestPos:")));

        s.Container.GetChild(0).GetRequired<Box>().Destroy();
        // Five steps cover one delay, so the freed place is filled again, and the limit stops a
        // second drop.
        s.Host.Step(5);
        Assert.Equal(CrateTuning.MaxCratesInPlay, s.Container.ChildCount);
        Assert.Equal(CrateTuning.MaxCratesInPlay + 1, s.Host.LogLines.Count(l => l.StartsWith("ChestPos:")));
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Nearly equal floats must not get different hashes, so every value shares one and Equals
        /// decides.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
