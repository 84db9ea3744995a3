using Killhouse.Engine;
using MenuController = Killhouse.Game.MainMenu.Menu;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>What other parts of the game hang on the menu scene: the controller, the canvas, the
/// free panel's content area and the loading panel.</summary>
public sealed record MenuSceneParts(MenuController Menu, GameObject Canvas, GameObject FreePanelContent, GameObject Loading);
