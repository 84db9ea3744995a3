using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.ControlsLayout;

/// <summary>Keeps the editor's grid on the canvas: the columns beyond its width are switched off and
/// the rows span exactly its width.</summary>
public sealed class EditorGridLines : UiLayoutComponent
{
    public UiImage[] Columns { get; set; } = [];
    public UiImage[] Rows { get; set; } = [];

    protected override void Apply()
    {
        float width = World.Ui.CanvasWidth;
        foreach (var column in Columns) column.GameObject.SetActive(column.Transform.Position.X < width);
        foreach (var row in Rows)
        {
            row.Size = new Vector2(width, row.Size.Y);
            var p = row.Transform.Position;
            row.Transform.Position = new Vector3(width / 2, p.Y, p.Z);
        }
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Columns = map.Remap(Columns);
        Rows = map.Remap(Rows);
    }
}
