using System.Globalization;
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Zombies;

/// <summary>
/// One zombie: walks toward the player, bites within reach, recoils when hit, fades out when dead. It has no
/// step of its own; the horde controller runs <see cref="CustomUpdate"/> once per unpaused step.
/// Whether it is dead lives in its animator's "dead" parameter, which never goes back to false.
/// </summary>
public sealed class ZombieMovements : Behaviour
{
    private const float BiteReach = 1.2f;
    private const float RecoilSpeed = 16f;
    private const float RecoilSeconds = 0.025f;

    public SceneObject[] bloodSplash = Array.Empty<SceneObject>();
    public SceneObject? bloodAnim;
    public SceneObject? strikeKill;
    public StrikeKill? strikeKillRenderer;
    public float hideAfter = 2f;
    private float posX;
    public float moveSpeed;
    public float damages = 20f;
    private Animator animator = null!;
    private PlayeMovements player = null!;
    private SpriteRenderer renderer = null!;
    private ZombieController? controller;
    private float prevAnimTime = 1f;
    public float life = 1f;
    private bool moveBack;
    private float moveBackTime;
    private float fireTime;

    /// <summary>Seconds since death, held at <see cref="hideAfter"/>; the controller removes the zombie when it gets there.</summary>
    public float deadTime { get; private set; }

    public override void OnCreate()
    {
        posX = SceneObject.Position.X;
        renderer = SceneObject.GetRequired<SpriteRenderer>();
        animator = SceneObject.GetRequired<Animator>();
        setPlayer();
    }

    public void CustomUpdate()
    {
        float dt = Time.DeltaTime;
        if (isDead())
        {
            if (moveBack)
            {
                float a = Face();
                AdvanceRecoil(dt);
                posX += a * -RecoilSpeed * dt;
                WritePosition();
            }
            deadTime += dt;
            if (deadTime >= hideAfter) deadTime = hideAfter;
            else renderer.Colour = new Colour(1f, 1f, 1f, 1f - deadTime / hideAfter);
            return;
        }

        if (MathF.Abs(SceneObject.Position.X - player.SceneObject.Position.X) <= BiteReach)
        {
            if (animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > prevAnimTime)
            {
                prevAnimTime += 1f;
                player.setHit(false, damages);
            }
            controller?.setPlayerIsAttaced();
            animator.SetBool(AnimatorParameters.AttackId, true);
            return;
        }

        prevAnimTime = 1f;
        float dir = Face();
        if (strikeKill != null && !strikeKill.IsDestroyed) strikeKillRenderer?.flip(dir < 0f);
        animator.SetBool(AnimatorParameters.AttackId, false);
        float step;
        if (moveBack)
        {
            AdvanceRecoil(dt);
            step = dir * -RecoilSpeed * dt;
        }
        else step = dir * moveSpeed * dt;
        posX += step;
        WritePosition();
    }

    /// <summary>Turns the sprite toward the player; returns -1 when facing left, +1 otherwise.</summary>
    private float Face()
    {
        bool left = player.SceneObject.Position.X < SceneObject.Position.X;
        renderer.FlipX = left;
        return left ? -1f : 1f;
    }

    // The recoil's movement still applies in the step in which it ends.
    private void AdvanceRecoil(float dt)
    {
        moveBackTime += dt;
        if (moveBackTime > RecoilSeconds)
        {
            moveBackTime = 0f;
            moveBack = false;
        }
    }

    private void WritePosition()
    {
        var p = SceneObject.Position;
        SceneObject.Position = p with { X = posX };
    }

    /// <summary>A hit of <paramref name="d"/> (doubled during the double-damage combo): blood and recoil while alive, a point for the kill.</summary>
    public void kill(float d)
    {
        life -= player.isDoubleDoamagesCombo ? 2f * d : d;
        if (!isDead())
        {
            moveBack = true;
            createBloodEffect();
        }
        if (life <= 0f) Die();
    }

