using DeadEnd.Engine;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Progress;

/// <summary>An on-screen button that offers or fires a combo: a label, an icon, and the touch button whose click it sets.</summary>
public sealed class ComboButton : Behaviour
{
    public UiText? name;
    public UiImage? icon;
    public GameButton? button;

    /// <summary>Shows the button; one click runs <paramref name="a"/> and hides it again.</summary>
    public void setComboButton(Action a, string nameS, Sprite? iconS)
    {
        setIcon(iconS, nameS);
        SceneObject.SetActive(true);
        button?.onClickAction(new ClickAction(() => { a(); hideComboButton(); }));
    }

    /// <summary>Shows the button; clicks only run <paramref name="a"/> (the owner hides it when its uses are spent).</summary>
    public void setComboButton(Action a, string nameS, Sprite? iconS, bool hide)
    {
        setIcon(iconS, nameS);
        SceneObject.SetActive(true);
        button?.onClickAction(new ClickAction(a));
    }

    public void setIcon(Sprite? iconS, string nameS)
    {
        if (name != null) name.Text = nameS;
        if (icon != null) icon.Sprite = iconS;
    }

    public void hideComboButton() => SceneObject.SetActive(false);
}
