using DeadEnd.Engine;

namespace DeadEnd.Game.Player;

/// <summary>
/// Every on-screen button: a held control (owners read <see cref="isTouching"/>) and/or a click button
/// that runs the <see cref="ClickAction"/> its owner installs. Each button has its own flag, so several can be held.
/// </summary>
public sealed class GameButton : Behaviour, IPointerHandler
{
    public bool playSound;
    public AudioSource? clickSound;
    public ClickAction? clickAction;
    public bool isTouching;

    public void OnPointerDown(int pointerId) => isTouching = true;

    public void OnPointerUp(int pointerId) => isTouching = false;

    public void OnPointerClick(int pointerId)
    {
        if (clickAction == null) return;
        // The sound starts first, so an action that leaves the scene still clicks.
        if (playSound && clickSound != null) clickSound.Play();
        clickAction.clickAction?.Invoke();
    }

    public void onClickAction(ClickAction action) => clickAction = action;

    public void Reset() => isTouching = false;

    public void hide() => SceneObject.SetActive(false);

    public void show() => SceneObject.SetActive(true);
}
