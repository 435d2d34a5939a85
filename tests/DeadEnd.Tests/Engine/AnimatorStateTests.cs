/*
 * Drives an Animator through the Idle and Run states of AnimatorRig and checks when it changes
 * state and what it reports meanwhile. Each test adds its transitions to the layer before Run
 * builds the scene, then sets parameters and steps the host. Steps last a sixtieth of a second and
 * Idle lasts one second, so step counts convert directly to normalised time.
 */
using DeadEnd.Engine;
using Xunit;
using static DeadEnd.Tests.Engine.AnimatorRig;

namespace DeadEnd.Tests.Engine;

public class AnimatorStateTests
{
    [Fact]
    public void ABoolTransitionWithADurationBlendsThenLandsOnTheTarget()
    {
        var (c, layer, idle, run) = IdleRun();
        layer.AddTransition(idle, run, 0.25f, new Condition("Run", ConditionMode.If));
        var (host, _, animator) = Run(c);

        host.Step(10);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(animator.IsInTransition(0));

        animator.SetBool("Run", true);
        host.Step();
        Assert.True(animator.IsInTransition(0));
        // Until the blend ends, the current state is still the source, so Idle is reported here
        // although Run is already fading in.
        host.Step(8); // 0.15 s into a 0.25 s blend
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // Twenty steps since the bool was set make 0.33 s, past the 0.25 s blend.
        host.Step(11);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
    }

    [Theory]
    [InlineData(ConditionMode.Greater, 0.5f, 0.4f, false)]
    [InlineData(ConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(ConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(ConditionMode.Less, -0.5f, 0f, false)]
    public void FloatConditionsCompareWithTheThreshold(ConditionMode mode, float threshold, float pace, bool moves)
    {
        var (c, layer, idle, run) = IdleRun();
        // The zero duration lets a single step show the outcome. In the last case 0 is not less
        // than -0.5, so a negative threshold must keep its sign.
        layer.AddTransition(idle, run, 0f, new Condition("Pace", mode, threshold));
        var (host, _, animator) = Run(c);
        animator.SetFloat("Pace", pace);
        host.Step();
        Assert.Equal(moves, animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.False(animator.IsInTransition(0)); // no duration, no blend
    }

    [Fact]
    public void AnExitTimeWaitsForTheSourceToReachIt()
    {
        var (c, layer, idle, run) = IdleRun();
        // No condition is given, so the exit time alone decides: 40 steps reach 0.67, short of
        // 0.75, and 50 reach 0.83.
        layer.Transitions.Add(new AnimatorTransition { From = idle, To = run, HasExitTime = true, ExitTime = 0.75f, Duration = 0f });
        var (host, _, animator) = Run(c);

        host.Step(40); // 0.67 of the one-second idle
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        host.Step(10);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
    }

    [Fact]
    public void PlaySwitchesAtOnceAndDropsATransition()
    {
        var (c, layer, idle, run) = IdleRun();
        layer.AddTransition(idle, run, 1f, new Condition("Run", ConditionMode.If));
        var (host, rig, animator) = Run(c);
        animator.SetBool("Run", true);
        host.Step();
        Assert.True(animator.IsInTransition(0));

        animator.Play("Idle", 0, 0f);
        Assert.False(animator.IsInTransition(0));
        // With the bool cleared, only the Play call can bring the animator to Run.
        animator.SetBool("Run", false);
        animator.Play("Run", 0);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        host.Step();
        // Run holds x at 5 while Idle starts from 0, so any leftover blend with Idle would pull x
        // below 5.
        Assert.Equal(5f, rig.LocalPosition.X, 4);
    }

    [Fact]
    public void PlayOfTheCurrentStateKeepsItsTimeUnlessATimeIsGiven()
    {
        var (c, _, _, _) = IdleRun();
        var (host, _, animator) = Run(c);
        host.Step(30);
        float before = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        Assert.Equal(0.5f, before, 3);

        // Without a time, playing the state that is already current must not restart it, hence the
        // exact comparison.
        animator.Play("Idle", 0);
        Assert.Equal(before, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        animator.Play("Idle", 0, 0.1f);
        Assert.Equal(0.1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Run")]
    [InlineData("Shoot Pistol")]
    public void TheShortNameHashOfANameIsTheStatesHash(string name)
    {
        var state = new AnimatorState(name, null);
        Assert.Equal(Animator.StringToHash(name), state.ShortNameHash);
        var info = new AnimatorStateInfo(state.ShortNameHash, 0f, 1f);
        Assert.True(info.IsName(name));
        Assert.False(info.IsName(name + "2"));
        // Flips the case of the name to show that matching is case-sensitive.
        Assert.False(info.IsName(name.Any(char.IsUpper) ? name.ToLowerInvariant() : name.ToUpperInvariant()));
    }

    [Fact]
    public void ReactivationResetsStatesAndParameters()
    {
        var (c, layer, idle, run) = IdleRun();
        layer.AddTransition(idle, run, 0f, new Condition("Run", ConditionMode.If));
        var (host, rig, animator) = Run(c);
        animator.SetBool("Run", true);
        animator.SetFloat("Pace", 3f);
        host.Step(20);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));

        rig.SetActive(false);
        rig.SetActive(true);
        // No step runs after the reactivation, so the reset must be done by switching the object
        // back on, not by the next update.
        Assert.False(animator.GetBool("Run"));
        Assert.Equal(0f, animator.GetFloat("Pace"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }
}
