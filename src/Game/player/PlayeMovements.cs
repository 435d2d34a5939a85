/*
 * Each fixed step turns input into horizontalMove, whose sign drives the pendulum; the pendulum's
 * acceleration then moves posX, and the camera copies the resulting x. A pause skips the whole
 * step, and DeathCheck can end it before input is read. Wall and crate contacts arrive through
 * TriggerEnter and TriggerExit, which record what is touched for the step to act on. OnStart has
 * to choose the character first, since facing and animation work on playerRigidObject and
 * animator.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Screens;

namespace DeadEnd.Game.Player;

/// <summary>
/// The player in the gameplay scene: picks the chosen character, reads keys and run buttons, runs with
/// inertia, faces its running direction, keeps inside the camera view, lets the camera follow it except
/// while an end wall is touched, and runs the life, score and weapon stretches at fixed places of its step.
/// </summary>
public sealed partial class PlayeMovements : Behaviour
{
    // Movement (scene data).
    public SceneObject[] players = Array.Empty<SceneObject>();
    /// <summary>
    /// The size of this value reaches only the animator's speed parameter; distance covered comes
    /// from the gun's moveSpeed, and the rest of the movement code looks at the sign of
    /// horizontalMove.
    /// </summary>
    public float runSpeed = 50f;
    public GameButton? turnLeft;
    public GameButton? turnRight;
    public Gun[] guns = Array.Empty<Gun>();

    // Movement (run-time state).
    public Animator? animator;
    public SceneObject? playerRigidObject;
    public SceneObject? camPos;
    public Pendulum pendulum = new();
    public float horizontalMove;
    /// <summary>
    /// The player's x as Move accumulates it. Move writes it back over the object's position, so
    /// code that shifts the object sideways must update this too or its change is lost.
    /// </summary>
    public float posX;
    /// <summary>
    /// Holds the camera only: at an end wall the camera stops while the player can still walk on to
    /// the edge of the view.
    /// </summary>
    public bool canMoves = true;
    public SceneObject? wallTransform;
    public Gun? gun;

    private BoxArea? box;

    public override void OnStart()
    {
        ZombieKillsScript.EnsureKey(SavedValues, ZombieKillsScript.CharacterKey);
        int c = SavedValues.GetInt(ZombieKillsScript.CharacterKey);
        if (c < 0 || c >= players.Length)
        {
            Log.Info($"Saved character {c} is not one of the {players.Length} survivors; playing the first");
            c = 0;
        }
        for (int i = 0; i < players.Length; i++) players[i].SetActive(false);
        // The players array needs at least one entry, because an invalid saved number falls back
        // to index 0. The animator and FaceRight below depend on this assignment.
        playerRigidObject = players[c];
        playerRigidObject.SetActive(true);
        animator = playerRigidObject.GetRequired<Animator>();
        Engine.Platform.TargetFrameRate = 60;
        pendulum = new Pendulum();
        camPos = World.MainCamera?.SceneObject;
        FaceRight();
        posX = SceneObject.Position.X;
        // Matches the index 0 that StartWeapons sets, so gun and gunIndex agree from the first
        // step.
        gun = guns.Length > 0 ? guns[0] : null;
        box = SceneObject.Get<BoxArea>();
        StartLife();
        StartWeapons();
        StartRankBar();
    }

    // The player's whole step, in a fixed order; the numbers are the places in that order, which the life and
    // weapon stretches' comments refer to.
    public override void FixedStep()
    {
        if (PauseScreen.isShowing) return;                 // 1
        UpdateRankBar();                                   // 2
        if (DeathCheck()) return;                          // 3
        UpdateBloodOverlay();                              // 4
        ReadInput();                                       // 5
        animator!.SetFloat(AnimatorParameters.SpeedId, MathF.Abs(horizontalMove)); // 6
        ApplyInertia();                                    // 7
        EmptyWeaponFallback();                             // 8
        CratePickup();                                     // 9
        HealthRefillOrWeaponSwitch();                      // 10
        determineEndOfMap();                               // 11
        Move();                                            // 12
        UpdateHitLayer();                                  // 13
        ShootInput();                                      // 14
        FollowWithCamera();                                // 15
        if (animator.GetBool(AnimatorParameters.DeadId)) return;              // 16
        PickupPauseCountdown();                            // 17
    }

    private void ReadInput()
    {
        horizontalMove = Input.GetAxisRaw(InputNames.Horizontal) * runSpeed;
        // A touched button overrides the keys, and the right button is tested last, so touching
        // both runs right.
        if (turnLeft != null && turnLeft.isTouching) horizontalMove = -runSpeed;
        if (turnRight != null && turnRight.isTouching) horizontalMove = runSpeed;
    }

    private void ApplyInertia()
    {
        // Without input the animation speed stays 1 and the facing is kept, but the pendulum is
        // still updated with 0, so it goes on changing after the keys are released.
        float s = 1f;
        if (horizontalMove > 0f)
        {
            pendulum.update(1, Time.DeltaTime);
            FaceRight();
            // Running animation speed grows with the pendulum: an acceleration of 0 gives 0.8, 0.5
            // gives 1.15 and 1 gives 1.5. The absolute value makes both directions animate alike.
            s = MathF.Abs(pendulum.getAcceleration()) * 0.7f + 0.8f;
        }
        else if (horizontalMove < 0f)
        {
            pendulum.update(-1, Time.DeltaTime);
            var sc = playerRigidObject!.LocalScale;
            playerRigidObject.LocalScale = sc with { X = -MathF.Abs(sc.X) };
            s = MathF.Abs(pendulum.getAcceleration()) * 0.7f + 0.8f;
        }
        else pendulum.update(0, Time.DeltaTime);
        animator!.SetFloat(AnimatorParameters.AnimaSpeedId, s);
    }

    private void FaceRight()
    {
        var sc = playerRigidObject!.LocalScale;
        playerRigidObject.LocalScale = sc with { X = MathF.Abs(sc.X) };
    }

    private void Move()
    {
        float a = pendulum.getAcceleration();
        if (a == 0f || animator!.IsInTransition(0) || !chechIfOutSideOfCamera()) return;
        // The sign of the acceleration sets the direction. With no gun, an acceleration of 1 and a
        // 0.02 s step, the player moves 8 * 0.02 * 1 = 0.16 units.
        posX += (gun?.moveSpeed ?? 8f) * Time.DeltaTime * a;
        var p = SceneObject.Position;
        SceneObject.Position = p with { X = posX };
    }

    private void FollowWithCamera()
    {
        if (!canMoves || camPos == null) return;
        var c = camPos.Position;
        camPos.Position = c with { X = SceneObject.Position.X };
    }

    private void determineEndOfMap() => canMoves = wallTransform == null;

    /// <summary>
    /// Returns true when the move is allowed. Viewport x runs from 0 at the left edge to 1 at the
    /// right, and half the scaled box width is added so that the body's side is tested, not its
    /// centre. Only the pressed direction is blocked: with the right side at 0.995, running right
    /// is refused but running left is allowed.
    /// </summary>
    private bool chechIfOutSideOfCamera()
    {
        var cam = World.MainCamera;
        if (cam == null) return true;
        float width = box?.Size.X ?? 0f;
        float h = 0.5f * (width * SceneObject.LocalScale.X);
        var p = SceneObject.Position;
        float r = cam.WorldToViewport(new System.Numerics.Vector3(p.X + h, p.Y, 0f)).X;
        float l = cam.WorldToViewport(new System.Numerics.Vector3(p.X - h, p.Y, 0f)).X;
        return !(r >= 0.99f && horizontalMove > 0f || l <= 0.001f && horizontalMove < 0f);
    }

    /// <summary>Facing: -1 when the character is mirrored, else +1. The horde shoots in this direction.</summary>
    public int getSide() => playerRigidObject != null && playerRigidObject.LocalScale.X < 0f ? -1 : 1;

    private bool isPlaying(string name, int layerIndex) =>
        Animator.StringToHash(name) == animator!.GetCurrentAnimatorStateInfo(layerIndex).ShortNameHash;

    public override void TriggerEnter(BoxArea other)
    {
        if (other.CompareTag(GameTags.GameWall)) wallTransform = other.SceneObject;
        if (other.CompareTag(GameTags.Box)) CrateInReach(other);
    }

    public override void TriggerExit(BoxArea other)
    {
        if (other.CompareTag(GameTags.GameWall)) wallTransform = null;
        if (other.CompareTag(GameTags.Box)) CrateOutOfReach(other);
    }
}
