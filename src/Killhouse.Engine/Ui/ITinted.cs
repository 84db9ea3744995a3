namespace Killhouse.Engine.Ui;

/// <summary>A control whose drawn colour is its own tint (a kit control's neutral state), read by checks.</summary>
public interface ITinted
{
    Color4 Tint { get; }
}
