/*
 * Compares TargetFinder.Find and World.Find with the plain scene walks of SceneWalkFinder, so no
 * expected answers are written down. Each case builds a new Scene, makes one named change through
 * Apply, then asks for every entry of Targets and gathers the disagreements. A last count compares
 * the name index with the scene, which catches entries that no lookup happened to reveal.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Automation;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Ui;

namespace Killhouse.Tests.Engine.Automation;

/// <summary>
/// The indexed lookups answer as the walk of the whole scene does, after every kind of change to
/// the scene: names shared in and out of UI, on canvases drawn in different orders and nested,
/// inactive objects, paths, and objects renamed, moved, copied and destroyed.
/// </summary>
public class TargetLookupTests
{
    /// <summary>
    /// Mixes plain names, paths that skip ancestors, a path in the wrong order ("Room/Level/Door")
    /// and stray slashes. Empty pieces are dropped when a path is split, so "//Door" means "Door",
    /// while "/" has no name left and finds nothing.
    /// </summary>
    static readonly string[] Targets =
    [
        "Door", "Gate", "Room/Door", "Level/Door", "Panel/Door", "Level/Panel/Door", "Room/Level/Door", "Level/Room/Panel/Door",
        "Hud/Door", "Spare/Door", "Button", "Hud/Button", "Panel/Button", "Popup/Button", "Back/Button", "Inner/Button",
        "Hud/Inner/Button", "Label", "Panel/Label", "Tile", "Loose/Tile", "Sub/Tile", "Hidden", "Room", "Crate", "Crate/Crate", "Nothing",
        "", "/", "Door/", "//Door", "Room//Door",
    ];

    /// <summary>
    /// Level: Door, Room (Door, Panel/Door), Hidden (inactive; Door), Tile, Crate/Crate. Spare (inactive): Door,
    /// Button (image). Loose, under no canvas: Tile (image), Sub/Tile (image), Button (image).
    /// Hud (canvas 0): Panel (Button, Door image, Label), Inner (canvas 10 inside it: Button).
    /// Popup (canvas 5): Button, Panel/Label. Back (canvas -1): Button, Door (inactive image).
    /// </summary>
    sealed class Scene
    {
        public readonly World World = new();
        public readonly HeadlessHost Host;
        /// <summary>
        /// Filled by Build while the constructor loads the scene; they keep pointing at the same
        /// objects even after a change has destroyed them.
        /// </summary>
        public GameObject Level = null!, Room = null!, Hidden = null!, Loose = null!, Hud = null!, Popup = null!, Back = null!;

        public Scene()
        {
            Host = new HeadlessHost(World);
            World.Scenes.Registry.Register("Finder", 0, Build);
            // Relies on Hud, so it may be loaded only after Finder, and with Hud kept across the
            // load. It adds a second Button to the kept panel, mixing objects of the new scene
            // with those that stayed.
            World.Scenes.Registry.Register("Next", 1, w =>
            {
                var level = w.CreateObject("Level");
                w.CreateObject("Door", level);
                UiBuilder.Button(Hud.FindDescendant("Panel")!, "Button", "Again", Vector2.Zero, new Vector2(10, 10));
            });
            World.Scenes.LoadNow("Finder");
            Host.Frames(1);
        }

        void Build(World w)
        {
            Level = w.CreateObject("Level");
            // Must stay the first child of Level: several changes reach this door as
            // Level.FirstChild. The same holds for the Door in Room and the Tile in Loose.
            w.CreateObject("Door", Level).Transform.LocalPosition = new Vector3(1, 0, 0);
            Room = w.CreateObject("Room", Level);
            w.CreateObject("Door", Room);
            w.CreateObject("Door", w.CreateObject("Panel", Room));
            Hidden = w.CreateObject("Hidden", Level, active: false);
            // Active in itself but not in the hierarchy, so it is found only when inactive objects
            // are asked for, until Hidden is shown.
            w.CreateObject("Door", Hidden);
            w.CreateObject("Tile", Level);
            w.CreateObject("Crate", w.CreateObject("Crate", Level));
            var spare = w.CreateObject("Spare", active: false);
            w.CreateObject("Door", spare);
            UiBuilder.Image(spare, "Button", Vector2.Zero, Vector2.One, Color4.White);
            Loose = w.CreateObject("Loose");
            // Elements under no canvas have no place in draw order, and the walk ranks them at -1.
            // They still win over the plain Tile in Level, and a tie between two of them goes to
            // the first in scene order.
            UiBuilder.Image(Loose, "Tile", Vector2.Zero, Vector2.One, Color4.White);
            UiBuilder.Image(w.CreateObject("Sub", Loose), "Tile", Vector2.Zero, Vector2.One, Color4.White);
            UiBuilder.Image(Loose, "Button", Vector2.Zero, Vector2.One, Color4.White);
            Hud = UiBuilder.Canvas(w, "Hud", 0);
            var panel = UiBuilder.Group(Hud, "Panel");
            UiBuilder.Button(panel, "Button", "Go", Vector2.Zero, new Vector2(10, 10));
            UiBuilder.Image(panel, "Door", Vector2.Zero, Vector2.One, Color4.White);
            UiBuilder.Text(panel, "Label", "Hello", Vector2.Zero, new Vector2(10, 10));
            var inner = w.CreateObject("Inner", Hud);
            // A canvas inside another with a sort order of its own, so both lookups must agree
            // when a nested canvas differs from its root's 0.
            inner.AddComponent<Canvas>().SortOrder = 10;
            UiBuilder.Image(inner, "Button", Vector2.Zero, Vector2.One, Color4.White);
            Popup = UiBuilder.Canvas(w, "Popup", 5);
            UiBuilder.Image(Popup, "Button", Vector2.Zero, Vector2.One, Color4.White);
            UiBuilder.Text(UiBuilder.Group(Popup, "Panel"), "Label", "On top", Vector2.Zero, new Vector2(10, 10));
            Back = UiBuilder.Canvas(w, "Back", -1);
            UiBuilder.Image(Back, "Button", Vector2.Zero, Vector2.One, Color4.White);
            // With inactive objects included this door is a match, but it cannot win as a UI
            // element, because only active ones are ranked.
            UiBuilder.Image(Back, "Door", Vector2.Zero, Vector2.One, Color4.White, active: false);
        }
    }

    /// <summary>
    /// Each text is both the name of the test case and the key Apply switches on, so a new change
    /// needs an entry in both places.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "none",
        "a door renamed, and a label renamed to a door",
        "renamed away and back",
        "a button moved to another canvas",
        "a loose tile moved to the end of the scene",
        "a loose element moved onto a canvas",
        "canvases drawn in another order",
        "a canvas switched off",
        "the hidden room shown",
        "a room copied",
        "a room destroyed",
        "doors destroyed one at a time",
        "a canvas destroyed",
        "a destroyed hook making an object under the dying one",
        "another scene loaded beside a kept canvas",
    ];

    /// <summary>
    /// Makes one change to a freshly built scene. Where something is destroyed or a load is
    /// requested, a frame is run afterwards so that it has taken effect before the lookups are
    /// compared.
    /// </summary>
    static void Apply(Scene s, string change)
    {
        var w = s.World;
        switch (change)
        {
            case "none": break;
            case "a door renamed, and a label renamed to a door":
                s.Level.FirstChild!.Name = "Gate";
                s.Hud.FindDescendant("Label")!.Name = "Door";
                break;
            case "renamed away and back":
                // The names end as they began, but the index has seen a removal and an addition.
                // The door must return to its old place in scene order, or World.Find("Door")
                // would answer with another door.
                s.Level.FirstChild!.Name = "Elsewhere";
                s.Level.FirstChild!.Name = "Door";
                s.Loose.FirstChild!.Name = "Tiles";
                s.Loose.FirstChild!.Name = "Tile";
                break;
            case "a button moved to another canvas": s.Popup.FindDescendant("Button")!.SetParent(s.Back); break;
            // With no parent it becomes a root object, and Sub/Tile now comes before it. Neither
            // has a canvas, so scene order alone decides between them.
            case "a loose tile moved to the end of the scene": s.Loose.FirstChild!.SetParent(null); break;
            // Only Sub is moved, yet the Tile below it gains a canvas and with it a place in draw
            // order.
            case "a loose element moved onto a canvas": s.Loose.FindDescendant("Sub")!.SetParent(s.Popup.FindDescendant("Panel")); break;
            case "canvases drawn in another order":
                // No object is renamed or moved here, so an answer that remembered the old draw
                // order would show up.
                s.Popup.GetComponent<Canvas>()!.SortOrder = -5;
                s.Back.GetComponent<Canvas>()!.SortOrder = 20;
                break;
            case "a canvas switched off": s.Hud.SetActive(false); break;
            case "the hidden room shown": s.Hidden.SetActive(true); break;
            case "a room copied": w.Instantiate(s.Room); break;
            case "a room destroyed": w.Destroy(s.Room); s.Host.Frames(1); break;
            case "doors destroyed one at a time":
                // The array is filled before the first door goes, so each FirstChild is read from
                // the untouched scene.
                foreach (var door in new[] { s.Room.FirstChild!, s.Level.FirstChild!, s.Hud.FindDescendant("Door")! })
                {
                    w.Destroy(door);
                    s.Host.Frames(1);
                }
                break;
            case "a canvas destroyed": w.Destroy(s.Popup); s.Host.Frames(1); break;
            case "a destroyed hook making an object under the dying one":
                // The new Door is born under a room already being removed, so it has to leave the
                // index along with it; the final count would show a leftover.
                s.Room.AddComponent<MakesAChildWhenDestroyed>();
                w.Destroy(s.Room);
                s.Host.Frames(1);
                break;
            case "another scene loaded beside a kept canvas":
                // Has to come before the load, which would otherwise clear Hud away with the rest
                // of the scene.
                w.KeepAcrossLoads(s.Hud);
                w.Scenes.Load("Next");
                s.Host.Frames(1);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    sealed class MakesAChildWhenDestroyed : Component
    {
        protected internal override void OnDestroyed() => World.CreateObject("Door", GameObject);
    }

    /// <summary>
    /// Gives the path from the root down, plus the id, since copied or repeated objects can share
    /// the same path.
    /// </summary>
    static string Describe(GameObject? o)
    {
        if (o is null) return "none";
        var path = o.Name;
        for (var p = o.Parent; p is not null; p = p.Parent) path = p.Name + "/" + path;
        return $"{path} #{o.Id}";
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_target_is_found_as_the_walk_of_the_whole_scene_finds_it(string change)
    {
        var s = new Scene();
        Apply(s, change);

        // Gathers every disagreement instead of stopping at the first, so one failure shows the
        // whole pattern.
        var differences = new List<string>();
        foreach (var target in Targets)
            foreach (bool inactive in new[] { false, true })
            {
                var want = SceneWalkFinder.Find(s.World, target, inactive);
                var got = TargetFinder.Find(s.World, target, inactive);
                if (got != want) differences.Add($"'{target}'{(inactive ? " with inactive" : "")}: {Describe(got)}, the walk finds {Describe(want)}");
            }
        foreach (var name in Targets)
        {
            var want = SceneWalkFinder.FirstActive(s.World, name);
            // World.Find takes the text as one whole name, with no paths and no preference for UI,
            // so it is compared with FirstActive and the path entries should find nothing.
            var got = s.World.Find(name);
            if (got != want) differences.Add($"World.Find('{name}'): {Describe(got)}, the walk finds {Describe(want)}");
        }

        Assert.Empty(differences);
        // The index holds what the scene holds: nothing destroyed lingers in it.
        Assert.Equal(s.World.ObjectCount, s.World.Names.Count);
    }
}
