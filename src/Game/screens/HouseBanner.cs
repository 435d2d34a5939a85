using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Scenes;

namespace DeadEnd.Game.Screens;

/// <summary>What the house banner advertises: the next weapon the saved rank has not unlocked yet, else the high score.</summary>
public static class HouseBanner
{
    public static HouseCreative Creative(ISavedValues saved)
    {
        int rank = saved.GetInt(ZombieKillsScript.RankKey);
        if (NextLocked(rank) is { } weapon)
            return new HouseCreative(HouseBannerArt.For(weapon.Kind), $"UNLOCK THE {weapon.Name.ToUpperInvariant()}",
                $"REACH RANK {weapon.RankToUnlock + 1}");
        return new HouseCreative(HouseBannerArt.For(null), "EVERY WEAPON UNLOCKED",
            $"BEAT YOUR BEST: {saved.GetInt(ZombieKillsScript.HighScoreKey)}");
    }

    /// <summary>
    /// Paints the art the next banner will show, so the first frame of a game does not stall on it (a tenth of a
    /// second). Called from the scene's background load, which runs while nothing writes the saved values.
    /// </summary>
    public static void WarmUp(ISavedValues saved) => _ = Creative(saved).Art.Pixels;

    /// <summary>The locked weapon with the lowest unlocking rank (the first of them in the arsenal), or none.</summary>
    public static WeaponTuning? NextLocked(int savedRank)
    {
        WeaponTuning? best = null;
        foreach (var w in GameplayTuning.Weapons)
            if (w.RankToUnlock > savedRank && (best == null || w.RankToUnlock < best.RankToUnlock)) best = w;
        return best;
    }
}
