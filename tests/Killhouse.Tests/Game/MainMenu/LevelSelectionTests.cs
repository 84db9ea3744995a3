/*
 * Checks how a level is chosen: whether its button is open, what gets saved and when the scene
 * changes. Tests reach a level list with Play and a mode command, then click a button or pass its
 * object to Level_Selection_Fun, which takes the level number from the object's name. An accepted
 * level goes into LevelNo and Menu.levelnum, and the gameplay scene becomes active on the next
 * frame.
 */
using Killhouse.Game.MainMenu;
using Killhouse.Game.Progress;

namespace Killhouse.Tests.Game.MainMenu;

[Collection("Statics")]
public class LevelSelectionTests
{
    [Fact]
    public void Choosing_level_7_saves_it_shows_loading_and_requests_the_mission()
    {
        using var m = new MenuHarness(w => w.Prefs.SetInt(ProgressKeys.LevelUnlocked(7), 1));
        m.Send("Play");
        m.Send("M1");
        m.Host.RunFrame();
        Assert.True(m.Button("7").Interactable);

        // Called directly so that the state between the request and the scene change can be
        // checked; Click would already end in the gameplay scene.
        m.Menu.Level_Selection_Fun(m.Object("7"));

        Assert.Equal(7, m.Int(ProgressKeys.LevelNo));
        Assert.Equal(7, Menu.levelnum);
        foreach (var list in new[] { "Level_Selection", "Level_Selection1", "Level_Selection2", "Level_Selection3" })
            Assert.False(m.IsActive(list));
        Assert.True(m.IsActive("Loading"));
        Assert.Equal("7", m.World.Log.Lines[^1]);
        // The load is only queued here, so the menu remains the active scene until the next frame
        // runs.
        Assert.True(m.World.Scenes.HasPendingLoad);
        Assert.Equal(SceneNames.Menu, m.World.Scenes.ActiveName);

        m.Host.RunFrame();
        Assert.Equal(SceneNames.Gameplay, m.World.Scenes.ActiveName);
    }

    [Fact]
    public void Clicking_an_open_level_button_starts_it()
    {
        using var m = new MenuHarness();
        m.Click("Play");
        m.Click("M3");
        // Level 21 is open with nothing seeded in the prefs.
        m.Click("21");
        Assert.Equal(SceneNames.Gameplay, m.World.Scenes.ActiveName);
        Assert.Equal(21, m.Int(ProgressKeys.LevelNo));
        Assert.Equal(21, Menu.levelnum);
    }

    /// <summary>
    /// Only a stored 1 unlocks a level. The handler is called directly, so the refusal cannot rest
    /// on the button being disabled.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_level_not_exactly_unlocked_cannot_be_chosen(int stored)
    {
        using var m = new MenuHarness(w => w.Prefs.SetInt(ProgressKeys.LevelUnlocked(5), stored));
        m.Send("Play");
        m.Send("M1");
        m.Menu.Level_Selection_Fun(m.Object("5"));
        m.Host.RunFrame();
        Assert.Equal(SceneNames.Menu, m.World.Scenes.ActiveName);
        Assert.False(m.World.Prefs.HasKey(ProgressKeys.LevelNo));
        Assert.True(m.IsActive("Level_Selection"));
        Assert.False(m.IsActive("Loading"));
    }

    [Fact]
    public void A_level_key_holding_2_leaves_the_button_as_the_scene_made_it()
    {
        using var m = new MenuHarness(w => w.Prefs.SetInt(ProgressKeys.LevelUnlocked(4), 2));
        m.Send("Play");
        m.Send("M1");
        var button = m.Button("4");
        Assert.False(button.Interactable);
        m.Click("4");
        Assert.Equal(SceneNames.Menu, m.World.Scenes.ActiveName);
    }

    [Fact]
    public void A_button_whose_name_is_not_a_number_changes_nothing()
    {
        using var m = new MenuHarness();
        var button = m.Object("1");
        // The name is where the level number comes from, so this object yields none; the call must
        // neither save nor fault.
        button.Name = "one";
        m.Menu.Level_Selection_Fun(button);
        m.Host.RunFrame();
        Assert.False(m.World.Prefs.HasKey(ProgressKeys.LevelNo));
        Assert.Equal(0, m.World.FaultCount);
    }

    [Fact]
    public void Locked_buttons_show_a_lock_and_open_ones_do_not()
    {
        using var m = new MenuHarness();
        m.Send("Play");
        m.Send("M1");
        m.Host.RunFrame();
        // With no progress saved, level 1 is open and level 2 is locked.
        Assert.False(m.IsActive("1/Lock"));
        Assert.True(m.IsActive("2/Lock"));
    }
}
