using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;

namespace DeadEnd.Game.Progress;

/// <summary>
/// One supply crate: falls at constant speed from <see cref="startPositionY"/> to <see cref="groundPositionY"/>,
/// becomes reachable when it lands, blinks after a while on the ground and then removes itself.
/// </summary>
public sealed class Box : Behaviour
{
    /// <summary>Weapon number, or 9 for life.</summary>
    public int index;
    /// <summary>The card whose rank gates this kind; none means always allowed.</summary>
    public GunUIScript? gunCard;
    public float lifeTime = 4f;
    public float startOpacityAnimaTime = 2.5f;
    public float flyingTime = 3f;
    public SpriteRenderer? renderer;
    public SpriteRenderer[] childRenderer = Array.Empty<SpriteRenderer>();
    public float startPositionY;
    public float groundPositionY;
    public bool isCombo;
    /// <summary>The combo weapon a combo crate grants.</summary>
    public Combo? combo;
    /// <summary>Optional extra sound of this kind, played when the player takes it (the life crate's heal chime).</summary>
    public ShootSound? pickupSound;

    private float _flyingTime;
    private float _opacityTime;
    private float _lifeTime;
    private Vector3 position;
    private Vector3 desitionationPosition;
    private BoxArea? boxCollider;

    // The blink runs one 0 -> 1 -> 0 cycle per third of a second, in step with every other crate.
    private const float BlinkRate = 6f;

    /// <summary>True from the step in which the crate lands.</summary>
    public bool IsOnGround => _flyingTime >= flyingTime;

    /// <summary>Places a new crate at the top of its fall; it cannot be reached until it lands.</summary>
    public void init(float startPositionX)
    {
        boxCollider = SceneObject.Get<BoxArea>();
        if (boxCollider != null) boxCollider.Enabled = false;
        position = new Vector3(startPositionX, startPositionY, 0f);
        desitionationPosition = new Vector3(startPositionX, groundPositionY, 0f);
        SceneObject.Position = position;
        _flyingTime = 0f;
    }

    public override void FixedStep()
    {
        if (PauseScreen.isShowing) return;
        _flyingTime += Time.DeltaTime;
        if (_flyingTime >= flyingTime)
        {
            if (boxCollider != null) boxCollider.Enabled = true;
            _opacityTime += Time.DeltaTime;
            _lifeTime += Time.DeltaTime;
            if (_opacityTime >= startOpacityAnimaTime)
            {
                float a = MathUtil.TriangleWave((float)(Time.TimeSinceStart * BlinkRate), 1f);
                _opacityTime = startOpacityAnimaTime;
                if (renderer != null) renderer.Alpha = a;
                for (int i = 0; i < childRenderer.Length; i++) childRenderer[i].Alpha = a;
            }
            if (_lifeTime > lifeTime) World.Park(SceneObject);
            _flyingTime = flyingTime;
        }
        SceneObject.Position = Vector3.Lerp(position, desitionationPosition, _flyingTime / flyingTime);
    }

    /// <summary>Offers the combo weapon's own button; the pickup calls it after the combo's uses are reset.</summary>
    public void acivateCombo() => combo?.showComboButton();

    /// <summary>Removes the crate; the pickup calls it.</summary>
    public void Destroy()
    {
        pickupSound?.create();
        World.Park(SceneObject);
    }
}
