namespace DeadEnd.Game.Player;

/// <summary>
/// Run inertia: <see cref="a"/> is the signed running speed as a share of full speed (positive to the right).
/// Speeding up grows with the magnitude of <c>a</c>, so running left and running right are mirror images.
/// </summary>
public sealed class Pendulum
{
    private const float SpeedUpRate = 4f;     // per second, from rest or along the running direction
    private const float SlowDownRate = 7f;    // per second, coasting or turning around

    private float a;

    public float getAcceleration() => a;

    /// <param name="sign">-1, 0 or +1: the input direction of this step.</param>
    /// <param name="dt">Step length in seconds.</param>
    public void update(int sign, float dt)
    {
        int d = Math.Sign(a);
        bool speedingUp = sign != 0 && (d == sign || a == 0f);
        float c = speedingUp ? SpeedUpRate : SlowDownRate;
        if (sign == 0)
        {
            if (a == 0f) return;
            a -= c * dt * d;
            if (a * d < 0f) a = 0f; // coasting never changes sign
            return;
        }
        if (speedingUp) a += sign * dt * (c / 2f + c / 2f * MathF.Abs(a));
        else a += sign * SlowDownRate * dt;
        a = Math.Clamp(a, -1f, 1f);
    }
}
