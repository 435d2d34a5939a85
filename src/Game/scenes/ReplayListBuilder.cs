/*
 * Builds the hidden replay list: a modal layer with a card, column headings, a fixed set of seven
 * rows, a status line and the page and back buttons. Build creates the ReplayList component early
 * and fills in its rows, texts and buttons as they are made, so the component holds references to
 * widgets and the builder puts no replay data in them. Row makes one clickable line, and Column
 * places both the headings and the row texts from the same column table, which keeps them aligned.
 * The layer is registered with the caller's navigator before it is hidden.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;
using static DeadEnd.Game.Scenes.Ui;

namespace DeadEnd.Game.Scenes;

/// <summary>The menu's list of kept games as a full-window layer; it starts hidden.</summary>
public static class ReplayListBuilder
{
    /// <summary>Games on one page of the list.</summary>
    public const int RowsPerPage = 7;

    private static readonly Colour PlainColour = Colour.Hex("#3b4a5e");
    private static readonly Colour OkColour = Colour.Hex("#2e9e5b");
    private static readonly Colour Muted = Colour.Hex("#c9d3dc");
    /// <summary>
    /// Offsets from the card's centre, in pixels. Row i sits at -260 + 84 * i, so the seventh is
    /// centred on 244 and ends at 281, just above the status line that starts at 290. An eighth
    /// would be centred on 328 and run into it, so RowsPerPage cannot grow on its own.
    /// </summary>
    private const float RowStart = -260f, RowStep = 84f, RowWidth = 1400f, RowHeight = 74f;
    private const float TextSize = 34f;

    // Columns across a row: where each starts from the row's left edge and how wide it is.
    private static readonly (float X, float W) DateColumn = (40, 400), SurvivorColumn = (470, 300), KillsColumn = (800, 200),
        LengthColumn = (1030, 160), BestColumn = (1210, 150);

    public static ReplayList Build(World world, GameSettings settings, AudioSource click, UiNavigator navigator)
    {
        var root = Modal(world, "ReplayList", 0.7f);
        var card = Element(root, "ReplayCard", Center, Vector2.Zero, new Vector2(1560, 1000));
        card.Add(new UiImage { Sprite = UiArt.DialogPanel });
        var list = root.Add(new ReplayList { settings = settings, plainColour = TextColour, warningColour = Accent });

        Text(card, "Title", Top, new Vector2(0, 30), new Vector2(1200, 100), "REPLAYS", 80, colour: Accent, title: true);
        // The heading strip is as wide as a row and centred the same way, so one column offset
        // lands at the same place in both.
        var header = Element(card, "Columns", Center, new Vector2(0, -330), new Vector2(RowWidth, RowHeight - 10));
        header.Get<UiElement>()!.RaycastTarget = false;
        Column(header, "DateHeader", DateColumn, "DATE", 28, Muted);
        Column(header, "SurvivorHeader", SurvivorColumn, "SURVIVOR", 28, Muted);
        Column(header, "KillsHeader", KillsColumn, "KILLS", 28, Muted);
        Column(header, "LengthHeader", LengthColumn, "LENGTH", 28, Muted);

        for (int i = 0; i < RowsPerPage; i++) list.rows.Add(Row(card, i, click));
        list.status = Text(card, "ListStatus", Bottom, new Vector2(0, -160), new Vector2(1400, 50), "", 30);
        list.status.Wrap = true;
        list.previous = TextButton(card, "PreviousPage", Bottom, new Vector2(-480, -50), new Vector2(340, 100), "PREVIOUS", PlainColour, click, 38);
        list.backButton = TextButton(card, "ReplaysBack", Bottom, new Vector2(0, -50), new Vector2(400, 100), "BACK", OkColour, click, 40);
        list.next = TextButton(card, "NextPage", Bottom, new Vector2(480, -50), new Vector2(340, 100), "NEXT", PlainColour, click, 38);

        // Back runs the list's own Close instead of only switching the root off.
        navigator.Add(root, list.Close);
        root.SetActive(false);
        return list;
    }

    private static ReplayRow Row(SceneObject card, int i, AudioSource click)
    {
        // Names count from 1 while positions count from 0: i = 0 gives "Replay1" at -260.
        var o = Element(card, "Replay" + (i + 1), Center, new Vector2(0, RowStart + i * RowStep), new Vector2(RowWidth, RowHeight));
        o.Add(new UiImage { Sprite = UiArt.TextButton(PlainColour) });
        var row = new ReplayRow
        {
            button = o.Add(new GameButton { playSound = true, clickSound = click }),
            date = Column(o, "Date", DateColumn, "", TextSize, TextColour),
            survivor = Column(o, "Survivor", SurvivorColumn, "", TextSize, TextColour),
            kills = Column(o, "Kills", KillsColumn, "", TextSize, Accent),
            length = Column(o, "Length", LengthColumn, "", TextSize, TextColour),
            best = Column(o, "Best", BestColumn, "BEST", TextSize, Accent),
        };
        row.best.Title = true;
        return row;
    }

    /// <summary>
    /// The left anchor is also the pivot, so X is the text's left edge: kills spans 800 to 1000 and
    /// length starts at 1030. Text takes no pointer hits, so a click on a column still reaches the
    /// row's button.
    /// </summary>
    private static UiText Column(SceneObject row, string name, (float X, float W) column, string text, float size, Colour colour) =>
        Text(row, name, Left, new Vector2(column.X, 0), new Vector2(column.W, RowHeight - 10), text, size, TextAlign.Left, colour);
}
