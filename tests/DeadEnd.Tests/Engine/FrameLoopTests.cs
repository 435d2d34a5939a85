/*
 * Checks how RunFrame turns frame time into fixed steps and when a scene change takes hold. Engine
 * sets up a game engine with in-memory saved values and a headless platform, and registers the
 * builders in order, so that a builder's position is its scene index. The tests start scene 0,
 * feed in frame times and read the step count, the current world or the hook log. A requested
 * scene comes in at a frame's end, and a background load not before the frame after its request.
 */
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public class FrameLoopTests
{
    private static GameEngine Engine(params SceneBuilder[] scenes)
    {
        var engine = new GameEngine(new MemorySavedValues(), new HeadlessPlatform());
        for (int i = 0; i < scenes.Length; i++) engine.Scenes.Register($"scene{i}", scenes[i]);
        return engine;
    }

    [Theory]
    [InlineData(1f, 5, 5)]      // a long stall runs at most the cap
    [InlineData(1f, 3, 3)]
    [InlineData(3f / 60f, 5, 3)]
    [InlineData(1f / 60f, 5, 1)]
    [InlineData(0f, 5, 0)]
    public void ALongFrameRunsAtMostTheCapOfSteps(float frameSeconds, int cap, int expectedSteps)
    {
        var engine = Engine(_ => { });
        engine.Time.MaxStepsPerFrame = cap;
        engine.Start(0);
        engine.RunFrame(frameSeconds);
        Assert.Equal(expectedSteps, engine.Time.FixedStepCount);
        // One call counts as one frame, whether it ran five steps or none.
        Assert.Equal(1, engine.Time.FrameCount);
    }

    [Fact]
    public void AStallIsDroppedRatherThanCaughtUpLater()
    {
        var engine = Engine(_ => { });
        engine.Start(0);
        engine.RunFrame(2f);
        engine.RunFrame(1f / 60f);
        // The 2 s frame runs the cap and drops the rest of its time, so the next frame adds just
        // one step. Time carried over would have filled the cap again.
        Assert.Equal(engine.Time.MaxStepsPerFrame + 1, engine.Time.FixedStepCount);
    }

    [Fact]
    public void ShortFramesAddUpToSteps()
    {
        var engine = Engine(_ => { });
        engine.Start(0);
        // Each frame is half a step long, so the remainder has to carry over: four frames make two
        // steps.
        for (int i = 0; i < 4; i++) engine.RunFrame(1f / 120f);
        Assert.Equal(2, engine.Time.FixedStepCount);
    }

    [Fact]
    public void LoadSceneSwitchesAtTheEndOfTheFrame()
    {
        var calls = new CallLog();
        var started = new List<int>();
        var engine = Engine(
            w =>
            {
                // Nothing guards this request, so it is repeated in all three steps, yet a single
                // switch follows.
                w.CreateRoot("Old").AddProbe(calls).OnStep = p => p.Engine.Scenes.LoadScene(1);
                w.CreateRoot("Later").AddProbe(calls);
            },
            w => w.CreateRoot("New").AddProbe(calls));
        engine.SceneStarted += w => started.Add(w.Index);
        engine.Start(0);
        Assert.Equal(new[] { 0 }, started);

        engine.RunFrame(3f / 60f); // the request comes in the first of three steps
        Assert.Equal(1, engine.World!.Index);
        Assert.Equal(new[] { 0, 1 }, started);
        // The old scene finished its frame: every step, its frame hooks, then it was taken down.
        Assert.Equal(3, calls.Count("Later.step"));
        Assert.Equal(1, calls.Count("Later.frame"));
        Assert.Equal(1, calls.Count("Later.destroyed"));
        Assert.Equal(1, calls.Count("New.create"));
        Assert.Equal(0, calls.Count("New.step"));
        Assert.Equal(0.0, engine.Time.SceneTime); // the new scene's clock starts now

        engine.RunFrame(1f / 60f);
        Assert.Equal(1, calls.Count("New.step"));
    }

    [Fact]
    public void ABackgroundLoadSwitchesOnceItIsDone()
    {
        // Holds the load inside scene 1's builder until Set is called, so the three frames before
        // that show the loop running on without waiting for the worker.
        using var gate = new ManualResetEventSlim(false);
        var started = new List<string>();
        var engine = Engine(
            w => w.CreateRoot("Loading"),
            w => { gate.Wait(); w.CreateRoot("Menu"); });
        engine.SceneStarted += w => started.Add(w.Name);
        engine.Start(0);

        var load = engine.Scenes.LoadSceneInBackground(1);
        for (int i = 0; i < 3; i++) engine.RunFrame(1f / 60f);
        Assert.False(load.IsDone);
        Assert.Equal(0, engine.World!.Index);

        gate.Set();
        // The switch itself happens in RunFrame, so the load must be done before that call for the
        // result to be certain.
        load.Wait();
        engine.RunFrame(1f / 60f);
        Assert.Equal(1, engine.World!.Index);
        Assert.NotNull(engine.World.FindAny("Menu"));
        Assert.Equal(new[] { "scene0", "scene1" }, started);
        Assert.Null(engine.Scenes.BackgroundLoad);
    }

    /// <summary>
    /// Starts a background load of scene 1 in its first step only, as the flag turns later steps
    /// away. With WorkerFinishesAtOnce it blocks until the load is done, which puts the worker's
    /// end before the frame's end.
    /// </summary>
    private sealed class LoadsOnFirstStep : Behaviour
    {
        public bool WorkerFinishesAtOnce;
        private bool loading;

        public override void FixedStep()
        {
            if (loading) return;
            loading = true;
            var load = Engine.Scenes.LoadSceneInBackground(1);
            if (WorkerFinishesAtOnce) load.Wait();
        }
    }

    // A seeded run must switch scenes on the same frame every time, whether the worker beat the frame's end or not.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABackgroundLoadSwitchesOnTheFrameAfterTheOneThatStartedIt(bool workerFinishesAtOnce)
    {
        var engine = Engine(
            w => w.CreateRoot("Loading").Add(new LoadsOnFirstStep { WorkerFinishesAtOnce = workerFinishesAtOnce }),
            w => w.CreateRoot("Menu"));
        engine.Start(0);

        engine.Step();
        // Scene 0 must still be current even when the load was already done within this frame.
        Assert.Equal(0, engine.World!.Index);

        // In the false case the worker may still be busy, and waiting here makes sure the next
        // frame finds the load done.
        engine.Scenes.BackgroundLoad!.Wait();
        engine.Step();
        Assert.Equal(1, engine.World!.Index);
    }
}
