using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Options;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Screens;

/// <summary>A focused control that Left/Right change instead of moving the focus (volume sliders).</summary>
public interface IAdjustable
{
    void Adjust(int direction);
}

/// <summary>A panel whose content Up/Down and the mouse wheel scroll (the policy text).</summary>
public interface IScrollable
{
    void Scroll(int lines);
}

/// <summary>
/// Keyboard and gamepad use of every panel: the topmost shown panel (the last registered one that is active)
/// owns a visible focus that the arrows and d-pad move, Enter/Space/A presses the focused button like a click,
/// and Esc/B runs the panel's way back. The mouse keeps working beside it. It runs in the GUI pass, after
/// the frame hooks that may have used a key already (Esc that opened the pause screen).
/// </summary>
public sealed class UiNavigator : Behaviour
{
    public PlayerOptions? options;

    private readonly List<(SceneObject panel, Action back)> panels = new();
    private readonly Dictionary<SceneObject, SceneObject> lastFocus = new();
    private readonly List<(SceneObject item, ScreenRect rect)> items = new();
    private SceneObject? topPanel;
    private SceneObject? visiting;

    /// <summary>The control that has the focus, if a panel is shown.</summary>
    public SceneObject? Focus { get; private set; }

    /// <summary>Registers a panel; later ones lie over earlier ones when both are shown.</summary>
    public UiNavigator Add(SceneObject panel, Action back)
    {
        panels.Add((panel, back));
        return this;
    }

    private (SceneObject panel, Action back)? Top()
    {
        for (int i = panels.Count - 1; i >= 0; i--)
            if (panels[i].panel.ActiveInHierarchy) return panels[i];
        return null;
    }

    public override void Gui()
    {
        if (options?.WaitingForBinding == true) return;
        var top = Top();
        if (top is not { } t) { SetFocus(null); topPanel = null; return; }
        if (t.panel != topPanel)
        {
            topPanel = t.panel;
            SetFocus(lastFocus.TryGetValue(t.panel, out var f) && f.ActiveInHierarchy ? f : null);
        }
        Collect(t.panel);
        if (Focus == null || !items.Exists(i => i.item == Focus)) SetFocus(items.Count > 0 ? items[0].item : null);

        var scroll = t.panel.Get<IScrollable>();
        if (scroll != null && Input.Scroll != 0f) scroll.Scroll(Input.Scroll > 0 ? -3 : 3);
        if (Input.TakeKeyDown(InputMapper.UiBack)) { t.back(); return; }
        if (Input.TakeKeyDown(InputMapper.UiConfirm) && Focus != null) { PointerEvents.Click(Focus); return; }
        var adjust = Focus?.Get<IAdjustable>();
        // On a scrolling panel Up/Down scroll; Left/Right still move between its buttons.
        if (Input.TakeKeyDown(InputMapper.UiUp)) { if (scroll != null) scroll.Scroll(-3); else Move(new Vector2(0, -1)); }
        if (Input.TakeKeyDown(InputMapper.UiDown)) { if (scroll != null) scroll.Scroll(3); else Move(new Vector2(0, 1)); }
        if (Input.TakeKeyDown(InputMapper.UiLeft)) { if (adjust != null) adjust.Adjust(-1); else Move(new Vector2(-1, 0)); }
        if (Input.TakeKeyDown(InputMapper.UiRight)) { if (adjust != null) adjust.Adjust(1); else Move(new Vector2(1, 0)); }
        if (Focus != null) lastFocus[t.panel] = Focus;
    }

    private static readonly string[] MenuKeys =
    {
        InputMapper.UiUp, InputMapper.UiDown, InputMapper.UiLeft, InputMapper.UiRight, InputMapper.UiConfirm, InputMapper.UiBack,
        InputMapper.MuteKey, InputMapper.FrameRateKey,
    };

    /// <summary>Uses up every menu key of this frame (a key that just closed a prompt must not press the button behind it).</summary>
    public static void TakeMenuKeys(InputState input)
    {
        foreach (var k in MenuKeys) input.TakeKeyDown(k);
    }

    private void Collect(SceneObject panel)
    {
        items.Clear();
        visiting = panel;
        UiLayout.Visit(World, Engine.Platform.ScreenWidth, Engine.Platform.ScreenHeight, CollectOne);
    }

    private void CollectOne(UiElement e, ScreenRect r)
    {
        var o = e.SceneObject;
        if (visiting == null || !o.IsDescendantOf(visiting)) return;
        bool button = o.Get<GameButton>() is { clickAction: not null };
        if (button || o.Get<IAdjustable>() != null) items.Add((o, r));
    }

    // The nearest control in the direction: first among those in line with the focus (overlapping it across
    // the move), else the one with the least sideways drift.
    private void Move(Vector2 dir)
    {
        if (Focus == null) return;
        var from = items.Find(i => i.item == Focus).rect;
        SceneObject? best = null;
        bool bestInLine = false;
        float bestCost = float.MaxValue;
        foreach (var (item, rect) in items)
        {
            if (item == Focus) continue;
            var v = rect.Center - from.Center;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            bool inLine = dir.X != 0
                ? rect.Y < from.Y + from.H && from.Y < rect.Y + rect.H
                : rect.X < from.X + from.W && from.X < rect.X + rect.W;
            float cost = inLine ? along : along + MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            if (inLine && !bestInLine || inLine == bestInLine && cost < bestCost)
            {
                best = item;
                bestInLine = inLine;
                bestCost = cost;
            }
        }
        if (best != null) SetFocus(best);
    }

    private void SetFocus(SceneObject? o)
    {
        if (Focus == o) return;
        if (Focus?.Get<UiElement>() is { } old) old.Focused = false;
        Focus = o;
        if (o?.Get<UiElement>() is { } e) e.Focused = true;
    }
}