    /// <summary>A burn: like a hit, but it cancels a recoil and shows no blood.</summary>
    public void killByFire(float d)
    {
        life -= player.isDoubleDoamagesCombo ? 2f * d : d;
        if (!isDead()) moveBack = false;
        if (life <= 0f) Die();
    }

    private void Die()
    {
        if (!isDead()) player.addPoint();
        life = 0f;
        animator.SetBool(AnimatorParameters.DeadId, true);
    }

    public override void TriggerEnter(BoxArea other)
    {
        if (other.CompareTag(GameTags.WhiteWeapon))
        {
            if (!FacedByLivePlayer()) return;
            var weapon = other.SceneObject.Get<WhiteWeaponCollision>();
            if (weapon != null && weapon.isFire) return; // fire burns through trigger stay
            kill(1f);
        }
        else if (other.CompareTag(GameTags.MissleAttack)) kill(1f);
    }

    public override void TriggerStay(BoxArea other)
    {
        if (!other.CompareTag(GameTags.WhiteWeapon) || !FacedByLivePlayer()) return;
        var weapon = other.SceneObject.Get<WhiteWeaponCollision>();
        if (weapon == null || !weapon.isFire || life <= 0f) return;
        fireTime += Time.DeltaTime;
        Log.Step($"fireTime: {fireTime}");
        if (fireTime < 0.02f) return;
        fireTime = 0f;
        killByFire(0.25f);
        if (life <= 0f) animator.SetBool(AnimatorParameters.FireId, true);
    }

    private bool FacedByLivePlayer()
    {
        if (player.isDead()) return false;
        float px = player.SceneObject.Position.X, zx = SceneObject.Position.X;
        float facing = player.playerRigidObject?.LocalScale.X ?? 1f;
        return px <= zx && facing > 0f || px >= zx && facing < 0f;
    }

    /// <summary>Blood for a hit: a burst that follows the zombie and a splash left on the ground. None after a fire kill.</summary>
    public void createBloodEffect()
    {
        if (animator.GetBool(AnimatorParameters.FireId)) return;
        var at = SceneObject.Position;
        if (bloodAnim != null)
        {
            var anim = World.Spawn(bloodAnim, new Vector3(at.X, bloodAnim.Position.Y, at.Z), SceneObject);
            anim.LocalRotation = Quaternion.Identity;
            anim.SetActive(true);
        }
        if (bloodSplash.Length == 0) return;
        var t = bloodSplash[Random.Range(0, bloodSplash.Length)];
        var splash = World.Spawn(t, new Vector3(at.X, t.Position.Y, t.Position.Z));
        splash.LocalRotation = Quaternion.Identity;
        splash.SetActive(true);
    }

    /// <summary>Wholly inside the view, but for thin margins at the edges.</summary>
    public bool isOnScreen()
    {
        var cam = World.MainCamera;
        if (cam == null) return false;
        float width = SceneObject.Get<BoxArea>()?.Size.X ?? 0f;
        float w = width * SceneObject.LocalScale.X / 2f;
        var p = SceneObject.Position;
        float left = cam.WorldToViewport(new Vector3(p.X - w, p.Y, p.Z)).X;
        float right = cam.WorldToViewport(new Vector3(p.X + w, p.Y, p.Z)).X;
        return left >= 0.001f && right <= 0.99f;
    }

    public bool isDead() => animator.GetBool(AnimatorParameters.DeadId);

    public bool deadAnimationFinished() => deadTime >= hideAfter;

    /// <summary>Removes the behaviour, then the collider, then the whole zombie (blood bursts under it go too).</summary>
    public void Destroy()
    {
        World.DestroyComponent(this);
        var box = SceneObject.Get<BoxArea>();
        if (box != null) World.DestroyComponent(box);
        World.Destroy(SceneObject);
    }

    public void setPlayer() => player = World.FindWithTag(GameTags.Player)!.GetRequired<PlayeMovements>();

    public void setController(ZombieController value) => controller = value;

    public SceneObject? getStrikeKill() => strikeKill;

    public SpriteRenderer GetRenderer() => renderer;
}
