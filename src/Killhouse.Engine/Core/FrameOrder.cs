namespace Killhouse.Engine;

/// <summary>
/// The steps of a frame, in order, defined once: the game's frame, and the suspended frame that
/// runs some of the same steps and two of its own. Both run the same way, measured step by step
/// while a profile is set.
/// </summary>
internal static class FrameOrder
{
    const string InputName = "input and pointer events";
    const string EndOfFrameName = "end of frame and destruction";
    const string SceneLoadName = "scene load and prefs";

    static readonly FramePhase AdvanceClock = new(InputName, static (World w, in FrameInputs f) => w.Time.Advance(f.RealStep));
    static readonly FramePhase PointerEvents = new(InputName, static (World w, in FrameInputs _) => w.Ui.DispatchPointerEvents());
    static readonly FramePhase Navigation = new(InputName, static (World w, in FrameInputs _) => w.Ui.Navigator.Update());
    static readonly FramePhase FirstFrameHooks = new("before first frame", static (World w, in FrameInputs _) => w.Lifecycle.RunStarts());
    static readonly FramePhase Physics = new("physics and triggers", static (World w, in FrameInputs _) => w.Physics.Step());
    static readonly FramePhase EveryFrameHooks = new(null, static (World w, in FrameInputs f) => w.Lifecycle.RunUpdates(f.Profile));
    static readonly FramePhase TimedSequences = new("timed sequences", static (World w, in FrameInputs _) => w.Sequences.RunDue());
    static readonly FramePhase DeferredCalls = new("deferred calls", static (World w, in FrameInputs _) => w.DeferredCalls.RunDue());
    static readonly FramePhase Audio = new("audio", static (World w, in FrameInputs _) => w.Audio.Advance(w.Time.UnscaledDeltaTime));
    static readonly FramePhase Render = new("render", static (World w, in FrameInputs f) => RunRender(w, f.Render));
    static readonly FramePhase EndOfFrameSequences = new(EndOfFrameName, static (World w, in FrameInputs _) => w.Sequences.RunEndOfFrame());
    static readonly FramePhase Destruction = new(EndOfFrameName, static (World w, in FrameInputs _) => w.Lifecycle.FlushDestroyQueue());
    static readonly FramePhase InputEnd = new(EndOfFrameName, static (World w, in FrameInputs _) => w.Input.EndFrame());
    static readonly FramePhase SceneLoad = new(SceneLoadName, static (World w, in FrameInputs _) => w.Scenes.ApplyPending());
    static readonly FramePhase PrefsTick = new(SceneLoadName, static (World w, in FrameInputs _) => w.Prefs.Tick(w.Time.RealTime));

    // Only the suspended frame's.
    static readonly FramePhase AdvanceRealClock = new(InputName, static (World w, in FrameInputs f) => w.Time.AdvanceSuspended(f.RealStep));
    static readonly FramePhase MarkedEveryFrameHooks = new("every frame while suspended", static (World w, in FrameInputs _) => w.SuspendedFrame.RunUpdates());

    /// <summary>The game's frame.</summary>
    public static readonly FramePhase[] Running =
    [
        AdvanceClock, PointerEvents, Navigation, FirstFrameHooks, Physics, EveryFrameHooks, TimedSequences, DeferredCalls,
        Audio, Render, EndOfFrameSequences, Destruction, InputEnd, SceneLoad, PrefsTick,
    ];

    /// <summary>The frame of a suspended app: real time only, pointer input for what runs over
    /// the game, the marked components' every-frame hooks, the picture; nothing of the game's own.</summary>
    public static readonly FramePhase[] Suspended =
    [
        AdvanceRealClock, PointerEvents, Navigation, MarkedEveryFrameHooks, Render, InputEnd, PrefsTick,
    ];

    public static void Run(World world, FramePhase[] phases, in FrameInputs frame)
    {
        var profile = frame.Profile;
        string? timing = null;
        FrameProfile.Mark mark = default;
        for (int i = 0; i < phases.Length; i++)
        {
            var phase = phases[i];
            if (profile is not null && phase.ProfileName != timing)
            {
                if (timing is not null) profile.End(timing, mark);
                timing = phase.ProfileName;
                if (timing is not null) mark = profile.Begin();
            }
            phase.Run(world, in frame);
        }
        if (timing is not null) profile!.End(timing, mark);
    }

    static void RunRender(World world, Action? render)
    {
        if (render is null) return;
        try { render(); }
        catch (Exception e) { world.ReportFault(e, "render"); }
    }
}
