using Killhouse.Game.App;

namespace Killhouse.Tests.Faults;

/// <summary>
/// Saved values out of their range, as a damaged or hand-edited save leaves them: the game keeps
/// running, does what the behaviour says where it says anything, writes one clear log line only
/// for a real fault (a level number outside the levels), and keeps every saved value.
/// </summary>
[Collection("Statics")]
public class BadSavedValuesTests
{
    public static TheoryData<string, string> Scripts => new()
    {
        // A level number outside the levels plays level 1, says so once, and is kept as it was.
        { "Level_No 0 in the mission", Mission("0") },
        { "Level_No 41 in the mission", Mission("41") },
        { "Level_No -1 in the mission", Mission("-1") },
        { "Level_No 2147483647 in the mission", Mission("2147483647") },
        // The menu only reads the number; 41 is what "Next" past the last level leaves.
        { "Level_No 0 on the menu", Menu("0") },
        { "Level_No 41 on the menu", Menu("41") },
        { "Level_No -1 on the menu", Menu("-1") },
        { "Level_No 2147483647 on the menu", Menu("2147483647") },
        { "negative cash is shown as it is", """
            set-int Cash -250
            frames 2
            expect-text ctext -250$
            click Shop
            frames 2
            expect-int Cash -250
            """ },
        { "the largest cash is shown whole", """
            set-int Cash 2147483647
            frames 2
            expect-text ctext 2147483647$
            """ },
        { "the daily reward stops at the largest cash", """
            set-int Cash 2147483647
            frames 2
            click Coin
            click Claim
            expect-int Cash 2147483647
            expect-text ctext 2147483647$
            """ },
        { "the link bonus stops at the largest cash", """
            set-int Cash 2147483647
            frames 2
            click Free
            click FaceBook
            wait 6
            expect-int Cash 2147483647
            expect-text ctext 2147483647$
            """ },
        { "a win stops at the largest cash", """
            set-int Cash 2147483647
            set-int Mode 1
            set-int Level_No 1
            load-scene "Obstacle Course Test"
            bot on
            wait-active Win_Panel 240
            expect-int Cash 2147483647
            """ },
        // The mission's overlay acts on layout modes 0 and 2 only: any other leaves the scene's controls.
        { "Choice 1 leaves the controls as the scene has them", Layout("1", "1") },
        { "Choice 3 leaves the controls as the scene has them", Layout("3", "1") },
        // A flag is set only when exactly 1: a half-set flag keeps the scene's control.
        { "layout flags of 0.5 are not set", Layout("0", "0.5") },
        // A mode outside 1-4 holds no next level: "Next" goes back to the menu, on mode selection.
        { "Mode 7 sends Next back to the menu", """
            set-int Mode 7
            set-int Level_No 5
            load-scene "Obstacle Course Test"
            bot on
            wait-active Win_Panel 240
            bot off
            click Win_Panel/Next
            wait-scene Menu 10
            frames 2
            expect-active Modes
            expect-int IsNext 0
            expect-int Level_No 6
            expect-int Mode 7
            """ },
    };

    static string Mission(string level) => $"""
        set-int Level_No {level}
        load-scene "Obstacle Course Test"
        frames 10
        expect-scene "Obstacle Course Test"
        expect-active env1
        expect-log "Level_No {level} is not a level of 1..40; playing level 1"
        expect-int Level_No {level}
        """;

    static string Menu(string level) => $"""
        set-int Level_No {level}
        frames 5
        expect-scene Menu
        expect-active Menu_Panel
        click Play
        expect-active Modes
        expect-int Level_No {level}
        """;

    static string Layout(string choice, string flag) => $"""
        set-float Choice {choice}
        set-float ButtonX1 930
        set-float ButtonY1 300
        set-float ButtonZ1 0
        set-float ButtonX11 {flag}
        set-float t1 0.4
        set-float t11 {flag}
        set-float s1 1.5
        set-float s11 {flag}
        set-float ButtonRX1 1000
        set-float ButtonRY1 100
        set-float ButtonRZ1 0
        set-int Level_No 1
        load-scene "Obstacle Course Test"
        frames 5
        expect-position Fire 1130 200
        expect-tint Fire 1 1 1 1
        expect-scale Fire 1 1 1
        expect-no-log "choice 2"
        expect-float Choice {choice}
        expect-float t1 0.4
        expect-float ButtonX11 {flag}
        """;

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_game_goes_on_and_keeps_what_was_saved(string what, string script)
    {
        var r = InProcessGame.Run(InProcessGame.Quiet + script);

        Assert.True(r.Code == AppRunner.Done, $"{what}: exit {r.Code}\n{r.Stderr}\n{r.Stdout}");
        // Only a level outside the levels is a fault worth a line; nothing here may throw.
        int faultLines = r.Log.Count(l => l.Contains(" is not a level of ", StringComparison.Ordinal) || l.Contains("exception", StringComparison.OrdinalIgnoreCase));
        Assert.True(faultLines == (what.EndsWith("in the mission", StringComparison.Ordinal) ? 1 : 0), $"{what}: {faultLines} fault lines\n{string.Join('\n', r.Log)}");
    }
}
