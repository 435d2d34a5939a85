using System.Numerics;
using DeadEnd.Engine;
using Xunit;
using static DeadEnd.Tests.Engine.AnimatorRig;

namespace DeadEnd.Tests.Engine;

/// <summary>What a state writes: only what its own curves animate, and the defaults of what it stops animating.</summary>
public class AnimatorSlotTests
{
    private const float PartRestY = 2f;

    // "Walk" moves the rig's x; "Burn" holds the child "Part" at y 9: on a layer of its own, or on the base layer,
    // reached by Play or (with a fade) by the "Burn" bool.
    private static (HeadlessHost host, SceneObject rig, SceneObject part, Animator animator) Scene(bool burnOnOwnLayer, float fade = 0f)
    {
        var c = new AnimatorController("walk-burn").Bool("Burn");
        var layer = c.AddLayer("Base");
        var walk = layer.AddState("Walk", Ramp("walk", 1f, loop: true));
        var burnClip = new AnimationClip("burn", 1f, true).With(new Curve("Part", AnimatedProperty.PositionY, new Keyframe(0, 9f)));
        if (burnOnOwnLayer) c.AddLayer("Over", 1f).AddState("Burn", burnClip);
        else
        {
            var burn = layer.AddState("Burn", burnClip);
            if (fade > 0f)
            {
                layer.AddTransition(walk, burn, fade, new Condition("Burn", ConditionMode.If));
                layer.AddTransition(burn, walk, fade, new Condition("Burn", ConditionMode.IfNot));
            }
        }
        return Host(c);
    }

    private static (HeadlessHost host, SceneObject rig, SceneObject part, Animator animator) Host(AnimatorController c)
    {
        SceneObject? rig = null, part = null;
        var host = TestScenes.Run(w =>
        {
            rig = w.CreateRoot("Rig");
            part = rig.AddChild("Part");
            part.LocalPosition = new Vector3(0, PartRestY, 0);
            rig.Add(new Animator { Controller = c });
        });
        return (host, rig!, part!, rig!.Get<Animator>()!);
    }

    [Theory]
    [InlineData("play")]
    [InlineData("cross-fade")]
    [InlineData("layer weight")]
    public void WhatAStateStopsAnimatingGetsItsDefaultBackOnceAndIsThenLeftAlone(string how)
    {
        var (host, rig, part, animator) = Scene(burnOnOwnLayer: how == "layer weight", fade: how == "cross-fade" ? 0.1f : 0f);
        if (how == "play") animator.Play("Burn");
        else animator.SetBool("Burn", true);
        host.Step(20);
        Assert.Equal(9f, part.LocalPosition.Y);

        if (how == "play") animator.Play("Walk");
        else if (how == "cross-fade") animator.SetBool("Burn", false);
        else animator.SetLayerWeight(1, 0f);
        host.Step(20);
        Assert.Equal(PartRestY, part.LocalPosition.Y);

        // Someone else moves the part: the walk, which does not animate it, leaves it where it is put.
        part.LocalPosition = new Vector3(0, 7f, 0);
        float x = rig.LocalPosition.X;
        host.Step(5);
        Assert.Equal(7f, part.LocalPosition.Y);
        Assert.NotEqual(x, rig.LocalPosition.X);
    }

    [Fact]
    public void ACrossFadeRaisesWhatOnlyTheNewStateAnimatesFromItsDefaultAndDropsWhatOnlyTheOldOneDid()
    {
        var (host, rig, part, animator) = Scene(burnOnOwnLayer: false, fade: 0.2f);
        host.Step(3);
        animator.SetBool("Burn", true);
        host.Step(6); // 0.1 s into the 0.2 s fade
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(PartRestY + (9f - PartRestY) * 0.5f, part.LocalPosition.Y, 3);
        float walkX = 10f * (animator.GetCurrentAnimatorStateInfo(0).NormalizedTime % 1f);
        Assert.Equal(walkX, rig.LocalPosition.X, 3); // the old state still animates the rig at full weight

        host.Step(20);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(9f, part.LocalPosition.Y);
        Assert.Equal(0f, rig.LocalPosition.X); // the rig's rest x, written back once the walk is gone
    }

    [Fact]
    public void OfTwoCurvesOfOneStateOnOneProperty_TheLaterOneWins()
    {
        var clip = new AnimationClip("twice", 1f, true)
            .With(new Curve("", AnimatedProperty.PositionX, new Keyframe(0, 3f)))
            .With(new Curve("Part", AnimatedProperty.PositionY, new Keyframe(0, 4f)))
            .With(new Curve("", AnimatedProperty.PositionX, new Keyframe(0, 6f)));
        var c = new AnimatorController("twice");
        c.AddLayer("Base").AddState("Twice", clip);
        var (host, rig, part, _) = Host(c);
        host.Step(3);
        Assert.Equal(6f, rig.LocalPosition.X);
        Assert.Equal(4f, part.LocalPosition.Y);
    }
}
