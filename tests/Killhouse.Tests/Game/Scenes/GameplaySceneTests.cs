/*
 * Loads the gameplay scene for a chosen level through MissionHarness, then checks what was built
 * and how it answers to clicks, keys and the player's position. Objects are found by name or by
 * path, such as Win_Panel/Total, and results are read from active state, prefs, time scale and
 * component values. The scene moves on when the host runs frames, so a test that sets a position
 * or a static flag directly must run frames before it asserts.
 */
using System.Numerics;
using Killhouse.Engine.Animation;
using Killhouse.Engine.Input;
using Killhouse.Engine.Ui;
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.ControlsLayout;
using Killhouse.Game.Mission;
using Killhouse.Game.Mission.Level;
using Killhouse.Game.Mission.Panels;
using Killhouse.Game.Progress;
using Killhouse.Game.Scenes;
using Killhouse.Game.Scenes.Gameplay;
using Killhouse.Platform.FirstPerson;
using Killhouse.Tests.Game.Mission;

namespace Killhouse.Tests.Game.Scenes;

/// <summary>
/// The harness resets static mission state, so test classes that share it belong to one collection,
/// which xUnit does not run in parallel with itself.
/// </summary>
[Collection("Statics")]
public sealed class GameplaySceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(23)]
    [InlineData(40)]
    public void A_level_plays_in_its_environment_with_its_own_designer_values(int level)
    {
        using var m = new MissionHarness(level);
        // Level numbers start at 1 and the list at 0, so level 15 is Levels[14]. The manager's
        // KillCount, min and sec arrays are read with the same shift.
        var data = MissionCatalog.Shipped.Levels[level - 1];
        var env = MissionCatalog.Shipped.EnvironmentOf(data);
        var gm = m.Manager;

        Assert.True(m.IsActive($"env{env.Number}"));
        // Counting the active ones among env1 to env4 shows that the other environments are off,
        // which the check on the expected name alone would not. The level count below works the
        // same way over 40 names.
        Assert.Equal(1, Enumerable.Range(1, 4).Count(i => m.IsActive($"env{i}")));
        Assert.True(m.IsActive($"Level{level}"));
        Assert.Equal(1, Enumerable.Range(1, 40).Count(i => m.IsActive($"Level{i}")));
        // Compares references: the renderer must hold the catalogue's own Look object, not an
        // equal copy.
        Assert.Same(env.Look, m.World.Rendering.Environment);
        Assert.Equal(env.Music, gm.SD!.Clip!.Name);
        Assert.True(gm.SD.IsPlaying);
        Assert.Equal((data.KillCount, data.Minutes, data.Seconds), (gm.KillCount[level - 1], gm.min[level - 1], gm.sec[level - 1]));
        Assert.Equal(data.Opponents.Count.ToString(), m.Text("Enemy"));
        // The harness has already run a frame by now, so the start position is compared within
        // 0.05 and not exactly.
        Assert.InRange(Vector3.Distance(data.Start.Position, m.Object("Player_FPS").Transform.Position), 0, 0.05f);
        Assert.True(gm.paths.Length >= 3 && gm.paths[2].ActiveSelf);
        Assert.Equal(0, m.World.FaultCount);
    }

    [Fact]
    public void The_scene_carries_every_named_object_the_mission_and_its_scripts_use()
    {
        using var m = new MissionHarness(3);
        foreach (var name in new[] { "text", "Enemy", "tim", "CashCounter", "Setting", "cfPanel", "Pause", "Fire", "MoveStick" })
            Assert.True(m.IsActive(name), name);
        foreach (var name in new[] { "Win_Panel", "Failed_Panel", "Pause_Panel", "settingPanel", "loadingPanel", "tutorialAnimButton",
                     "Win_Panel/Next", "Win_Panel/Restart", "Win_Panel/Menu", "Failed_Panel/Restart", "Failed_Panel/Menu",
                     "Pause_Panel/Resume", "Pause_Panel/Restart", "Pause_Panel/Menu", "Pause_Panel/Controls", "Pause_Panel/Ads",
                     "btnOn", "btnOff", "autoShootTrue", "autoShootFalse", "settingPanel/SettingBack",
                     "kill", "HeadShot", "Cash", "Timer", "Total", "kill1", "HeadShot1", "Cash1", "Timer1", "Total1" })
            Assert.False(m.IsActive(name), name);
        // Object throws when a name is not found, so this line proves that the nested Total exists
        // while its panel is hidden. IsActive gives false both for a hidden object and for a
        // missing one.
        Assert.NotNull(m.Object("Win_Panel/Total"));
        Assert.Equal(12, m.Manager.cfPanel!.GetComponent<buttonsetGamePlay>()!.btn.Length);
    }

    [Fact]
    public void The_pause_control_and_the_pause_key_pause_and_the_key_resumes()
    {
        using var m = new MissionHarness(2);
        m.Click("cfPanel/Pause");
        Assert.True(m.IsActive("Pause_Panel"));
        Assert.Equal(0f, m.World.Time.TimeScale);
        // Key holds the key for one frame and releases it for another, so each call counts as a
        // separate press. The panel is open from the click, closes on the first press and opens
        // again on the second.
        m.Key(Key.Escape);
        Assert.False(m.IsActive("Pause_Panel"));
        Assert.Equal(1f, m.World.Time.TimeScale);
        m.Key(Key.Escape);
        Assert.True(m.IsActive("Pause_Panel"));
    }

    [Fact]
    public void The_settings_button_and_key_open_the_editor_with_time_running_and_back_returns()
    {
        using var m = new MissionHarness(2);
        m.Click("Setting");
        Assert.True(m.IsActive("settingPanel"));
        Assert.False(m.IsActive("cfPanel"));
        // Read soon after opening, before GameManager.SettingFreezeDelay has passed; once it has,
        // the open editor stops time.
        Assert.Equal(1f, m.World.Time.TimeScale);
        m.Click("SettingBack");
        Assert.False(m.IsActive("settingPanel"));
        Assert.True(m.IsActive("cfPanel"));

        m.Key(Key.F2);
        Assert.True(m.IsActive("settingPanel"));
        m.Key(Key.Escape);
        Assert.False(m.IsActive("settingPanel"));
        // The press that closes the editor must not also be taken as a request to pause.
        Assert.False(m.IsActive("Pause_Panel"));
    }

    [Fact]
    public void Controls_on_the_pause_panel_resumes_and_opens_the_editor()
    {
        using var m = new MissionHarness(2);
        m.Key(Key.Escape);
        m.Click("Pause_Panel/Controls");
        Assert.False(m.IsActive("Pause_Panel"));
        Assert.True(m.IsActive("settingPanel"));
        // The pause had set the scale to 0, so a value of 1 shows that the game was resumed and
        // not just covered by another panel.
        Assert.Equal(1f, m.World.Time.TimeScale);
    }

    [Fact]
    public void An_open_panel_frees_the_cursor_and_holds_the_game_inputs_until_it_closes()
    {
        using var m = new MissionHarness(2);
        // The state during play is checked first, so that the changes after Escape can be put down
        // to the panel.
        m.Host.Frames(2);
        Assert.True(m.World.Platform.CursorLocked);
        Assert.False(m.World.Input.GameInputBlocked);

        m.Key(Key.Escape);
        Assert.True(m.World.Input.GameInputBlocked);
        Assert.False(m.World.Platform.CursorLocked);
        Assert.True(m.World.Platform.CursorVisible);

        m.Click("Pause_Panel/Resume");
        m.Host.Frames(1);
        Assert.False(m.World.Input.GameInputBlocked);
        Assert.True(m.World.Platform.CursorLocked);
        Assert.False(m.World.Platform.CursorVisible);
    }

    [Fact]
    public void The_switches_on_the_pause_panel_save_music_and_auto_fire_and_swap_their_buttons()
    {
        using var m = new MissionHarness(2);
        m.Key(Key.Escape);
        Assert.True(m.IsActive("btnOff"));
        m.Click("btnOff");
        // The saved value is 1 when music is off and 0 when it is on. Clicking btnOff therefore
        // writes 1, stops the clip and puts btnOn in its place; AutoShoot below follows the same
        // rule.
        Assert.Equal(1, m.World.Prefs.GetInt(ProgressKeys.Music));
        Assert.False(m.Manager.SD!.IsPlaying);
        Assert.True(m.IsActive("btnOn"));
        m.Click("btnOn");
        Assert.Equal(0, m.World.Prefs.GetInt(ProgressKeys.Music));
        Assert.True(m.Manager.SD.IsPlaying);

        Assert.True(AutoFire.IsOn);
        // autoShootFalse is the button to press while auto fire is on; pressing it turns auto fire
        // off and brings up autoShootTrue.
        m.Click("autoShootFalse");
        Assert.Equal(1, m.World.Prefs.GetInt(ProgressKeys.AutoShoot));
        Assert.False(AutoFire.IsOn);
        Assert.True(m.IsActive("autoShootTrue"));
        m.Click("autoShootTrue");
        Assert.Equal(0, m.World.Prefs.GetInt(ProgressKeys.AutoShoot));
        Assert.True(AutoFire.IsOn);
    }

    [Fact]
    public void The_tutorial_card_takes_no_pointer_lies_under_the_panels_and_fades_while_staying_active()
    {
        // The harness sets Tutorial to 1 to keep the card away, then runs this callback before it
        // loads the scene, so the 0 written here wins and the card appears.
        using var m = new MissionHarness(1, w => w.Prefs.SetInt(ProgressKeys.Tutorial, 0));
        m.Host.RunSeconds(2.1);
        var card = m.Object("tutorialAnimButton");
        Assert.True(card.ActiveInHierarchy);
        var fade = card.GetComponent<TutorialCard>()!;
        Assert.Equal(1f, fade.Alpha);
        // Looks through the whole subtree, since a single raycast target in it would be enough to
        // catch a press meant for the controls below.
        Assert.DoesNotContain(card.AllHitTargets(), e => e.RaycastTarget);
        // The canvas with the lower SortOrder lies underneath, so an open pause panel covers the
        // card.
        Assert.True(card.GetComponentInParent<Canvas>()!.SortOrder < m.Manager.Pause_Panel!.GetComponentInParent<Canvas>()!.SortOrder);

        // Waits for the full hold and fade plus 0.2 seconds of slack. The fade ends with alpha at
        // 0 while the object itself stays active.
        m.Host.RunSeconds(fade.HoldSeconds + fade.FadeSeconds + 0.2);
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(0f, fade.Alpha);
    }

    [Fact]
    public void A_door_opens_while_the_player_stands_by_it_and_lets_the_player_through()
    {
        using var m = new MissionHarness(4);
        var door = m.Object("Level4/Door1");
        var slide = door.GetComponent<SlidingDoor>()!;
        var player = m.Object("Player_FPS");
        var doorway = door.Transform.Position;

        // Standing 2.5 units from the door is near enough to open it, and one second is enough for
        // the slide to reach 1.
        player.Transform.Position = doorway + new Vector3(0, 0, 2.5f);
        m.Host.RunSeconds(1);
        Assert.True(door.GetComponent<Animator>()!.GetBool("Open"));
        Assert.Equal(1f, slide.Openness);

        // Walk through: the doorway must be clear.
        player.Transform.Position = doorway + new Vector3(0, 0, -1.5f);
        m.Host.Frames(2);
        // A door that still blocked would push the player out of the doorway; being within 0.2 of
        // the chosen spot after two frames shows that nothing did.
        Assert.InRange(player.Transform.Position.Z, doorway.Z - 1.7f, doorway.Z - 1.3f);

        // Ten units away is out of the door's reach, so within a second the Open flag clears and
        // the slide returns to 0.
        player.Transform.Position = doorway + new Vector3(0, 0, -10f);
        m.Host.RunSeconds(1);
        Assert.False(door.GetComponent<Animator>()!.GetBool("Open"));
        Assert.Equal(0f, slide.Openness);
    }

    [Fact]
    public void Jumping_in_an_armed_climb_zone_lifts_the_player_onto_the_ledge()
    {
        using var m = new MissionHarness(5);
        var climb = m.Object("Level5/ClimbWall");
        // Index 4 is level 5, the level loaded above.
        var top = MissionCatalog.Shipped.Levels[4].Climbs[0].Top;
        var player = m.Object("Player_FPS");
        var zone = climb.GetComponent<Killhouse.Engine.Physics.BoxCollider>()!;
        // The climb zone starts disabled. The player has to pass through ClimbWallArming first,
        // which enables it, so the order of the two moves below matters.
        Assert.False(zone.Enabled);

        // Takes only the horizontal place from the object and puts the player at ground height.
        player.Transform.Position = m.Object("Level5/ClimbWallArming").Transform.Position with { Y = 0 };
        m.Host.Frames(2);
        Assert.True(zone.Enabled);

        player.Transform.Position = climb.Transform.Position with { Y = 0 };
        m.Host.Frames(2);
        // Space is down for one frame only, which makes a single jump; the climb counter must then
        // read exactly 1.
        m.World.Input.SetKey(Key.Space, true);
        m.Host.Frames(1);
        m.World.Input.SetKey(Key.Space, false);
        m.Host.RunSeconds(1.5);
        Assert.Equal(1, climb.GetComponent<LedgeClimb>()!.Climbs);
        // The player may come to rest slightly above or below the ledge, so height is checked from
        // 0.05 under to 0.3 over. The next line sets both heights to 0 to measure the horizontal
        // distance alone.
        Assert.InRange(player.Transform.Position.Y, top.Y - 0.05f, top.Y + 0.3f);
        Assert.InRange(Vector3.Distance(player.Transform.Position with { Y = 0 }, top with { Y = 0 }), 0, 0.6f);
    }

    [Fact]
    public void A_respawned_character_does_not_count_towards_the_win()
    {
        // Level 40 re-creates its friend; no shipped level re-creates opponents any more.
        using var m = new MissionHarness(40);
        int before = m.World.Tags.Count(GameManager.OpponentTag);
        // The static flag asks for the friend to be created again, and the frame that follows acts
        // on it.
        TDM.isFriendDead = true;
        m.Host.Frames(1);
        // The new friend is looked for among the siblings of Respawn: the last active one whose
        // name starts with FriendName and which has a CharacterBrain. Last throws if there is
        // none, so a respawn that did not happen fails here.
        var copy = m.Object("Level40/Respawn").Parent!.Children.Last(c => c.Name.StartsWith(TDM.FriendName, StringComparison.Ordinal) && c.ActiveSelf && c.GetComponent<CharacterBrain>() is not null);
        Assert.NotEqual(GameManager.OpponentTag, copy.Tag);
        // The count of tagged opponents must be the same as before the respawn; a copy carrying
        // that tag would raise it by one.
        Assert.Equal(before, m.World.Tags.Count(GameManager.OpponentTag));
        Assert.NotNull(copy.GetComponent<CharacterBrain>());
    }

    [Fact]
    public void A_saved_level_past_the_last_plays_the_first_with_one_log_line()
    {
        // There are 40 levels, so 41 lies one past the end and the scene falls back to level 1
        // with env1.
        using var m = new MissionHarness(41);
        Assert.True(m.IsActive("Level1"));
        Assert.True(m.IsActive("env1"));
        // Exactly one line may match the prefix, whatever else the log holds; a warning written
        // twice would fail.
        Assert.Single(m.World.Log.Lines, l => l.StartsWith("Level_No 41 ", StringComparison.Ordinal));
        Assert.Equal(0, m.World.FaultCount);
    }
}
