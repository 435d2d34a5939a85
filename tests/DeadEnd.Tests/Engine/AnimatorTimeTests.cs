/*
 * Checks how an Animator's time advances and what follows from it: poses, layer blending and clip
 * events. The tests build a controller, run it in a headless scene and step it by sixtieths of a
 * second. Normalised time counts passes of the clip and is not wrapped or clamped, while the pose
 * taken from it is. Layer weight scales what a layer writes, and at zero also silences its events.
 */
using DeadEnd.Engine;
using Xunit;
using static DeadEnd.Tests.Engine.AnimatorRig;

namespace DeadEnd.Tests.Engine;

public class AnimatorTimeTests
{
    [Theory]
    [InlineData(2f, 1f, true, 180, 1.5f)]  // keeps counting past one pass
    [InlineData(0.5f, 2f, true, 60, 4f)]
    [InlineData(1f, 0.5f, false, 30, 0.25f)]
    [InlineData(1f, 1f, false, 90, 1.5f)]
    public void NormalisedTimeGrowsByStepTimesSpeedOverLength(float length, float speed, bool loop, int steps, float expected)
    {
        // 180 steps are 3 s, which at speed 1 over a 2 s clip gives 1.5; 60 steps at speed 2 over
        // 0.5 s give 4.
        var (host, _, animator) = Run(Single(Ramp("m", length, loop), speed));
        host.Step(steps);
        Assert.Equal(expected, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(length, animator.GetCurrentAnimatorStateInfo(0).Length);
    }

    [Theory]
    [InlineData(false, 30, 5f)]
    [InlineData(false, 90, 10f)]  // a one-shot pose holds its last key
    [InlineData(false, 300, 10f)]
    [InlineData(true, 90, 5f)]    // a loop wraps around
    public void PosesFollowTheClip_NonLoopingOnesClampAtTheEnd(bool loop, int steps, float expectedX)
    {
        // The ramp runs from 0 to 10, so 90 steps of the looping clip reach 1.5 passes, wrap to
        // 0.5 and give x 5.
        var (host, rig, _) = Run(Single(Ramp("m", 1f, loop)));
        host.Step(steps);
        Assert.Equal(expectedX, rig.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(2f, 30, 1f)]
    [InlineData(0f, 30, 0f)]
    [InlineData(-1f, 30, -0.5f)]  // played backwards: normalised time runs below zero
    [InlineData(-2f, 45, -1.5f)]
    public void ASpeedParameterMultipliesTheSpeed(float speedParameter, int steps, float expected)
    {
        var (host, _, animator) = Run(Single(Ramp("m", 1f, loop: true)));
        // The state's own speed is 1, so the parameter alone sets the rate: -2 over 45 steps, or
        // 0.75 s, gives -1.5.
        animator.SetFloat("Speed", speedParameter);
        host.Step(steps);
        Assert.Equal(expected, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    private static AnimatorController TwoLayers(float aimWeight)
    {
        var c = new AnimatorController("layers");
        // A state without a clip animates nothing, so the rest value shows through below the Aim
        // layer.
        c.AddLayer("Base").AddState("Idle", null);
        c.AddLayer("Aim", aimWeight).AddState("Aim", Hold("aim", 4f));
        return c;
    }

    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(0.5f, 2.5f)]  // half-way between the rest value 1 and the curve's 4
    [InlineData(0.25f, 1.75f)]
    [InlineData(0f, 1f)]      // writes nothing: the rest value stays
    public void LayersBlendTheirCurvesByWeight(float weight, float expectedX)
    {
        var (host, rig, animator) = Run(TwoLayers(1f), restX: 1f);
        // Replaces the weight of 1 before the first step; at 0.25 the result is 1 + (4 - 1) * 0.25
        // = 1.75.
        animator.SetLayerWeight(1, weight);
        host.Step(3);
        Assert.Equal(expectedX, rig.LocalPosition.X, 4);
    }

    [Fact]
    public void ALayerTurnedDownToZeroRestoresTheDefault()
    {
        var (host, rig, animator) = Run(TwoLayers(1f), restX: 1f);
        host.Step(3);
        Assert.Equal(4f, rig.LocalPosition.X, 4);
        animator.SetLayerWeight(1, 0f);
        // One step is enough to write the rest value back.
        host.Step();
        Assert.Equal(1f, rig.LocalPosition.X, 4);
    }

    /// <summary>
    /// Going forwards, 2.4 s passes 0.25, 1.25 and 2.25, so three fire. Going backwards, the next
    /// event after -1.75 would be at -2.75, which is not reached.
    /// </summary>
    public static TheoryData<float, bool, float, int, float, int> EventCases => new()
    {
        // event time, looping, speed, layer (0 = base, else layer 1), layer-1 weight, fires in 2.4 s
        { 0.25f, true, 1f, 0, 1f, 3 },
        { 0f, true, 1f, 0, 1f, 3 },       // at the start of each pass, the first one included
        { 0.25f, false, 1f, 0, 1f, 1 },
        { 0f, false, 1f, 0, 1f, 1 },
        { 0.25f, true, -1f, 0, 1f, 2 },   // backwards: passes -0.75 and -1.75
        { 0.25f, true, 1f, 1, 0.5f, 3 },
        { 0.25f, true, 1f, 1, 0f, 0 },    // a silent layer fires nothing
        { 0.25f, true, -1f, 1, 0f, 0 },
        { 0f, true, 1f, 1, 0f, 0 },
    };

    [Theory, MemberData(nameof(EventCases))]
    public void EventsFireOncePerPassOnLayersThatCount(float eventTime, bool loop, float speed, int layer, float weight, int expected)
    {
        int fired = 0;
        var clip = new AnimationClip("shoot", 1f, loop).With(ClipEvent.Invoke(eventTime, _ => fired++));
        var c = new AnimatorController("events").Float("Speed", speed);
        if (layer == 0) c.AddLayer("Base").AddState("Shoot", clip, 1f, "Speed");
        else
        {
            c.AddLayer("Base").AddState("Idle", null);
            c.AddLayer("Upper", weight).AddState("Shoot", clip, 1f, "Speed");
        }
        var (host, _, animator) = Run(c);
        // The base-layer cases have no layer 1, so they also rely on this call leaving the base
        // layer's events alone.
        animator.SetLayerWeight(1, weight);
        host.Step(144);
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void ClipEventsSwitchObjectsOnAndOff()
    {
        var clip = new AnimationClip("shoot", 1f, true)
            .With(ClipEvent.Activate(0.25f, "Shot"))
            .With(ClipEvent.Deactivate(0.5f, "Shot"));
        var c = new AnimatorController("shots");
        c.AddLayer("Base").AddState("Shoot", clip);
        SceneObject? shot = null;
        var host = TestScenes.Run(w =>
        {
            var rig = w.CreateRoot("Rig");
            shot = rig.AddChild("Shot");
            shot.SetActive(false);
            rig.Add(new Animator { Controller = c });
        });
        // Twenty steps reach 0.33, between the two events; twenty more reach 0.67, past the second
        // but short of a new pass.
        host.Step(20);
        Assert.True(shot!.ActiveSelf);
        host.Step(20);
        Assert.False(shot.ActiveSelf);
    }
}
