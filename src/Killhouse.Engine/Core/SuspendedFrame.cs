namespace Killhouse.Engine;

/// <summary>
/// The frames of a suspended app (a full-screen ad over it, focus lost): real time passes and the
/// screen is still drawn, but only what is marked <see cref="Component.RunsWhileAppPaused"/>
/// takes pointer input and runs its every-frame hook. The game itself stands still until resumed.
/// </summary>
internal sealed class SuspendedFrame(World world)
{
    readonly List<Component> _running = [];

    /// <summary>Gathers the marked components that run every frame, as the suspension begins.</summary>
    public void Begin()
    {
        _running.Clear();
        foreach (var o in world.AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.RunsWhileAppPaused && c.IsActiveAndEnabled && (HookTable.For(c.GetType()) & HookTable.Hooks.Update) != 0)
                    _running.Add(c);
            }
        }
    }

    public void End() => _running.Clear();

    public void Step(float realStep, Action? render)
    {
        world.Time.AdvanceSuspended(realStep);
        world.Ui.DispatchPointerEvents();
        // A handler above may have resumed the app, which empties the list: the game's own frame follows next time.
        for (int i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (!c.IsActiveAndEnabled || c.GameObject.IsDestroyed) continue;
            try { c.OnUpdate(); }
            catch (Exception e) { world.ReportFault(e, $"every frame of {c}"); }
        }
        if (render is not null)
        {
            try { render(); }
            catch (Exception e) { world.ReportFault(e, "render"); }
        }
        world.Input.EndFrame();
        world.Prefs.Tick(world.Time.RealTime);
    }
}
