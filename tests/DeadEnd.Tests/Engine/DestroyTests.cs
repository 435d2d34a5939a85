/*
 * Checks when World.Destroy takes effect: at the end of the requesting step without a delay, or at
 * the step that reaches the delay. A Killer, created before the Victim and so stepped first, makes
 * the request from inside a step, and the victim's logged steps show how long it kept running.
 */
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public class DestroyTests
{
    [Fact]
    public void DestructionWaitsForTheEndOfTheStep()
    {
        var calls = new CallLog();
        SceneObject? victim = null;
        bool existedAfterRequest = false;
        var host = TestScenes.Run(w =>
        {
            var killer = w.CreateRoot("Killer");
            killer.AddProbe(calls).OnStep = p =>
            {
                // Inside a step the count covers only the finished ones, so 1 means the second
                // step, and the victim gets to 2 steps in all.
                if (p.Engine.Time.FixedStepCount != 1) return;
                p.World.Destroy(victim!);
                existedAfterRequest = !victim!.IsDestroyed && p.World.FindAny("Victim") == victim;
            };
            victim = w.CreateRoot("Victim");
            victim.AddProbe(calls);
            victim.AddChild("Child").AddProbe(calls);
        });

        host.Step(2);
        Assert.True(existedAfterRequest);
        Assert.Equal(2, calls.Count("Victim.step")); // it still ran later in the same step
        Assert.True(victim!.IsDestroyed);
        Assert.Null(host.World.FindAny("Victim"));
        Assert.DoesNotContain(victim, host.World.Roots);
        // Each object is deactivated and then destroyed, and the parent is done with both before
        // its child begins.
        Assert.Equal(new[] { "Victim.deactivate", "Victim.destroyed", "Child.deactivate", "Child.destroyed" },
            calls.Lines.Where(l => l.EndsWith("destroyed") || l.EndsWith("deactivate")));

        host.Step(3);
        Assert.Equal(2, calls.Count("Victim.step"));
        Assert.Equal(1, calls.Count("Victim.destroyed"));
    }

    public static TheoryData<float, int, int> Delays => new()
    {
        // delay in seconds, steps per frame, steps the object still runs (the request comes in the first)
        { 0f, 1, 1 },
        { 0f, 4, 1 },
        { 0.1f, 1, 6 },
        { 0.5f, 1, 30 },
        { 0.5f, 4, 30 },
        { 0.25f, 4, 15 },
        { 1f, 3, 60 },
    };

    [Theory, MemberData(nameof(Delays))]
    public void DestroyAfterADelayTakesEffectAtTheStepThatReachesIt(float delay, int stepsPerFrame, int expectedSteps)
    {
        var calls = new CallLog();
        SceneObject? victim = null;
        var host = TestScenes.Run(w =>
        {
            w.CreateRoot("Killer").Add(new Probe
            {
                OnStep = p => { if (p.Engine.Time.FixedStepCount == 0) p.World.Destroy(victim!, delay); },
            });
            victim = w.CreateRoot("Victim");
            victim.AddProbe(calls);
        });
        var engine = host.Engine;
        // Destruction must also fall in the middle of a frame: 0.25 s is 15 steps of 1/60 s, the
        // third step of the fourth frame at 4 steps each. The limit of 100 frames ends the loop if
        // the victim never goes.
        for (int i = 0; i < 100 && !victim!.IsDestroyed; i++) engine.RunFrame(engine.Time.FixedDeltaTime * stepsPerFrame);

        Assert.True(victim!.IsDestroyed);
        Assert.Equal(expectedSteps, calls.Count("Victim.step"));
    }
}
