namespace DeadEnd.Desktop.Running;

/// <summary>
/// How many whole fixed steps a window frame runs: real time is owed to the game and paid in steps, so the game
/// advances as headless does, one fixed step per engine frame, whatever the window's frame rate.
/// </summary>
internal sealed class StepClock(double stepSeconds, int maxSteps)
{
    // A frame a hair short of a step (a display's jitter) runs it now and owes the difference to the next.
    private const double Slack = 0.25;
    private double owed;

    public int StepsFor(double frameSeconds)
    {
        owed += Math.Max(0.0, frameSeconds);
        int steps = (int)Math.Floor(owed / stepSeconds + Slack);
        if (steps > maxSteps)
        {
            // A stall is dropped rather than caught up with.
            owed = 0;
            return maxSteps;
        }
        owed -= steps * stepSeconds;
        return steps;
    }
}
