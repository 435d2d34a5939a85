/*
 * Builds each screen on a headless host, lays out its interface at several window shapes and
 * collects every fault as text before failing. The screen test takes a name, runs that name's
 * factory in Cases, and passes the resulting world to Check once per shape. Check has UiLayout
 * place the elements, measures texts through the shared Fonts object, then compares texts,
 * controls and dialogs with one another. Fonts carries state: its Text and Title must describe the
 * text at hand before TextFit measures it. The smaller tests below pin the HUD artwork, the font
 * widths and the fitting rules that Check relies on.
 */
using DeadEnd.Desktop.Drawing;
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Screens;

/// <summary>
/// Lays out every screen, panel and dialog at several window shapes, with the widths the shipped fonts give
/// the texts, and checks that texts stay inside their panels, controls inside their panels and the picture,
/// buttons do not cover one another and a dialog over the scene is opaque over a dimmed scene.
/// </summary>
[Collection("game statics")]
public class LayoutTests
{
    /// <summary>
    /// Landscape, portrait, very wide and 4:3 windows. The same world is laid out again for each
    /// one without stepping the host in between.
    /// </summary>
    private static readonly (int W, int H)[] Shapes = [(1280, 720), (1920, 1080), (900, 1200), (2560, 1080), (800, 600)];
    // Reference pixels a text or a control keeps from the border of its panel.
    private const float Padding = 12f;

