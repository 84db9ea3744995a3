namespace Killhouse.Platform.FirstPerson;

/// <summary>A value pulled back to where it is told, critically damped: it follows without
/// overshooting. Kicks add speed; <see cref="Kick"/>'s size is the peak it reaches.</summary>
internal struct Spring
{
    public float Value;
    public float Velocity;

    public void Step(float target, float omega, float dt)
    {
        // Small sub-steps keep a stiff spring steady at a long frame.
        int steps = (int)MathF.Ceiling(dt * omega / 0.5f);
        float h = dt / Math.Max(1, steps);
        for (int i = 0; i < steps; i++)
        {
            float accel = -omega * omega * (Value - target) - 2f * omega * Velocity;
            Velocity += accel * h;
            Value += Velocity * h;
        }
    }

    /// <summary>A push that peaks at about <paramref name="size"/> a little later.</summary>
    public void Kick(float size, float omega) => Velocity += size * omega * MathF.E;

    public void Reset() => Value = Velocity = 0;
}
