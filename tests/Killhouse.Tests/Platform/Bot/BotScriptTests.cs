/*
 * Runs the whole application headless on a script written to a temporary file, then checks the
 * exit code and the error output. The bot command is thus tested through parsing, scene loading
 * and play together.
 */
using Killhouse.Game.App;

namespace Killhouse.Tests.Platform.Bot;

/// <summary>The bot as scripts drive it: the command line, a script, the arena scene.</summary>
public sealed class BotScriptTests
{
    static (int Code, string Out, string Err) RunScript(string script, params string[] extra)
    {
        var dir = Directory.CreateTempSubdirectory("kh-bot-script-").FullName;
        try
        {
            // The script and the application's data share one temporary folder, which is deleted
            // even when the run throws.
            var file = Path.Combine(dir, "bot.khs");
            File.WriteAllText(file, script);
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            int code = AppRunner.Run(["--headless", "--script", file, "--data-dir", dir, .. extra], stdout, stderr, null);
            return (code, stdout.ToString(), stderr.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Bot_on_clears_the_arena_from_a_script()
    {
        // The seed fixes the fight. Within the 40 s wait both enemies must be gone and the player
        // still standing.
        var (code, output, errors) = RunScript("""
            load-scene Arena
            bot on
            wait 40
            expect-inactive Enemy
            expect-inactive Enemy2
            expect-active Player_FPS
            bot off
            """, "--seed", "4");
        Assert.True(code == AppRunner.Done, $"exit {code}\n{errors}\n{output}");
    }

    [Theory]
    [InlineData("bot")]
    [InlineData("bot maybe")]
    [InlineData("bot on off")]
    public void Bot_takes_on_off_or_human_and_nothing_else(string line)
    {
        // An absent, unknown or surplus argument must end in a usage error, not a failed
        // expectation.
        var (code, _, errors) = RunScript(line + "\n");
        Assert.Equal(AppRunner.UsageError, code);
        Assert.Contains("bot takes on, off or human", errors);
    }
}
