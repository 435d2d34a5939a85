using DeadEnd.Engine;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Screens;

/// <summary>The privacy policy shown in the game: a window of lines that Up/Down, the wheel and its buttons scroll.</summary>
public sealed class PolicyPanel : Behaviour, IScrollable
{
    public string[] lines = PolicyText.Fallback;
    public int visibleLines = 13;
    public UiText? body;
    public UiText? position;
    public GameButton? up;
    public GameButton? down;
    public GameButton? close;
    /// <summary>Runs when the panel closes (the menu shows the panel it came from).</summary>
    public Action? closed;

    public int First { get; private set; }

    public override void OnStart()
    {
        up?.onClickAction(new ClickAction(() => Scroll(-visibleLines / 2)));
        down?.onClickAction(new ClickAction(() => Scroll(visibleLines / 2)));
        close?.onClickAction(new ClickAction(Close));
    }

    public override void OnActivate()
    {
        First = 0;
        Show();
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        closed?.Invoke();
    }

    public void Scroll(int by)
    {
        First = Math.Clamp(First + by, 0, Math.Max(0, lines.Length - visibleLines));
        Show();
    }

    private void Show()
    {
        int n = Math.Min(visibleLines, lines.Length - First);
        if (body != null) body.Text = string.Join('\n', lines, First, Math.Max(0, n));
        if (position != null) position.Text = $"lines {First + 1}-{First + n} of {lines.Length}";
    }
}
