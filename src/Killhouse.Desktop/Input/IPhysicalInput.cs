using Killhouse.Engine.Input;

namespace Killhouse.Desktop.Input;

/// <summary>The keyboard and mouse buttons as the device reports them, before any binding.</summary>
public interface IPhysicalInput
{
    bool IsKeyDown(Key key);
    bool IsMouseDown(MouseButton button);
}
