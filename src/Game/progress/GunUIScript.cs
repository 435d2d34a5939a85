using DeadEnd.Engine;

namespace DeadEnd.Game.Progress;

/// <summary>
/// A weapon card: the rank from which a weapon (and its crate) is available, shown as a locked or unlocked card.
/// The scene gives the first image the unlocked picture; start-up remembers it before it may be covered by the lock.
/// </summary>
public sealed class GunUIScript : Behaviour
{
    public const string LockedTitle = "????????";

    public Sprite? lockIcon;
    public Sprite? unlockIcon;
    public int rankToUnlock;
    public bool unlocked;
    public string gunName = "";
    public UiText? title;
    public UiImage[] image = Array.Empty<UiImage>();
    public Sprite? minature;

    public override void OnStart()
    {
        unlockIcon = image[0].Sprite;
        ZombieKillsScript.EnsureKey(SavedValues, ZombieKillsScript.RankKey);
        int rank = SavedValues.GetInt(ZombieKillsScript.RankKey);
        if (rank < rankToUnlock) setLocked();
        else setUnlock();
    }

    public bool isUnlocked() => unlocked;

    public void setUnlock()
    {
        unlocked = true;
        for (int i = 0; i < image.Length; i++) image[i].Sprite = unlockIcon;
        if (title != null) title.Text = gunName;
    }

    public void setLocked()
    {
        for (int i = 0; i < image.Length; i++) image[i].Sprite = lockIcon;
        if (title != null) title.Text = LockedTitle;
        unlocked = false;
    }
}
