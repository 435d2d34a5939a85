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
    [Fact]
    public void In_a_game_a_misspelled_tag_or_player_parameter_throws_and_the_real_names_work()
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay);
        host.Step();
        var animator = host.Get<PlayeMovements>().animator!;
        Assert.Throws<UnknownNameException>(() => host.FindWithTag("player"));
        Assert.Throws<UnknownNameException>(() => animator.SetBool("Dead", true));
        Assert.Throws<UnknownNameException>(() => animator.Play("run_noshoot"));

        foreach (var tag in GameTags.All) host.FindWithTag(tag); // known, whether or not anything carries it now
        Assert.NotNull(host.FindWithTag(GameTags.Player));
        Assert.False(animator.GetBool(AnimatorParameters.DeadId));
        animator.SetFloat(AnimatorParameters.Speed, 0f);
    }
}
