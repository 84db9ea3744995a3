using Killhouse.Engine;
using Killhouse.Game.MainMenu;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>What other parts of the game hang on the menu scene: the controller, the canvas, the
/// free panel's content area and the loading panel.</summary>
public sealed record MenuSceneParts(Menu Menu, GameObject Canvas, GameObject FreePanelContent, GameObject Loading);
