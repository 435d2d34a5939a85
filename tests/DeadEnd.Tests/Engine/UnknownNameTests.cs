/*
 * Checks that names nothing defines are reported, for animator parameters and states and for tags.
 * The animator tests run the controller from IdleRun, which defines the parameters "Run" and
 * "Pace", and misspell one name at a time; the tag tests use TaggedScene, which declares its tags
 * first. Unknown names throw by default, and one test switches the policy to LogOnce to check the
 * quieter behaviour.
 */
using DeadEnd.Engine;
using Xunit;
using static DeadEnd.Tests.Engine.AnimatorRig;

namespace DeadEnd.Tests.Engine;

/// <summary>A tag, parameter or state name that nothing defines is a typo: it fails loudly instead of doing nothing.</summary>
public class UnknownNameTests
{
    // The call, and what its report names.
    public static TheoryData<string, Action<Animator>> MisspelledAnimatorCalls => new()
    {
        { "\"run\"", a => a.SetBool("run", true) },
        { "\"Rn\"", a => a.GetBool("Rn") },
        { "\"pace\"", a => a.SetFloat("pace", 1f) },
        { "\"Pase\"", a => a.GetFloat("Pase") },
        { $"with id {Animator.StringToHash("run")}", a => a.SetBool(Animator.StringToHash("run"), true) },
        { $"with id {Animator.StringToHash("pace")}", a => a.GetFloat(Animator.StringToHash("pace")) },
        { "no state \"Runn\"", a => a.Play("Runn") },
        { "no state \"Run\" on layer 1", a => a.Play("Run", 1) },
    };

    /// <summary>
    /// Names are case-sensitive, so "run" is unknown beside "Run". A call made with a hash can
    /// report just the id, because the name cannot be read back from it.
    /// </summary>
    [Theory]
    [MemberData(nameof(MisspelledAnimatorCalls))]
    public void A_misspelled_animator_parameter_or_state_throws(string named, Action<Animator> call)
    {
        var (c, _, _, _) = IdleRun();
        // Layer 1 must exist, so that Play("Run", 1) fails because the state is not on that layer
        // and not because the layer is unknown.
        c.AddLayer("Upper");
        var (_, _, animator) = Run(c);
        var e = Assert.Throws<UnknownNameException>(() => call(animator));
        Assert.Contains("controller 'idle-run'", e.Message);
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void The_names_a_controller_defines_pass()
    {
        var (c, _, _, _) = IdleRun();
        var (host, _, animator) = Run(c);
        animator.SetBool("Run", true);
        // Each parameter is written one way and read the other, by name and by hash, which proves
        // that both reach the same value.
        animator.SetFloat(Animator.StringToHash("Pace"), 0.5f);
        animator.Play("Idle", 0);
        host.Step();
        Assert.True(animator.GetBool(Animator.StringToHash("Run")));
        Assert.Equal(0.5f, animator.GetFloat("Pace"));
    }

    [Theory]
    [InlineData("condition")]
    [InlineData("speed")]
    public void A_controller_whose_transition_or_state_names_an_undefined_parameter_throws_when_it_first_runs(string where)
    {
        var (c, layer, idle, run) = IdleRun();
        // Building and attaching the controller accepts the undefined name; the first Step throws.
        // No transition added here leads to "Walk", yet its speed parameter is checked.
        if (where == "condition") layer.AddTransition(idle, run, 0f, new Condition("Runs", ConditionMode.If));
        else layer.AddState("Walk", Hold("walk", 1f), speedParameter: "Spead");
        var (host, _, _) = Run(c);
        Assert.Throws<UnknownNameException>(() => host.Step());
    }

    [Fact]
    public void In_release_an_unknown_name_writes_one_log_line_and_the_write_is_dropped()
    {
        var (c, _, _, _) = IdleRun();
        var (host, _, animator) = Run(c);
        host.Engine.KnownNames.Policy = UnknownNamePolicy.LogOnce;
        // Three identical writes must leave one log line, and so must the two tag lookups below,
        // which makes two lines in all. "Run" stays false because the misspelled write changes
        // nothing.
        for (int i = 0; i < 3; i++) animator.SetBool("run", true);
        Assert.False(animator.GetBool("Run"));
        host.Engine.KnownNames.DefineTags(new[] { "Player" });
        for (int i = 0; i < 2; i++) Assert.Null(host.World.FindWithTag("Playr"));
        var lines = host.LogLines.Where(l => l.StartsWith("Unknown name: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Contains("\"run\"", lines[0]);
        Assert.Contains("\"Playr\"", lines[1]);
    }

    private static HeadlessHost TaggedScene(out SceneObject player)
    {
        // A lambda cannot capture an out parameter, so the object passes through this local.
        SceneObject? p = null;
        var host = TestScenes.Run(w =>
        {
            // Tags are declared before the object takes one, since setting an undeclared tag in a
            // scene throws. "box" is declared but carried by nothing, for the lookup that must
            // return null without throwing.
            w.Engine.KnownNames.DefineTags(new[] { "Player", "box" });
            p = w.CreateRoot("Player");
            p.Tag = "Player";
            p.Add(new BoxArea());
        });
        player = p!;
        return host;
    }

    [Fact]
    public void A_tag_the_game_does_not_declare_throws_when_looked_up_compared_or_carried()
    {
        var host = TaggedScene(out var player);
        Assert.Throws<UnknownNameException>(() => host.World.FindWithTag("player"));
        Assert.Throws<UnknownNameException>(() => player.Get<BoxArea>()!.CompareTag("Playr"));
        Assert.Throws<UnknownNameException>(() => player.Tag = "Boss");
        var detached = new SceneObject("Loose") { Tag = "Crate" }; // checked once it joins a scene
        Assert.Throws<UnknownNameException>(() => host.World.AddRoot(detached));
    }

    [Fact]
    public void A_declared_tag_that_nothing_carries_just_finds_nothing()
    {
        var host = TaggedScene(out var player);
        Assert.Null(host.World.FindWithTag("box"));
        Assert.True(player.Get<BoxArea>()!.CompareTag("Player"));
        // An inactive object is not found by its tag; the tag is still declared, so the result is
        // null and not an exception.
        player.SetActive(false);
        Assert.Null(host.World.FindWithTag("Player"));
    }
}
