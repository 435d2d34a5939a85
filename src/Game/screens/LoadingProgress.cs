using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>
/// Fills the loading bar while the next scene is built in the background: it eases toward full over about the
/// time the last load took (a first guess before any), moves on with the load's own count of what it has painted
/// when that is ahead, and reaches full only when the scene is ready.
/// </summary>
public sealed class LoadingProgress : Behaviour
{
    public UiSlider? bar;
    // A first guess before any load was timed; a load's time is kept for the next one in this process.
    private const float FirstGuessSeconds = 2f;
    private static float lastLoadSeconds = FirstGuessSeconds;
    private float elapsed;
    private bool done;

    public float Value => bar?.Value ?? 0f;

    /// <summary>Forgets the timed load (tests start each run as a fresh process would).</summary>
    internal static void ForgetLastLoad() => lastLoadSeconds = FirstGuessSeconds;

    public override void Frame()
    {
        if (bar == null || done) return;
        elapsed += Time.UnscaledDeltaTime;
        var load = Engine.Scenes.BackgroundLoad;
        if (load is { IsDone: true })
        {
            done = true;
            lastLoadSeconds = Math.Clamp(elapsed, 0.3f, 30f);
            bar.Value = 1f;
            return;
        }
        // The estimate keeps the bar moving; the load's own count of what it has painted moves it on when it is ahead.
        bar.Value = MathF.Max(0.95f * (1f - MathF.Exp(-2.5f * elapsed / lastLoadSeconds)), 0.95f * (load?.Progress ?? 0f));
    }
}
