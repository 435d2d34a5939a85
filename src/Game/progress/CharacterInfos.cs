using DeadEnd.Engine;

namespace DeadEnd.Game.Progress;

/// <summary>Shows its icon only while its own object is active.</summary>
public sealed class CharacterInfos : Behaviour
{
    public UiImage? icon;

    public override void OnActivate() => icon!.SceneObject.SetActive(true);

    public override void OnDeactivate()
    {
        // When the scene goes, the icon may already be gone; there is nothing left to hide then.
        if (icon!.SceneObject.IsDestroyed) return;
        icon.SceneObject.SetActive(false);
    }
}
