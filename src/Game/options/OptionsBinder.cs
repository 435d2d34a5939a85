using DeadEnd.Engine;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Zombies;

namespace DeadEnd.Game.Options;

/// <summary>
/// Put into every scene: applies the player's options to it at once and after every change (group volumes,
/// screen shake, music on), and handles M, which mutes anywhere (F3 is the frame-rate overlay's own switch).
/// </summary>
public sealed class OptionsBinder : Behaviour
{
    public PlayerOptions? options;

    public override void OnStart()
    {
        if (options == null) return;
        options.Changed += Apply;
        Apply();
    }

    public override void OnDestroyed()
    {
        if (options != null) options.Changed -= Apply;
    }

    public override void Frame()
    {
        if (options == null || options.WaitingForBinding) return;
        if (Input.TakeKeyDown(InputMapper.MuteKey))
        {
            options.Muted = !options.Muted;
            Log.Info(options.Muted ? "Sound muted" : "Sound on");
        }
    }

    /// <summary>Pushes the options into the engine's mixer and this scene's camera shake and music.</summary>
    public void Apply()
    {
        if (options == null || SceneObject.IsDestroyed) return;
        Engine.Mixer.SetGroupVolume(AudioGroup.Effects, options.GroupVolume(AudioGroup.Effects));
        Engine.Mixer.SetGroupVolume(AudioGroup.Music, options.GroupVolume(AudioGroup.Music));
        foreach (var shake in World.FindAllComponents<CameraScript>()) shake.shakeMultiplier = options.ShakeMultiplier;
        foreach (var music in World.FindAllComponents<MusicController>()) music.isSoundEnabled = options.MusicOn;
        foreach (var pause in World.FindAllComponents<PauseScreen>()) pause.ShowSoundState(options);
    }
}
