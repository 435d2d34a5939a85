using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;

namespace DeadEnd.Game.Zombies;

/// <summary>
/// The horde: raises the cap over time, spawns zombies at both ends and bosses on their own timer, runs every
/// zombie's update, removes the faded ones and resolves the kills the player's weapon has queued.
/// All zombies are children of this object; it is the only place where they are advanced.
/// </summary>
public sealed class ZombieController : Behaviour
{
    private const int NoZombie = 100000;
    private const int FirstOrderLayer = 20;
    private const int BossOrderLayer = 19;
    private const int SilentSoundDraws = 4;

    public ShootSound?[] zombiesSound = Array.Empty<ShootSound?>();
    public SceneObject[] zombis = Array.Empty<SceneObject>();
    public SceneObject? boss;
    public float offsetTime;
    public float maxRandomTime;
    public float minRandomTime;
    public float maxBossTimeOffset;
    private float _maxRandomTime;
    public float incraseZombieCountoffsetTime;
    public int maxZombies;
    public int _actualMaxZombies;
    public SceneObject? StarPositionLeft;
    public SceneObject? StarPositionRight;
    private bool playerIsAttaced;
    public PlayeMovements? player;
    private readonly List<ZombieMovements> zombies = new();
    private float _randTime;
    private float _randBossTime;
    private int lastOrderLayer = FirstOrderLayer;

    // UpdateZombies walks this copy of the horde (a zombie may be removed during the walk); reused so the step allocates nothing.
    private readonly List<ZombieMovements> walk = new();

    public override void OnStart()
    {
        offsetTime = 0f;
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            var z = SceneObject.GetChild(i).GetRequired<ZombieMovements>();
            zombies.Add(z);
            z.setController(this);
        }
        _maxRandomTime = Random.Range(minRandomTime, maxRandomTime);
    }

    public override void FixedStep()
    {
        if (PauseScreen.isShowing) return;
        float dt = Time.DeltaTime;

        offsetTime += dt;
        if (offsetTime >= incraseZombieCountoffsetTime)
        {
            offsetTime = 0f;
            _actualMaxZombies = Math.Min(_actualMaxZombies + 1, maxZombies);
        }

        _randTime += dt;
        if (_randTime >= _maxRandomTime)
        {
            if (zombies.Count < _actualMaxZombies) createZombie();
            _randTime = 0f;
            _maxRandomTime = Random.Range(minRandomTime, maxRandomTime);
        }

        _randBossTime += dt;
        if (_randBossTime >= maxBossTimeOffset)
        {
            createZombieBoss();
            _randBossTime = 0f;
        }

        UpdateZombies();
        player!.setHitAnimation(playerIsAttaced);
        ResolveShots();
    }

    private void UpdateZombies()
    {
        playerIsAttaced = false;
        walk.Clear();
        walk.AddRange(zombies);
        for (int i = 0; i < walk.Count; i++)
        {
            var z = walk[i];
            z.CustomUpdate();
            if (z.deadTime >= z.hideAfter)
            {
                z.Destroy();
                zombies.Remove(z);
            }
        }
        walk.Clear();
    }

    /// <summary>
    /// Each pass spends one queued kill on the nearest living zombie on the facing side within reach. The best
    /// pick is kept across the passes of a step, so a later pass only finds something strictly nearer.
    /// </summary>
    private void ResolveShots()
    {
        var p = player!;
        int best = NoZombie;
        float bestDistance = NoZombie;
        for (int pass = 0; pass < p.killOneZombie(); pass++)
        {
            var gun = p.getGun();
            if (gun == null) break;
            var at = p.SceneObject.Position;
            int side = p.getSide();
            for (int i = 0; i < zombies.Count; i++)
            {
                var z = zombies[i];
                if (z.isDead()) continue;
                var zp = z.SceneObject.Position;
                if (side == -1 ? zp.X > at.X : zp.X < at.X) continue;
                float d = Vector3.Distance(at, zp);
                if (bestDistance > d && d <= gun.killDistance)
                {
                    best = i;
                    bestDistance = d;
                }
            }
            if (best != NoZombie && !zombies[best].isDead()) zombies[best].kill(gun.damages);
            p.killedZombie();
        }
    }

    private void createZombie()
    {
        var at = SpawnPoint().Position;
        var template = zombis[Random.Range(0, zombis.Length)];
        Spawn(template, at, lastOrderLayer);
        lastOrderLayer = lastOrderLayer + 1 > maxZombies ? FirstOrderLayer : lastOrderLayer + 1;
        PlayZombieSound();
    }

    private void createZombieBoss()
    {
        var start = SpawnPoint().Position;
        Spawn(boss!, new Vector3(start.X, boss!.Position.Y, start.Z), BossOrderLayer);
    }

    private SceneObject SpawnPoint() => Random.Range(0, 2) == 1 ? StarPositionRight! : StarPositionLeft!;

    private void Spawn(SceneObject template, Vector3 at, int sortingOrder)
    {
        var clone = World.Clone(template, at, SceneObject);
        clone.LocalRotation = Quaternion.Identity;
        clone.GetRequired<SpriteRenderer>().SortingOrder = sortingOrder;
        var z = clone.GetRequired<ZombieMovements>();
        z.setPlayer();
        z.setController(this);
        clone.SetActive(true);
        zombies.Add(z);
    }

    // Four of the n + 4 draws are silent; a groan already playing is not restarted.
    private void PlayZombieSound()
    {
        int n = zombiesSound.Length;
        if (n == 0) return;
        int i = Random.Range(0, n + SilentSoundDraws);
        if (i >= n) return;
        var s = zombiesSound[i];
        if (s == null) return;
        s.dontKill = true;
        var source = s.source ?? s.SceneObject.Get<AudioSource>();
        if (source == null) return;
        if (!source.IsPlaying || !s.SceneObject.ActiveInHierarchy)
        {
            s.SceneObject.SetActive(true);
            source.Play();
        }
    }

    /// <summary>Marks the first living zombie that is wholly on screen for the strike; false when none, or its marker is gone.</summary>
    public bool killByStrikeKill()
    {
        for (int i = 0; i < zombies.Count; i++)
        {
            var z = zombies[i];
            if (z.isDead() || !z.isOnScreen()) continue;
            var marker = z.getStrikeKill();
            if (marker == null || marker.IsDestroyed) return false;
            marker.SetActive(true);
            return true;
        }
        return false;
    }

    public void setPlayerIsAttaced() => playerIsAttaced = true;

    public List<ZombieMovements> getZombies() => zombies;
}
