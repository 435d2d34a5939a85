using System.Globalization;
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Zombies;

namespace DeadEnd.Game.Progress;

/// <summary>
/// A combo weapon. The object itself stays inactive; each use drops an activated copy at the player's x. The copy's
/// own animation sets <see cref="setSuperCameraShake"/> at the impact and <see cref="destroy"/> when its effect is over.
/// </summary>
public sealed class Combo : Behaviour
{
    public CameraScript? camera;
    public PlayeMovements? player;
    public string name = "";
    public Sprite? icon;
    public int comboVal = 20;
    public bool destroy;
    public bool setSuperCameraShake;
    private int superCameraShakeCount;
    private Action? a;
    /// <summary>Uses granted by one pickup; 0 or less means no limit.</summary>
    public int count;
    public ComboButton? activateButton;
    public int actualCount;

    /// <summary>How many copies this combo has dropped in this game (read by the built-in player's closing line).</summary>
    public int Fired { get; private set; }

    public Action getAction()
    {
        a = startCombo;
        return a;
    }

    public void startCombo()
    {
        if (count >= 1)
        {
            actualCount -= 1;
            if (actualCount <= 0)
            {
                actualCount = 0;
                activateButton?.hideComboButton();
            }
            else activateButton?.setIcon(icon, actualCount.ToString(CultureInfo.InvariantCulture));
        }
        var at = SceneObject.Position;
        var copy = World.Clone(SceneObject, new Vector3(player!.SceneObject.Position.X, at.Y, at.Z));
        copy.LocalRotation = Quaternion.Identity;
        copy.SetActive(true);
        Fired++;
    }

    public void resetCount() => actualCount = count;

    public void showComboButton()
    {
        if (activateButton == null) return;
        activateButton.setComboButton(getAction(), actualCount.ToString(CultureInfo.InvariantCulture), icon, false);
        activateButton.SceneObject.SetActive(true);
    }

    public override void FixedStep()
    {
        if (setSuperCameraShake && superCameraShakeCount == 0)
        {
            superCameraShakeCount = 1;
            if (camera != null)
            {
                camera.setSuperCameraShake = true;
                camera.shakeDuration = 0.3f;
                camera.superCameraShakeMagnitude = 0.7f;
            }
            setSuperCameraShake = false;
        }
        if (destroy) World.Destroy(SceneObject);
    }
}
