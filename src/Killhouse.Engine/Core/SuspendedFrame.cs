namespace Killhouse.Engine;

/// <summary>
/// What a suspended app (a full-screen ad over it, focus lost) runs of its components: only those
/// marked <see cref="Component.RunsWhileAppPaused"/>, gathered as the suspension begins. The
/// suspended frame's steps are in <see cref="FrameOrder.Suspended"/>.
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

    public void RunUpdates()
    {
        // A pointer handler may have resumed the app, which empties the list: the game's own frame follows next time.
        for (int i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (!c.IsActiveAndEnabled || c.GameObject.IsDestroyed) continue;
            try { c.OnUpdate(); }
            catch (Exception e) { world.ReportFault(e, $"every frame of {c}"); }
        }
    }
}
