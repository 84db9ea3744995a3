using Killhouse.Engine;

namespace Killhouse.Game.Mission.Panels;

/// <summary>
/// The mission's panels that are open now. While any is, the game's own inputs (look, fire) are
/// ignored and the cursor is free for the panel; when the last closes, play takes them back.
/// </summary>
public sealed class OpenPanels
{
    readonly World _world;
    readonly List<GameObject> _open = [];

    OpenPanels(World world) => _world = world;

    public static OpenPanels Of(World world) => world.Services.GetOrAdd(world, static w => new OpenPanels(w));

    public int Count => _open.Count;

    public bool IsOpen(GameObject panel) => _open.Contains(panel);

    public void Opened(GameObject panel)
    {
        if (_open.Contains(panel)) return;
        _open.Add(panel);
        _world.Input.GameInputBlocked = true;
        _world.Platform.CursorLocked = false;
        _world.Platform.CursorVisible = true;
    }

    public void Closed(GameObject panel)
    {
        if (!_open.Remove(panel)) return;
        // The player captures the cursor again on its next frame of play.
        if (_open.Count == 0) _world.Input.GameInputBlocked = false;
    }
}
