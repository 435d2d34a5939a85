using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Zombies;

/// <summary>
/// The helicopter strike. The scene's object is an inactive template; each strike runs on a copy that follows the
/// player, comes in for <see cref="startComboOffset"/> seconds with a rising rotor sound, then for
/// <see cref="timeOfKilling"/> seconds marks one zombie on screen every <see cref="timeOffset"/> seconds, shaking the
/// camera hard for each blow that lands, and removes itself.
/// </summary>
public sealed class StrikeKillController : Behaviour
{
    public AudioSource? helicopterSound;
    public string name = "";
    public Sprite? buttonIcon;
    public int comboVal = 5;
    public PlayeMovements? player;
    public SceneObject? Icon;
    public CameraScript? camera;
    public ZombieController? zombieController;
    public float timeOffset;
    public float timeOfKilling = 4f;
    public float startComboOffset = 2f;
    public float t;
    public float startComboOffsetTime;
    private float tOffset;

    /// <summary>Strikes started from this template in this game (read by the built-in player's closing line).</summary>
    public int Fired { get; private set; }

    public Action getAction() => startCombo;

    public void startCombo()
    {
        var at = SceneObject.Position;
        var copy = World.Clone(SceneObject, new Vector3(player!.SceneObject.Position.X, at.Y + 0.58f, at.Z));
        copy.LocalRotation = Quaternion.Identity;
        copy.SetActive(true);
        Fired++;
    }

    public override void OnActivate()
    {
        t = timeOfKilling;
        startComboOffsetTime = startComboOffset;
    }

    public override void FixedStep()
    {
        float dt = Time.DeltaTime;
        if (helicopterSound != null) helicopterSound.Volume = (1f - startComboOffsetTime / startComboOffset) * 0.5f;
        var p = SceneObject.Position;
        SceneObject.Position = p with { X = player!.SceneObject.Position.X };

        if (t > 0f)
        {
            if (startComboOffsetTime > 0f)
            {
                startComboOffsetTime -= dt;
                if (startComboOffsetTime <= 0f)
                {
                    Icon?.SetActive(false);
                    startComboOffsetTime = 0f;
                }
                return;
            }
            tOffset += dt;
            if (tOffset >= timeOffset)
            {
                Log.Info("KILLING BY STRIKE");
                if (zombieController!.killByStrikeKill()) camera?.superTriggerShake(timeOffset * 0.5f, 0.4f);
                tOffset = 0f;
            }
        }

        t -= dt;
        if (t <= 0f)
        {
            World.Destroy(SceneObject);
            t = 0f;
        }
    }
}
