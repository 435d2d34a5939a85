using System.Globalization;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Player;
using DeadEnd.Game.Replays;

namespace DeadEnd.Game.Screens;

/// <summary>One line of the list: a button with the game's date, survivor, kills, length and the best game's tag.</summary>
public sealed class ReplayRow
{
    public GameButton? button;
    public UiText? date;
    public UiText? survivor;
    public UiText? kills;
    public UiText? length;
    public UiText? best;
}

/// <summary>
/// The kept games, newest first, a page at a time: choosing one plays it (the menu comes back when it ends or
/// is quit). The folder is read when the list opens; a file that cannot be played is not listed, and one that
/// went bad since is refused with its reason on the list's own line.
/// </summary>
public sealed class ReplayList : Behaviour
{
    public GameSettings? settings;
    public readonly List<ReplayRow> rows = new();
    public UiText? status;
    public GameButton? previous;
    public GameButton? next;
    public GameButton? backButton;
    /// <summary>Runs when the list closes (the menu shows its main panel again).</summary>
    public Action? closed;
    public Colour plainColour = Colour.White;
    public Colour warningColour = Colour.White;

    public const string NoneYet = "No games kept yet. Every game you play is recorded and listed here.";

    private IReadOnlyList<KeptReplay> kept = [];
    private string? message;

    /// <summary>The games listed, newest first.</summary>
    public IReadOnlyList<KeptReplay> Kept => kept;
    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }
    private int Pages => Math.Max(1, (kept.Count + rows.Count - 1) / Math.Max(1, rows.Count));

    public override void OnStart()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            int row = i;
            rows[i].button?.onClickAction(new ClickAction(() => Choose(Page * rows.Count + row)));
        }
        previous?.onClickAction(new ClickAction(() => Turn(-1)));
        next?.onClickAction(new ClickAction(() => Turn(1)));
        backButton?.onClickAction(new ClickAction(Close));
    }

    public override void OnActivate()
    {
        Page = 0;
        message = null;
        Reload();
    }

    public void Open() => SceneObject.SetActive(true);

    public void Close()
    {
        SceneObject.SetActive(false);
        closed?.Invoke();
    }

    private void Reload()
    {
        kept = [];
        if (settings?.Replays is { } show)
        {
            try { kept = ReplayLibrary.List(show.Folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                message = "The replays folder cannot be read.";
                Log.Info($"Replays folder {show.Folder} not read: {e.Message}");
            }
        }
        Page = Math.Clamp(Page, 0, Pages - 1);
        Show();
    }

    private void Turn(int by)
    {
        Page = Math.Clamp(Page + by, 0, Pages - 1);
        message = null;
        Show();
    }

    /// <summary>Plays the game listed at <paramref name="index"/>; the menu gives way to it at the end of the frame.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= kept.Count) return;
        var show = settings?.Replays;
        if (show == null) return;
        if (show.Start(kept[index].Path, out var refused)) return;
        Reload();
        message = $"That game cannot be played: {refused}.";
        Show();
    }

    private void Show()
    {
        int first = Page * rows.Count;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            bool shown = first + i < kept.Count;
            row.button?.SceneObject.SetActive(shown);
            if (shown) Fill(row, kept[first + i]);
        }
        previous?.SceneObject.SetActive(Page > 0);
        next?.SceneObject.SetActive(Page < Pages - 1);
        if (status == null) return;
        status.Text = message ?? (kept.Count == 0 ? NoneYet
            : $"{first + 1}-{Math.Min(first + rows.Count, kept.Count)} of {kept.Count}. Choose a game to watch it.");
        status.Colour = message != null ? warningColour : plainColour;
    }

    private static void Fill(ReplayRow row, KeptReplay r)
    {
        if (row.date != null) row.date.Text = Date(r.Started);
        if (row.survivor != null) row.survivor.Text = r.Survivor >= 0 && r.Survivor < GameArt.CharacterNames.Length ? GameArt.CharacterNames[r.Survivor] : "?";
        if (row.kills != null) row.kills.Text = r.Kills.ToString(CultureInfo.InvariantCulture);
        if (row.length != null) row.length.Text = Length(r.Seconds);
        row.best?.SceneObject.SetActive(r.Best);
    }

    /// <summary>When the game started, in the player's own time zone.</summary>
    public static string Date(DateTime startedUtc) =>
        DateTime.SpecifyKind(startedUtc, DateTimeKind.Utc).ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>A game's length as minutes and seconds.</summary>
    public static string Length(double seconds)
    {
        int s = (int)Math.Max(0, Math.Round(seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }
}
