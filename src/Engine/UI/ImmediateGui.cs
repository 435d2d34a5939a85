namespace DeadEnd.Engine;

/// <summary>How an immediate-mode label is drawn: letter height in window pixels, colour and alignment (always top-aligned).</summary>
public readonly record struct GuiStyle(int FontSize, Colour TextColour, TextAlign Alignment = TextAlign.Left);

/// <summary>One label asked for in this frame's GUI pass, in window pixels.</summary>
public readonly record struct GuiLabel(ScreenRect Rect, string Text, GuiStyle Style);

/// <summary>
/// Labels that behaviours draw from their GUI pass (diagnostics such as the frame-rate overlay). The list is
/// emptied at the start of every GUI pass and drawn over everything else by the platform.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiLabel> labels = new();

    public IReadOnlyList<GuiLabel> Labels => labels;

    public void Label(ScreenRect rect, string text, GuiStyle style) => labels.Add(new GuiLabel(rect, text, style));

    internal void BeginPass() => labels.Clear();
}