    /// <summary>The shipped faces, chosen for a text the way the window chooses them.</summary>
    private sealed class ShippedFonts : ITextMeasure
    {
        /// <summary>
        /// The font files have to lie in a "fonts" folder beside the test binaries.
        /// </summary>
        private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "fonts");
        private readonly FontMetrics display = new(Path.Combine(Folder, FontBook.DisplayFile));
        private readonly FontMetrics body = new(Path.Combine(Folder, FontBook.BodyFile));
        private readonly FontMetrics title = new(Path.Combine(Folder, FontBook.TitleFile));
        /// <summary>
        /// Set this to the whole text before measuring: Width sees one line at a time, but the face
        /// is chosen from the full text, so all lines of a wrapped text share it.
        /// </summary>
        public string Text { get; set; } = "";
        public bool Title { get; set; }
        public float Width(string line, float pixelSize) => (Title ? title : FontBook.IsDisplayText(Text) ? display : body).Width(line, pixelSize);
    }

    private static readonly ShippedFonts Fonts = new();

    public static TheoryData<string> Screens() => new(Cases.Keys);

    /// <summary>
    /// The values are factories, so a host is built only when its test runs. Screens share the
    /// game's statics (Summary sets the kill count there, for example), so hosts built up front
    /// would disturb one another.
    /// </summary>
    private static readonly Dictionary<string, Func<HeadlessHost>> Cases = new()
    {
        ["loading"] = () => GameHost.Scene(SceneNumbers.Loading),
        ["consent"] = () => Menu(consent: false, _ => { }),
        ["menu"] = () => Menu(consent: true, _ => { }),
        ["characters"] = () => Menu(consent: true, m => Only(m, m.panel2!)),
        ["about"] = () => Menu(consent: true, m => Only(m, m.aboutPanel!)),
        ["quit dialog"] = () => Menu(consent: true, m => m.quitDialog!.SetActive(true)),
        ["privacy policy"] = () => Menu(consent: true, m => m.policyPanel!.SceneObject.SetActive(true)),
        ["options"] = () => Menu(consent: true, m => m.optionsScreen!.SceneObject.SetActive(true)),
        ["controls page"] = () =>
        {
            var host = Menu(consent: true, m => m.optionsScreen!.SceneObject.SetActive(true));
            // The controls button sits on the options screen, so it is clicked only after Menu has
            // opened that screen and let it settle.
            host.Click(host.Get<MenuGameScript>().optionsScreen!.controlsButton!.SceneObject);
            host.Step(30);
            return host;
        },
        ["replays, none kept"] = () => Menu(consent: true, m => { m.panel1!.SetActive(false); m.replayList!.Open(); }),
        ["replays"] = Replays,
        ["fight HUD"] = () => Fight(host =>
        {
            // Everything the HUD can show at once.
            foreach (var name in new[] { "ComboPanel", "DoubleDamages", "ComboButton", "DynamiteButton", "BossBanner", "BossLife" })
                host.Find(name).SetActive(true);
        }),
        ["pause"] = () => Fight(host => host.Click(host.Find("PauseButton"))),
        ["pause options"] = () => Fight(host =>
        {
            host.Click(host.Find("PauseButton"));
            // The pause panel gets time to appear before its options button is clicked; Fight's
            // own settling steps then cover the options page.
            host.Step(30);
            host.Click(host.Get<PauseScreen>().optionsButton!.SceneObject);
        }),
        ["game over"] = () => Fight(host => host.Get<PlayeMovements>().life = 0f, settle: 100),
        ["summary"] = () => Summary(host => { }),
        ["high-score dialog"] = () => Summary(host => host.Get<ZombieKillsScript>().newHighScore!.SetActive(true)),
        ["unlock ribbon"] = () => Summary(host => host.Get<ZombieKillsScript>().unlockBaner!.SceneObject.SetActive(true)),
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_fits_its_panels_at_every_window_shape(string screen)
    {
        var host = Cases[screen]();
        var faults = new List<string>();
        // AddRange drains the lazy Check before the next shape starts, so the shared Fonts state
        // is not interleaved. The size prefix keeps the same fault at two shapes distinct, so
        // Distinct merges only repeats within one shape.
        foreach (var (w, h) in Shapes) faults.AddRange(Check(host.World, w, h).Select(f => $"{w}x{h}: {f}"));
        Assert.True(faults.Count == 0, $"{screen}:\n  " + string.Join("\n  ", faults.Distinct().Take(40)));
    }

    // ---- the screens ----

    private static HeadlessHost Menu(bool consent, Action<MenuGameScript> open)
    {
        var saved = new MemorySavedValues();
        // The key must be stored before the launch, which takes the saves; the "consent" case
        // leaves it unset.
        if (consent) saved.SetInt(ZombieKillsScript.PrivacyPolicyKey, 1);
        var host = GameHost.Launch(saved);
        Assert.True(host.StepUntil(() => host.World.Index == SceneNumbers.Menu, 20));
        host.Step(90); // the entrance
        open(host.Get<MenuGameScript>());
        // Check skips pieces that are still scaled or shifted, so a panel needs enough steps here
        // to come to rest, or it goes unchecked.
        host.Step(60); // panels pop in
        return host;
    }

    // A full page of the longest figures a kept game can show, then a refusal on the list's own line.
    private static HeadlessHost Replays()
    {
        // The folder lives only while the screen is being built. Check reads the finished world
        // and does not step the host, so the files may be gone by then.
        string folder = Directory.CreateTempSubdirectory("deadend-layout-").FullName;
        try
        {
            // Starts lie one second apart because the file name is made from the start time. Kills
            // run from 99999 down to 99991 and lengths from 3599 seconds (59:59) down to 3591, so
            // the figures stay at full width.
            for (int i = 0; i < 9; i++) KeptGames.Write(folder, new DateTime(2027, 12, 28, 23, 59, 0, DateTimeKind.Utc).AddSeconds(i), i % 3, 99999 - i, 3599 - i);
            var (host, menu, _, _) = KeptGames.Menu(folder);
            host.Click(menu.replaysButton!.SceneObject);
            host.Step(60);
            // The file is spoiled only after the list has read it: the row is still there, and
            // choosing it brings up the refusal text.
            File.WriteAllBytes(menu.replayList!.Kept[0].Path, [1]);
            menu.replayList.Choose(0);
            host.Step(2);
            return host;
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Leaves one of the four main panels active. The given panel must be one of them, otherwise
    /// all four end up hidden.
    /// </summary>
    private static void Only(MenuGameScript m, SceneObject panel)
    {
        foreach (var p in new[] { m.panel1, m.panel2, m.aboutPanel, m.privacyPolicyPanel }) p!.SetActive(p == panel);
    }

    /// <summary>
    /// The scene runs before and after the change. A change that takes longer to show, such as the
    /// game-over panel after life reaches 0, passes a larger settle.
    /// </summary>
    private static HeadlessHost Fight(Action<HeadlessHost> open, int settle = 40)
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay);
        host.Step(30);
        open(host);
        host.Step(settle);
        return host;
    }

    private static HeadlessHost Summary(Action<HeadlessHost> open)
    {
        var host = Games.Summary(0);
        // The summary's start-up hides its buttons, so the change is made after these steps and
        // not before them.
        host.Step(2);
        open(host);
        host.Step(40);
        return host;
    }

    // ---- the checks ----

    private sealed record Placed(UiElement Element, ScreenRect Rect, int Order);

    private static IEnumerable<string> Check(World world, int w, int h)
    {
        var placed = new Dictionary<SceneObject, Placed>();
        // Order is the count before insertion, so it numbers the elements 0, 1, 2 and so on in
        // visiting order; Container uses it to tell what was drawn earlier.
        UiLayout.Visit(world, w, h, (e, r) => placed[e.SceneObject] = new Placed(e, r, placed.Count));
        var picture = UiLayout.Canvas(w, h);
        float scale = UiLayout.Scale(w, h), pad = Padding * scale;

        bool FullLayer(ScreenRect r) => r.W >= picture.W - 1f && r.H >= picture.H - 1f;
        bool Shows(SceneObject o) => o.Get<UiImage>() is { Enabled: true } i && i.Colour.A > 0.01f && (i.Sprite != null || true) || o.Get<UiSlider>() != null;
        // The 0.2 threshold is lower than the 0.5 demanded of dialogs further down, so a backdrop
        // at 0.3 is still recognised as a dialog and then reported as too faint.
        bool IsModal(SceneObject o) => placed.TryGetValue(o, out var p) && FullLayer(p.Rect) && p.Element.RaycastTarget
            && o.Get<UiImage>() is { Sprite: null } i && i.Colour.A > 0.2f;
        // The panel a piece sits on: the nearest enclosing element that draws something and is not the whole picture.
        Placed? Container(SceneObject o)
        {
            for (var p = o.Parent; p != null; p = p.Parent)
            {
                if (!placed.TryGetValue(p, out var c) || FullLayer(c.Rect) || !Shows(p) || c.Rect.W <= 0 || c.Rect.H <= 0) continue;
                // A label set beside its button (a key prompt) is not on it.
                if (p.Get<GameButton>() != null && !c.Rect.Contains(placed[o].Rect.Center)) continue;
                return c;
            }
            // A piece laid beside its card on the same layer sits on the smallest card drawn before it under its middle.
            var self = placed[o];
            Placed? best = null;
            foreach (var (q, c) in placed)
            {
                if (c.Order >= self.Order || FullLayer(c.Rect) || !Shows(q) || q.Get<GameButton>() != null || q.Get<UiSlider>() != null) continue;
                // Only the two panel artworks count as cards; other pictures drawn underneath are
                // passed over.
                if (q.Get<UiImage>()?.Sprite is not { } art || art != DeadEnd.Game.Art.UiArt.Panel && art != DeadEnd.Game.Art.UiArt.HudPanel) continue;
                // Of a 400x300 and a 200x100 card that both lie under the middle, the second wins
                // with 20000 against 120000. Equal areas keep the card found first.
                if (!c.Rect.Contains(self.Rect.Center) || (best != null && c.Rect.W * c.Rect.H >= best.Rect.W * best.Rect.H)) continue;
                best = c;
            }
            // Null means the piece lies on no panel, and only the picture's border limits it.
            return best;
        }
        // The nearest dialog around a piece, or null for the scene itself. Two pieces are compared
        // only if this matches, since a dialog may well lie over the scene's buttons.
        SceneObject? ModalOf(SceneObject o)
        {
            for (var p = o.Parent; p != null; p = p.Parent) if (IsModal(p)) return p;
            return null;
        }
        string Name(SceneObject o) => o.Parent is { } p ? $"{p.Name}/{o.Name}" : o.Name;
        // Allows half a pixel for rounding: with the outer edge at 100 and a margin of 12, the
        // inner edge may start at 111.5.
        bool Inside(ScreenRect inner, ScreenRect outer, float margin) =>
            inner.X >= outer.X + margin - 0.5f && inner.Y >= outer.Y + margin - 0.5f
            && inner.X + inner.W <= outer.X + outer.W - margin + 0.5f && inner.Y + inner.H <= outer.Y + outer.H - margin + 0.5f;
        // At rest, scale is exactly 1 and local position exactly 0 all the way up to the root, so
        // a moving parent also exempts its children.
        bool Animating(SceneObject o)
        {
            for (var p = o; p != null; p = p.Parent)
                if (p.LocalScale.X != 1f || p.LocalScale.Y != 1f || p.LocalPosition.X != 0f || p.LocalPosition.Y != 0f) return true;
            return false;
        }

        var buttons = new List<Placed>();
        var inks = new List<(SceneObject Text, ScreenRect Ink)>();
        foreach (var (o, p) in placed)
        {
            if (Animating(o)) continue; // a piece still sliding in is checked where it comes to rest
            if (o.Get<UiText>() is { Enabled: true } text && text.Text.Length > 0 && text.Colour.A > 0.01f)
            {
                Fonts.Text = text.Text;
                Fonts.Title = text.Title;
                var fit = TextFit.Fit(text, MathF.Max(1f, text.FontSize * scale), p.Rect.W, p.Rect.H, Fonts);
                // In a box 200 wide at X 50, a text 120 wide starts at 50 when left-aligned, 130
                // when right-aligned and 90 when centred.
                float x = text.Align switch
                {
                    TextAlign.Left => p.Rect.X,
                    TextAlign.Right => p.Rect.X + p.Rect.W - fit.Width,
                    _ => p.Rect.X + (p.Rect.W - fit.Width) / 2f,
                };
                var ink = new ScreenRect(x, p.Rect.Y + (p.Rect.H - fit.Height) / 2f, fit.Width, fit.Height);
                // Fitting stops shrinking at a floor size, so the result can still be larger than
                // the box.
                if (fit.Width > p.Rect.W + 0.5f || fit.Height > p.Rect.H + 0.5f)
                    yield return $"text \"{text.Text}\" ({Name(o)}) does not fit its box: {fit.Width:0}x{fit.Height:0} in {p.Rect.W:0}x{p.Rect.H:0}";
                // The margin depends on what is found here: on a button 40 high it is at most 4,
                // on a slider 0, on a panel the full padding.
                var box = Container(o);
                // A caption on a pill button keeps clear of its rounded ends; other texts keep the panel's padding.
                // A caption on a bar may fill it.
                float margin = box?.Element.SceneObject.Get<GameButton>() != null ? MathF.Min(pad, box.Rect.H * 0.1f)
                    : box?.Element.SceneObject.Get<UiSlider>() != null ? 0f : pad;
                // A tenth of the font size is taken off the top and bottom, as a line's height
                // includes room beyond its letters: at 30 pixels, 3 each. The width counts in
                // full.
                if (box != null && !Inside(new ScreenRect(ink.X, ink.Y + fit.PixelSize * 0.1f, ink.W, ink.H - fit.PixelSize * 0.2f), box.Rect, margin))
                    yield return $"text \"{text.Text}\" ({Name(o)}) leaves its panel {Name(box.Element.SceneObject)}";
                if (!Inside(ink, picture, 0f)) yield return $"text \"{text.Text}\" ({Name(o)}) leaves the picture";
                inks.Add((o, ink));
            }
            bool control = o.Get<GameButton>() != null || o.Get<UiSlider>() != null;
            if (!control) continue;
            if (!Inside(p.Rect, picture, 0f)) yield return $"control {Name(o)} leaves the picture";
            // Buttons keep the padding, while a slider may reach its panel's edge.
            if (Container(o) is { } panel && !Inside(p.Rect, panel.Rect, o.Get<GameButton>() != null ? pad : 0f))
                yield return $"control {Name(o)} leaves its panel {Name(panel.Element.SceneObject)}";
            if (o.Get<GameButton>() != null) buttons.Add(p);
        }
        // Buttons that show together on one layer never cover one another.
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var a = buttons[i]; var b = buttons[j];
                if (ModalOf(a.Element.SceneObject) != ModalOf(b.Element.SceneObject)) continue;
                if (Overlap(a.Rect, b.Rect)) yield return $"buttons {Name(a.Element.SceneObject)} and {Name(b.Element.SceneObject)} overlap";
            }
        // A text never sits on a button it does not belong to.
        foreach (var (t, ink) in inks)
            foreach (var b in buttons)
            {
                var bo = b.Element.SceneObject;
                // Skips a button's own caption, pieces on different layers and buttons whose image
                // is nearly invisible. A button without an image counts as visible.
                if (t.IsDescendantOf(bo) || ModalOf(t) != ModalOf(bo) || (bo.Get<UiImage>()?.Colour.A ?? 1f) < 0.05f) continue;
                if (Overlap(ink, b.Rect)) yield return $"text \"{t.Get<UiText>()!.Text}\" ({Name(t)}) lies on the button {Name(bo)}";
            }
        // A dialog dims the scene under it and hides it behind an opaque panel.
        foreach (var (o, p) in placed)
        {
            if (!IsModal(o)) continue;
            if (o.Get<UiImage>()!.Colour.A < 0.5f) yield return $"dialog {o.Name} dims the scene too little ({o.Get<UiImage>()!.Colour.A:0.00})";
            for (int i = 0; i < o.ChildCount; i++)
            {
                var c = o.GetChild(i);
                if (!c.ActiveInHierarchy || c.Get<UiImage>() is not { Sprite: { } sprite } image || !placed.ContainsKey(c)) continue;
                // The sprite's middle pixel stands for the panel: in a 64x32 sprite that is index
                // 16 * 64 + 32 = 1056. Both this pixel and the image's tint must be fully opaque.
                var px = sprite.Pixels[sprite.Height / 2 * sprite.Width + sprite.Width / 2];
                if (px.A < 255 || image.Colour.A < 1f) yield return $"dialog panel {Name(c)} is see-through";
            }
        }
    }

    /// <summary>
    /// Rectangles must cross by more than half a pixel on both axes. If one ends at 100, another
    /// starting at 99.6 only touches it, and one starting at 99 overlaps.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.W - 0.5f && b.X < a.X + a.W - 0.5f && a.Y < b.Y + b.H - 0.5f && b.Y < a.Y + a.H - 0.5f;

    [Fact]
    public void Every_hud_panel_is_cut_from_the_one_hud_plate()
    {
        var host = Cases["fight HUD"]();
        var images = new List<UiImage>();
        host.Find("Hud").GetAllInChildren(images);
        // Both artworks are collected so that a HUD panel using the menus' one is caught below;
        // the minimum count keeps the test from passing on an empty list.
        var panels = images.Where(i => i.Sprite == DeadEnd.Game.Art.UiArt.Panel || i.Sprite == DeadEnd.Game.Art.UiArt.HudPanel).ToList();
        Assert.True(panels.Count >= 5, $"only {panels.Count} panels found");
        Assert.All(panels, i => Assert.True(i.Sprite == DeadEnd.Game.Art.UiArt.HudPanel, $"{i.SceneObject.Name} uses the menus' glassy panel"));
    }

    [Fact]
    public void Font_metrics_measure_the_way_the_window_does()
    {
        // Wider text is wider, and twice the size is about twice the width (the atlas rounds each advance down).
        float one = Fonts.Width("MMMM", 40f), two = Fonts.Width("MMMM", 80f);
        Assert.InRange(two / one, 1.9f, 2.1f);
        Assert.True(Fonts.Width("WIDE TEXT", 30f) > Fonts.Width("WIDE", 30f));
        Assert.Equal(0f, Fonts.Width("", 30f));
    }

    [Theory]
    [InlineData("SHORT", false, 1f, 1)]
    [InlineData("A much longer line that cannot fit the narrow box at all", true, 1f, 3)]
    public void Fitting_wraps_or_shrinks_a_text_to_its_box(string text, bool wrap, float expectedScale, int minLines)
    {
        Fonts.Text = text;
        Fonts.Title = false;
        var fit = TextFit.Fit(text, 30f, 400f, 200f, wrap, 0.7f, Fonts);
        Assert.True(fit.Width <= 400f);
        Assert.True(fit.Lines.Length >= minLines);
        // Without wrapping the range closes to exactly 30, so the short text must keep its size.
        // With wrapping, anything from 21 to 30 will do, and expectedScale is not used.
        Assert.InRange(fit.PixelSize, 30f * (wrap ? 0.7f : expectedScale), 30f);
    }

    [Fact]
    public void A_line_that_may_not_wrap_shrinks_but_never_below_its_floor()
    {
        const string line = "Arrows or A/D run - Space shoots - Down picks up - Esc pauses";
        Fonts.Text = line;
        Fonts.Title = false;
        var fit = TextFit.Fit(line, 30f, 300f, 60f, wrap: false, minScale: 0.7f, Fonts);
        Assert.Single(fit.Lines);
        Assert.Equal(21f, fit.PixelSize, 0.01f); // the floor: it still does not fit, and the layout test says so
        // The overflow is reported through the width, which is what Check compares with the box.
        Assert.True(fit.Width > 300f);
    }
}
