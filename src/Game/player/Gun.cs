/*
 * Tracks one weapon's ammunition and pending kills and keeps the on-screen display in step.
 * resetAmmo fills the weapon and chooses its display; after that each shot goes through
 * incrementKills, which queues kills and spends bullets, while updateCzasTrwania drains a timed
 * weapon's remaining seconds. The player reads the queue through getKils and takes one off through
 * decraseKills. OnStart must run before a bullet weapon's resetAmmo, because the panel is laid out
 * from the position and width it records.
 */
using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Player;

/// <summary>
/// One weapon: queued kills, ammunition (bullets shown as icons, or a duration shown on a bar), and its
/// animation layers. Melee and flame weapons hurt through their collision area instead of queued kills.
/// </summary>
public sealed class Gun : Behaviour
{
    public string name = "";
    public int maxKills = 1;
    public WhiteWeaponCollision? weaponCollision;
    public float damages = 1f;
    public float maxCzasTrwania;
    public int animationLayer;
    public int shoot_layer = 1;
    public int max_ammo;
    public float bulletCost = 1f;
    public float killDistance = 1000f;
    public float moveSpeed = 8f;
    public UiImage? bullet;
    public Sprite? bwIcon;
    public UiImage? gunIconContainer;
    public UiText? gunName;
    public UiSlider? flamethrower;
    public UiElement? bulletsPanel;

    private int kills;
    private float _czas_trwania;
    private float ammos;
    private Vector2 bulletPanelStartPos;
    private float bulletPanelStartWidth;

    /// <summary>
    /// A duration takes precedence over an icon: with maxCzasTrwania above 0 the bar is shown even
    /// if bullet is set.
    /// </summary>
    private bool IsBulletWeapon => bullet != null && maxCzasTrwania == 0f;

    public override void OnStart()
    {
        if (bulletsPanel == null) return;
        bulletPanelStartPos = bulletsPanel.Position;
        bulletPanelStartWidth = bulletsPanel.Size.X;
    }

    public void resetAmmo()
    {
        _czas_trwania = maxCzasTrwania;
        ammos = max_ammo;
        if (gunName != null) gunName.Text = name;
        if (IsBulletWeapon)
        {
            flamethrower?.SceneObject.SetActive(false);
            bulletsPanel?.SceneObject.SetActive(true);
            clearAmmoPanel();
            setBulletsPanelSize(max_ammo);
            for (int pos = 0; pos < max_ammo; pos++) putBulletIconToPanel(pos, max_ammo);
        }
        else if (maxCzasTrwania > 0f)
        {
            bulletsPanel?.SceneObject.SetActive(false);
            if (flamethrower != null)
            {
                flamethrower.SceneObject.SetActive(true);
                flamethrower.MaxValue = maxCzasTrwania;
                flamethrower.Value = maxCzasTrwania;
            }
        }
        else
        {
            flamethrower?.SceneObject.SetActive(false);
            bulletsPanel?.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Seconds left for a timed weapon, otherwise rounds left, which may be fractional when
    /// bulletCost is.
    /// </summary>
    public float getAmmo() => maxCzasTrwania > 0f ? _czas_trwania : ammos;

    public void incrementKills()
    {
        // Weapons with a collision area neither queue kills nor spend rounds here.
        if (weaponCollision != null) return;
        kills += maxKills;
        float old = ammos;
        ammos = old - bulletCost;
        // An icon goes only when the count crosses a whole number. With bulletCost 0.5, going from
        // 6 to 5.5 removes one and going from 5.5 to 5 removes none.
        if (MathF.Floor(old) != MathF.Floor(ammos)) removeOneBullet();
        if (ammos <= 0f) ammos = 0f;
    }

    public int getKils() => kills;

    /// <summary>
    /// Stops at 0, so an extra call cannot leave a debt that swallows the next shot's kills.
    /// </summary>
    public void decraseKills() => kills = kills <= 0 ? 0 : kills - 1;

    public void setOnUI()
    {
        if (gunIconContainer != null) gunIconContainer.Sprite = bwIcon;
    }

    public void updateCzasTrwania()
    {
        _czas_trwania -= Time.DeltaTime;
        if (flamethrower != null) flamethrower.Value = _czas_trwania;
        if (_czas_trwania <= 0f)
        {
            if (flamethrower != null)
            {
                flamethrower.Value = 0f;
                flamethrower.SceneObject.SetActive(false);
            }
            _czas_trwania = 0f;
        }
    }

    private void clearAmmoPanel()
    {
        if (bulletsPanel == null) return;
        var panel = bulletsPanel.SceneObject;
        for (int i = 0; i < panel.ChildCount; i++) RemoveIcon(panel.GetChild(i));
    }

    // An icon is switched off at once and destroyed at the end of the step, so two removals in one step take two icons.
    private void removeOneBullet()
    {
        if (bulletsPanel == null) return;
        var panel = bulletsPanel.SceneObject;
        for (int i = panel.ChildCount - 1; i >= 0; i--)
        {
            var icon = panel.GetChild(i);
            if (!icon.ActiveSelf || icon.IsDestroyed) continue;
            RemoveIcon(icon);
            return;
        }
    }

    private void RemoveIcon(SceneObject icon)
    {
        icon.SetActive(false);
        World.Park(icon); // icons come and go with every shot and reload: reused, not copied anew
    }

    private void setBulletsPanelSize(int n)
    {
        if (bulletsPanel == null || bullet == null) return;
        var probe = World.Spawn(bullet.SceneObject, Vector3.Zero, bulletsPanel.SceneObject);
        float w = probe.GetRequired<UiElement>().Size.X;
        // Room for n icons with a tenth of an icon's width as gap, plus two spare widths: w = 10
        // and n = 6 give 80 + 6 = 86.
        float width = w * (n + 2) + w / 10f * n;
        bulletsPanel.Size = bulletsPanel.Size with { X = width };
        RemoveIcon(probe);
        // Shifts by half the width difference, measured from the recorded start values so that
        // repeated reloads do not add up. A start width of 100 and a new width of 86 move the
        // panel 7 to the right.
        bulletsPanel.Position = new Vector2(bulletPanelStartPos.X + (bulletPanelStartWidth - width) * 0.5f, bulletPanelStartPos.Y);
    }

    private void putBulletIconToPanel(int pos, int maxAmmo)
    {
        if (bulletsPanel == null || bullet == null) return;
        int k = pos + 1;
        var icon = World.Spawn(bullet.SceneObject, Vector3.Zero, bulletsPanel.SceneObject);
        icon.SetActive(true);
        var e = icon.GetRequired<UiElement>();
        float w = e.Size.X;
        // Right edge w*k + w/10*k in from the panel's right edge: icon 0 nearest the right end.
        e.AnchorMin = e.AnchorMax = new Vector2(1f, 0.5f);
        e.Pivot = new Vector2(1f, 0.5f);
        // With w = 10, icon 0 sits at -11 and icon 5 at -66; its left edge is then at -76, inside
        // a panel 86 wide.
        e.Position = new Vector2(-(w * k + w / 10f * k), 0f);
    }
}
