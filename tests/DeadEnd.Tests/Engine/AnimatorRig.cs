using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Tests.Engine;

/// <summary>A scene with one animated object ("Rig") and the clips and controllers the animator tests share.</summary>
public static class AnimatorRig
{
    public const float Dt = 1f / 60f;

    public static (HeadlessHost host, SceneObject rig, Animator animator) Run(AnimatorController controller, float restX = 0f)
    {
        SceneObject? rig = null;
        var host = TestScenes.Run(w =>
        {
            rig = w.CreateRoot("Rig");
            rig.LocalPosition = new Vector3(restX, 0, 0);
            rig.Add(new Animator { Controller = controller });
        });
        return (host, rig!, rig!.Get<Animator>()!);
    }

    /// <summary>Moves the rig's x from 0 to 10 over the clip.</summary>
    public static AnimationClip Ramp(string name, float length, bool loop) =>
        new AnimationClip(name, length, loop).With(new Curve("", AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(length, 10)));

    public static AnimationClip Hold(string name, float x) =>
        new AnimationClip(name, 1f, true).With(new Curve("", AnimatedProperty.PositionX, new Keyframe(0, x)));

    /// <summary>One layer with one state "Move" playing <paramref name="clip"/>, its speed multiplied by the "Speed" parameter.</summary>
    public static AnimatorController Single(AnimationClip clip, float speed = 1f)
    {
        var c = new AnimatorController("single").Float("Speed", 1f);
        c.AddLayer("Base").AddState("Move", clip, speed, "Speed");
        return c;
    }

    /// <summary>Idle and Run on one layer, with a "Run" bool and a "Pace" float.</summary>
    public static (AnimatorController controller, AnimatorLayer layer, AnimatorState idle, AnimatorState run) IdleRun()
    {
        var c = new AnimatorController("idle-run").Bool("Run").Float("Pace");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", Ramp("idle", 1f, loop: true));
        var run = layer.AddState("Run", Hold("run", 5f));
        return (c, layer, idle, run);
    }
}
