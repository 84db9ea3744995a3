namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// How much of each way of moving a figure shows at a ground speed: standing gives way to walking
/// over the first steps (up to <see cref="StepShare"/> of the walking speed), walking to running
/// between the type's walking and running speeds; crouching takes over as far as the body
/// crouches. Between, a slow walk is the whole stride played slower, which keeps the feet planted.
/// The weights sum to one.
/// </summary>
public readonly record struct LocomotionWeights(float Stand, float Walk, float Run, float Kneel, float CrouchWalk)
{
    /// <summary>The speeds, against the walking speed, at which walking and moving crouched are fully a stride.</summary>
    public const float StepShare = 0.35f;
    public const float CrouchShare = 0.35f;

    public static LocomotionWeights For(float speed, float walkSpeed, float runSpeed, float crouch)
    {
        float s = float.IsFinite(speed) ? MathF.Max(0, speed) : 0;
        float walk = MathF.Max(0.05f, walkSpeed);
        float run = MathF.Max(walk + 0.05f, runSpeed);
        float stand, walking, running;
        if (s < walk)
        {
            walking = MathF.Min(1, s / (walk * StepShare));
            stand = 1 - walking;
            running = 0;
        }
        else
        {
            running = MathF.Min(1, (s - walk) / (run - walk));
            walking = 1 - running;
            stand = 0;
        }
        float c = Math.Clamp(crouch, 0, 1);
        float moving = MathF.Min(1, s / (walk * CrouchShare));
        float up = 1 - c;
        return new LocomotionWeights(stand * up, walking * up, running * up, c * (1 - moving), c * moving);
    }

    /// <summary>The same blend with any share below <paramref name="least"/> given to the largest,
    /// so a pose reads no table for a sliver of a weight.</summary>
    public LocomotionWeights Pruned(float least = 0.03f)
    {
        Span<float> w = [Stand, Walk, Run, Kneel, CrouchWalk];
        int largest = 0;
        for (int i = 1; i < w.Length; i++) if (w[i] > w[largest]) largest = i;
        for (int i = 0; i < w.Length; i++)
            if (i != largest && w[i] < least)
            {
                w[largest] += w[i];
                w[i] = 0;
            }
        return new LocomotionWeights(w[0], w[1], w[2], w[3], w[4]);
    }
}
