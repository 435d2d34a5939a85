using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Screens;

/// <summary>Plays games on a headless host: kills through the player's own score call, death by life 0, then the summary.</summary>
internal static class Games
{
    public const int MaxSteps = 6000;

    /// <summary>The summary scene entered directly, as after a game of <paramref name="lastGameKills"/> kills.</summary>
    public static HeadlessHost Summary(int lastGameKills, MemorySavedValues? saved = null)
    {
        GameHost.ResetStatics();
        ZombieKillsScript.killed = lastGameKills;
        ZombieKillsScript.gamesStarted++; // a game was played and not yet tallied
        var host = DeadEnd.Game.GameSetup.CreateHeadless(saved ?? new MemorySavedValues());
        host.Start(SceneNumbers.Summary);
        return host;
    }

    public static bool Reached(HeadlessHost host, int scene) => host.StepUntil(() => host.World.Index == scene, 20);

    /// <summary>Scores <paramref name="kills"/> kills, dies, and waits through the game-over panel and the loading scene for the summary.</summary>
    public static void LoseGame(HeadlessHost host, int kills)
    {
        var player = host.Get<PlayeMovements>();
        for (int i = 0; i < kills; i++) player.addPoint();
        player.life = 0f;
        Assert.True(host.StepUntil(() => host.World.Index != SceneNumbers.Gameplay, MaxSteps), "the game-over watcher never left");
        Assert.Equal(SceneNumbers.Loading, host.World.Index);
        Assert.True(Reached(host, SceneNumbers.Summary));
    }

    /// <summary>What one summary showed while it counted.</summary>
    public sealed record Tally(ZombieKillsScript Script, bool HighScoreDialogShown, int BannersShown);

    /// <summary>Steps the summary until its buttons show, closing the dialog and banners as a player would.</summary>
    public static Tally Finish(HeadlessHost host, int kills)
    {
        var tally = host.Get<ZombieKillsScript>();
        bool dialog = false;
        int banners = 0;
        bool bannerWasOpen = false;
        host.Step(); // start-up hides the buttons
        int shown = 0;
        for (int i = 0; i < MaxSteps && !tally.buttons!.ActiveSelf; i++)
        {
            host.Step();
            if (tally.newHighScore!.ActiveSelf)
            {
                dialog = true;
                host.Click(tally.newHighScore.Get<DialogWindow>()!.closeButton!.SceneObject);
            }
            bool bannerOpen = tally.unlockBaner!.SceneObject.ActiveSelf;
            if (bannerOpen && !bannerWasOpen) banners++;
            if (bannerOpen) host.Click(tally.unlockBaner.button!.SceneObject);
            bannerWasOpen = bannerOpen && tally.unlockBaner.SceneObject.ActiveSelf;
            int now = int.Parse(tally.killsCount!.Text, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(now >= shown && now <= kills, $"the count went from {shown} to {now}");
            shown = now;
            // The buttons come only once the count shows every kill of the game.
            if (tally.buttons!.ActiveSelf) Assert.Equal(kills.ToString(System.Globalization.CultureInfo.InvariantCulture), tally.killsCount!.Text);
        }
        Assert.True(tally.buttons!.ActiveSelf, "the summary buttons never came");
        return new Tally(tally, dialog, banners);
    }
}
