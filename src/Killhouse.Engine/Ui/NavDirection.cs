namespace Killhouse.Engine.Ui;

/// <summary>A step of keyboard or gamepad focus across the screen.</summary>
public enum NavDirection { None, Up, Down, Left, Right }
