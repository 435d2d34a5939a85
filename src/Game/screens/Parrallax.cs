/*
 * Shifts each background on every fixed step by a share of the camera's horizontal movement since
 * the previous step, using depth scales captured once at start.
 */
using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>Background objects that follow the camera by their depth: the deeper (larger z), the more they trail it.</summary>
public sealed class Parrallax : Behaviour
{
    public SceneObject[] backgrounds = Array.Empty<SceneObject>();
    public float smoothing = 1f;

    private float[] parallaxScales = Array.Empty<float>();
    private SceneObject? cam;
    private System.Numerics.Vector3 prevoisCamPos;

    public override void OnStart()
    {
        cam = World.MainCamera?.SceneObject;
        prevoisCamPos = cam?.Position ?? default;
        parallaxScales = new float[backgrounds.Length];
        for (int i = 0; i < backgrounds.Length; i++) parallaxScales[i] = -backgrounds[i].Position.Z;
    }

    public override void FixedStep()
    {
        if (cam == null) return;
        var camPos = cam.Position;
        for (int i = 0; i < backgrounds.Length; i++)
        {
            var b = backgrounds[i];
            var p = b.Position;
            // With z = 10 the scale is -10, so a camera move of +0.1 puts the target 1 unit ahead;
            // at smoothing 1 and a 0.02 s step the background moves 0.02.
            var target = p with { X = p.X + (prevoisCamPos.X - camPos.X) * parallaxScales[i] };
            b.Position = MathUtil.Lerp(p, target, smoothing * Time.DeltaTime);
        }
        // Stored after the loop so that all backgrounds share the same camera movement.
        prevoisCamPos = camPos;
    }
}
