/*
 * Runs the gameplay scene headless and checks how axis input, run buttons, the end wall and the
 * pause flag move the player and the camera. Game loads the scene and takes one step so that
 * start-up has happened before a test reads anything; a test then sets input, steps the host and
 * reads position, animator or pendulum. The tests share the "game statics" collection, which keeps
 * xUnit from running them in parallel with others that touch the same static state.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;

namespace DeadEnd.Tests.Game;

[Collection("game statics")]
public class PlayerMovementTests
{
    private static (HeadlessHost host, PlayeMovements player) Game(MemorySavedValues? saved = null)
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay, saved);
        host.Step();
        return (host, host.Get<PlayeMovements>());
    }

    private static float CameraX(HeadlessHost h) => h.World.MainCamera!.SceneObject.Position.X;

    [Fact]
    public void Start_up_activates_the_saved_character_faces_right_and_creates_the_key()
    {
        var saved = new MemorySavedValues();
        // With an empty store, start-up has to choose character 0 and also write the key.
        var (_, fresh) = Game(saved);
        Assert.Equal(0, saved.GetInt("character"));
        Assert.True(saved.HasKey("character"));
        Assert.True(fresh.players[0].ActiveSelf);
        Assert.False(fresh.players[1].ActiveSelf);

        var chosen = new MemorySavedValues();
        chosen.SetInt("character", 2);
        var (host, p) = Game(chosen);
        Assert.True(p.players[2].ActiveSelf);
        Assert.False(p.players[0].ActiveSelf);
        Assert.Equal(1, p.getSide());
        Assert.Equal(60, host.Platform.TargetFrameRate);
    }

    [Fact]
    public void Arrow_keys_run_with_inertia_and_the_camera_follows()
    {
        var (host, p) = Game();
        host.SetAxis("Horizontal", 1);
        host.Step(60);
        float x = p.SceneObject.Position.X;
        Assert.InRange(x, 5f, 8f); // 8 units/s minus the first ~0.35 s of speeding up
        Assert.Equal(x, CameraX(host), 4);
        Assert.Equal(1.5f, p.animator!.GetFloat("animaSpeed"), 3);
        Assert.Equal(50f, p.animator.GetFloat("Speed"));

        // After a second at full speed the value needs about 0.15 s to reach zero, so ten steps,
        // about 0.17 s, are enough to turn the player round.
        host.SetAxis("Horizontal", -1);
        host.Step(10);
        Assert.Equal(-1, p.getSide());
    }

    [Fact]
    public void Run_buttons_override_keys_and_the_right_button_wins()
    {
        var (host, p) = Game();
        // The axis pulls left throughout, so a position right of zero can only come from the
        // button.
        host.SetAxis("Horizontal", -1);
        host.Press(p.turnRight!.SceneObject);
        host.Step(30);
        Assert.True(p.SceneObject.Position.X > 0f);

        host.Press(p.turnLeft!.SceneObject);
        host.Step(2);
        Assert.Equal(50f, p.horizontalMove); // both held: right
        // The left button is still held here, so letting go of the right one turns the run to -50
        // on the next step.
        host.Release(p.turnRight.SceneObject, click: false);
        host.Step(1);
        Assert.Equal(-50f, p.horizontalMove);
    }

    [Fact]
    public void With_no_input_nothing_moves_and_animation_speed_is_one()
    {
        var (host, p) = Game();
        var start = p.SceneObject.Position;
        host.Step(30);
        Assert.Equal(start, p.SceneObject.Position);
        Assert.Equal(1f, p.animator!.GetFloat("animaSpeed"));
        Assert.Equal(0f, p.animator.GetFloat("Speed"));
    }

    [Fact]
    public void The_end_wall_stops_the_camera_and_the_screen_edge_stops_the_player()
    {
        var (host, p) = Game();
        host.SetAxis("Horizontal", 1);
        Assert.True(host.StepUntil(() => p.wallTransform != null, 3000), "the player never reached the right wall");
        float stopAt = CameraX(host);
        // Four more seconds let the player run on from the stopped camera to the edge of the
        // screen.
        host.Step(240);
        Assert.Equal(stopAt, CameraX(host), 3);
        var cam = host.World.MainCamera!;
        // Viewport x is 1 at the right edge of the screen. The point measured lies 0.35 units
        // right of the player's position, so that point, not the centre, has to end just inside
        // the edge.
        float right = cam.WorldToViewport(p.SceneObject.Position + new System.Numerics.Vector3(0.35f, 0, 0)).X;
        Assert.InRange(right, 0.95f, 1.0f);
        Assert.Equal(1f, p.pendulum.getAcceleration()); // pushing against the edge still builds speed

        host.SetAxis("Horizontal", -1);
        Assert.True(host.StepUntil(() => p.wallTransform == null, 600));
        // Once the wall is let go, the camera gets one step to line up with the player again.
        host.Step(1);
        Assert.Equal(p.SceneObject.Position.X, CameraX(host), 3);
    }

    [Fact]
    public void Paused_steps_leave_the_player_alone()
    {
        var (host, p) = Game();
        host.SetAxis("Horizontal", 1);
        host.Step(20);
        PauseScreen.isShowing = true;
        var at = p.SceneObject.Position;
        float a = p.pendulum.getAcceleration();
        host.Step(20);
        Assert.Equal(at, p.SceneObject.Position);
        Assert.Equal(a, p.pendulum.getAcceleration());
        // The flag is static and outlives this host, so it is put back for the tests that follow.
        PauseScreen.isShowing = false;
    }
}
