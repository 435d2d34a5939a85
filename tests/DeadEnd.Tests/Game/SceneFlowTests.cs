/*
 * Checks that scene changes pass through the loading scene, both at launch and on request, and
 * that the gameplay scene keeps running for half a minute.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Screens;

namespace DeadEnd.Tests.Game;

[Collection("game statics")]
public class SceneFlowTests
{
    [Fact]
    public void Launch_goes_through_the_loading_scene_to_the_menu_and_a_scene_change_goes_through_it_again()
    {
        var host = GameHost.Launch();
        Assert.Equal(SceneNumbers.Loading, host.World.Index);
        Assert.True(host.StepUntil(() => host.World.Index == SceneNumbers.Menu, 10));

        LoadingScript.GoTo(host.Engine, SceneNumbers.Gameplay);
        // GoTo takes effect by the next step, and the loading scene then needs a few more to bring
        // in the target.
        host.Step();
        Assert.Equal(SceneNumbers.Loading, host.World.Index);
        Assert.True(host.StepUntil(() => host.World.Index == SceneNumbers.Gameplay, 10));
    }

    [Fact]
    public void The_gameplay_scene_runs_thirty_seconds_headless()
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay);
        host.StepSeconds(30);
        Assert.Equal(SceneNumbers.Gameplay, host.World.Index);
        // Thirty seconds at 60 fixed steps a second make 1800.
        Assert.Equal(1800, host.Engine.Time.FixedStepCount);
    }
}
