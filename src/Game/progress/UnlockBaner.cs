using DeadEnd.Engine;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Progress;

/// <summary>The "new weapon unlocked" banner: shows a card's picture and name, slides in on every activation, closes by its button.</summary>
public sealed class UnlockBaner : Behaviour
{
    public const string ShowState = AnimatorStates.NewWeaponUnlocked;

    public Animator? animator;
    public GameButton? button;
    public UiImage? gunImage;
    public UiText? gunName;

    public override void OnStart()
    {
        button!.onClickAction(new ClickAction(() => SceneObject.SetActive(false)));
    }

    public override void OnActivate()
    {
        animator?.Play(ShowState, -1, 0f);
    }

    public void show(GunUIScript gun)
    {
        if (gunImage != null) gunImage.Sprite = gun.minature;
        if (gunName != null) gunName.Text = gun.gunName;
        SceneObject.SetActive(true);
    }
}
