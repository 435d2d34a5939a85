using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>The loading scene: loads the scene named by <see cref="sceneIndex"/> in the background and gives way to it.</summary>
public sealed class LoadingScript : Behaviour
{
    /// <summary>Next scene to enter; survives every scene load. Launch starts with the menu.</summary>
    public static int sceneIndex = SceneNumbers.Menu;

    public override void OnStart() => StartRoutine(LoadYourAsyncScene());

    private IEnumerator<object?> LoadYourAsyncScene()
    {
        var load = Engine.Scenes.LoadSceneInBackground(sceneIndex);
        while (!load.IsDone) yield return null;
    }

    /// <summary>Every scene change: write the next scene, then enter the loading scene at once.</summary>
    public static void GoTo(GameEngine engine, int scene)
    {
        sceneIndex = scene;
        engine.Scenes.LoadScene(SceneNumbers.Loading);
    }
}

/// <summary>Scene numbers in registration order.</summary>
public static class SceneNumbers
{
    public const int Loading = 0;
    public const int Gameplay = 1;
    public const int Menu = 2;
    public const int Summary = 3;
}
