/*
 * Crates that come into reach queue in boxes, and a held pickup button or key takes the first and
 * writes its number to tookGunIndex. That field is a request, while gunIndex is the weapon in
 * hand; a spent weapon asks for number 0 the same way. HealthRefillOrWeaponSwitch settles the
 * request later in the same step, and the shooting layers then follow gun, held back while
 * timeAfterTookPos runs. The stretches therefore depend on the order in which FixedStep calls
 * them.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Progress;

namespace DeadEnd.Game.Player;

/// <summary>Crate pickup, weapon switching, the empty-weapon fallback and the shooting layers.</summary>
public sealed partial class PlayeMovements
{
    public const int LifeCrate = 9;
    private const float PickupPauseSeconds = 0.25f;
    private static readonly Colour HealthTextColour = new(0.16470589f, 0.7254902f, 0f, 1f);
    private static readonly Colour DynamiteTextColour = new(1f, 0.37254903f, 0.2f, 1f);

    public int gunIndex;
    public int tookGunIndex;
    public List<Box> boxes = new();
    public float timeAfterTookPos;
    public bool shoot;
    public GameButton? shootButton;
    public GameButton? pickUp;
    public TextInfo? textMesh;
    public ShootSound? pickedUp;
    public ShootSound? emptySound;

    private void StartWeapons()
    {
        gunIndex = 0;
        tookGunIndex = 0;
    }

    private void ResetPickupButton()
    {
        if (pickUp == null) return;
        pickUp.SceneObject.SetActive(false);
        pickUp.Reset();
    }

    private void CrateInReach(BoxArea other)
    {
        var crate = other.SceneObject.Get<Box>();
        if (crate == null) return;
        boxes.Add(crate);
        pickUp?.SceneObject.SetActive(true);
    }

    private void CrateOutOfReach(BoxArea other)
    {
        var crate = other.SceneObject.Get<Box>();
        // Remove does nothing for a crate that CratePickup has already dequeued; the count is
        // still checked, so the button goes once the list is empty.
        if (crate != null) boxes.Remove(crate);
        if (boxes.Count == 0) ResetPickupButton();
    }

    // Place 8 of the player's fixed step (PlayeMovements.FixedStep).
    private void EmptyWeaponFallback()
    {
        // Weapon 0 is exempt because it is what a spent weapon falls back to. CratePickup runs
        // next and may overwrite the request, so a crate taken in this step wins.
        if (gun == null || gun.getAmmo() != 0f || gunIndex < 1) return;
        Log.Info("Resseting to 0: " + gun.getAmmo().ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (tookGunIndex != 0) emptySound?.create(); // the dry click of a spent weapon, once
        tookGunIndex = 0;
    }

    // Place 9 of the player's fixed step (PlayeMovements.FixedStep).
    private void CratePickup()
    {
        bool held = (pickUp != null && pickUp.isTouching) || Input.GetKey(InputNames.PickUp);
        if (!held || boxes.Count == 0) return;
        // First reached, first taken, one per step: while the button stays held, a second crate in
        // the list goes in the next step.
        var crate = boxes[0];
        tookGunIndex = crate.index;
        if (crate.index == LifeCrate) ShowFloatingText("+health", HealthTextColour);
        else if (crate.isCombo)
        {
            ShowFloatingText("+dynamite", DynamiteTextColour);
            // The uses are refilled before the button is offered because showComboButton prints
            // actualCount: with a count of 3 it shows 3, not what the last pickup left over.
            crate.combo?.resetCount();
            crate.acivateCombo();
        }
        else if (crate.index == gunIndex) gun?.resetAmmo();
        boxes.RemoveAt(0);
        crate.Destroy();
        timeAfterTookPos = PickupPauseSeconds;
        shoot = false;
        pickedUp?.create();
    }

    // Place 10 of the player's fixed step (PlayeMovements.FixedStep).
    private void HealthRefillOrWeaponSwitch()
    {
        // The life number is tested before the array bounds, so it cannot select a weapon, and
        // gunIndex then replaces it to close the request. A number outside guns switches nothing.
        if (tookGunIndex == LifeCrate)
        {
            life = 100f;
            tookGunIndex = gunIndex;
        }
        else if (tookGunIndex != gunIndex && tookGunIndex < guns.Length && tookGunIndex >= 0)
        {
            gunIndex = tookGunIndex;
            gun = guns[gunIndex];
            gun.resetAmmo();
            gun.setOnUI();
            resetLayersAnimations();
            animator!.SetLayerWeight(gun.animationLayer, 1f);
            ShowFloatingText(gun.name, null);
        }
    }

    private void resetLayersAnimations()
    {
        for (int i = 0; i < guns.Length; i++)
        {
            animator!.SetLayerWeight(guns[i].animationLayer, 0f);
            animator.SetLayerWeight(guns[i].shoot_layer, 0f);
        }
    }

    // Place 14 of the player's fixed step (PlayeMovements.FixedStep).
    private void ShootInput()
    {
        shoot = Input.GetKey(InputNames.Shoot) || (shootButton != null && shootButton.isTouching);
        animator!.SetBool(AnimatorParameters.ShootId, shoot);
        if (gun == null) return;
        bool dead = animator.GetBool(AnimatorParameters.DeadId);
        // isPlaying keeps the shooting layer up after the button is released, until the shot's
        // state is over. The exact comparison with 0 relies on PickupPauseCountdown clamping the
        // timer.
        if ((shoot || isPlaying(AnimatorStates.Shoot, gun.shoot_layer)) && timeAfterTookPos == 0f && !dead)
        {
            animator.SetLayerWeight(gun.animationLayer, 1f);
            animator.SetLayerWeight(gun.shoot_layer, 1f);
        }
        else
        {
            animator.SetLayerWeight(gun.animationLayer, dead ? 0f : 1f);
            animator.SetLayerWeight(gun.shoot_layer, 0f);
        }
    }

    // Place 17 of the player's fixed step (PlayeMovements.FixedStep).
    private void PickupPauseCountdown()
    {
        // With a step of 0.02 s, the 0.25 s pause holds the shooting layer down for 13 steps,
        // counting the pickup's own. ShootInput has already set the shoot flag in this step, so it
        // is cleared again here.
        timeAfterTookPos -= Time.DeltaTime;
        if (timeAfterTookPos <= 0f) { timeAfterTookPos = 0f; return; }
        animator!.SetBool(AnimatorParameters.ShootId, false);
        if (gun != null) animator.Play(horizontalMove != 0f ? AnimatorStates.RunNoShoot : AnimatorStates.Idle, gun.animationLayer);
    }

    /// <summary>A rising, fading label above the player; <paramref name="colour"/> none keeps the template's colour.</summary>
    private void ShowFloatingText(string text, Colour? colour)
    {
        if (textMesh == null) return;
        var t = textMesh.SceneObject;
        // The template gives height and depth, the player only x. Text and colour go onto the
        // copy, leaving the template as it is for the next label.
        var copy = World.Clone(t, new System.Numerics.Vector3(SceneObject.Position.X, t.Position.Y, t.Position.Z));
        copy.LocalRotation = System.Numerics.Quaternion.Identity;
        copy.SetActive(true);
        var label = copy.GetRequired<TextInfo>();
        label.setText(text);
        if (colour is Colour c) label.setColor(c);
    }
}
