using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>
/// Counts the time the menu is left alone, on the game's clock, and starts the demo after
/// <see cref="MenuDemo.IdleSeconds"/>. Any input starts the count again; so does a screen the player may be
/// reading or answering (the consent, the policy, the question before quitting, a key being rebound).
/// </summary>
public sealed class MenuIdle : Behaviour
{
    public MenuDemo? demo;
    public MenuGameScript? menu;

    private readonly InputWatch watch = new();

    /// <summary>Seconds without input so far.</summary>
    public float Idle { get; private set; }

    // Keys pressed this frame are only seen in frame hooks, before the GUI pass uses them up.
    public override void Frame()
    {
        if (demo == null) return;
        if (watch.Saw(Input) || Busy()) { Idle = 0f; return; }
        Idle += Time.UnscaledDeltaTime;
        if (Idle < MenuDemo.IdleSeconds) return;
        Idle = 0f;
        demo.Start();
    }

    private bool Busy() =>
        menu?.privacyPolicyPanel is { ActiveInHierarchy: true } || menu?.policyPanel is { SceneObject.ActiveInHierarchy: true }
        || menu?.quitDialog is { ActiveInHierarchy: true }
        || menu?.optionsScreen?.options?.WaitingForBinding == true;
}
