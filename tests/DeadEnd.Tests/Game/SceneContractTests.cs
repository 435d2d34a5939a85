/*
 * Holds the names shared by game code and scene data to their exact strings, then checks in the
 * running gameplay scene that wrong ones are refused. The first test compares constants only and
 * needs no host. The second takes one step so that the player and its animator are ready, then
 * tries near misses and real names on the same objects.
 */
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;
using Xunit;

namespace DeadEnd.Tests.Game;

/// <summary>The game's own tags and animator names are the ones its engine knows; a typo of either fails loudly.</summary>
[Collection("game statics")]
public class SceneContractTests
{
    // The strings are the scene data's own, odd spellings included; a tidy-up that "fixes" one breaks the contract.
    [Theory]
    [InlineData("tag", GameTags.Player, "Player")]
    [InlineData("tag", GameTags.GameWall, "GameWall")]
    [InlineData("tag", GameTags.Box, "box")]
    [InlineData("tag", GameTags.WhiteWeapon, "WhiteWeapon")]
    [InlineData("tag", GameTags.MissleAttack, "MissleAttack")]
    [InlineData("object", ObjectNames.IK, "IK")]
    [InlineData("object", ObjectNames.Skeleton, "Skeleton")]
    [InlineData("parameter", AnimatorParameters.Dead, "dead")]
    [InlineData("parameter", AnimatorParameters.Hit, "hit")]
    [InlineData("parameter", AnimatorParameters.Shoot, "shoot")]
    [InlineData("parameter", AnimatorParameters.Speed, "Speed")]
    [InlineData("parameter", AnimatorParameters.AnimaSpeed, "animaSpeed")]
    [InlineData("parameter", AnimatorParameters.Attack, "attack")]
    [InlineData("parameter", AnimatorParameters.Fire, "fire")]
    [InlineData("parameter", AnimatorParameters.Direction, "Direction")]
    [InlineData("state", AnimatorStates.Shoot, "shoot")]
    [InlineData("state", AnimatorStates.RunNoShoot, "run_no_shoot")]
    [InlineData("state", AnimatorStates.Idle, "idle")]
    [InlineData("state", AnimatorStates.StartAnimation, "start_animation")]
    [InlineData("state", AnimatorStates.NewWeaponUnlocked, "NewWeaponUnlocked")]
    public void The_shared_names_keep_their_exact_strings(string kind, string constant, string expected) => Assert.True(expected == constant, $"{kind} {expected}: {constant}");

    [Fact]
    public void In_a_game_a_misspelled_tag_or_player_parameter_throws_and_the_real_names_work()
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay);
        host.Step();
        var animator = host.Get<PlayeMovements>().animator!;
        // Each wrong name is a near miss: "player" and "Dead" differ from the real ones only in
        // case, and "run_noshoot" lacks one underscore. Lookup must therefore match exactly, for
        // tags, parameters and states alike.
        Assert.Throws<UnknownNameException>(() => host.FindWithTag("player"));
        Assert.Throws<UnknownNameException>(() => animator.SetBool("Dead", true));
        Assert.Throws<UnknownNameException>(() => animator.Play("run_noshoot"));

        foreach (var tag in GameTags.All) host.FindWithTag(tag); // known, whether or not anything carries it now
        // A known tag need not have a carrier, so only the player's is required to find an object.
        Assert.NotNull(host.FindWithTag(GameTags.Player));
        // The parameter is read here by its id and written below by its string, so both ways of
        // naming one are tried.
        Assert.False(animator.GetBool(AnimatorParameters.DeadId));
        animator.SetFloat(AnimatorParameters.Speed, 0f);
    }
}
