/*
 * Tests a console writer that creates its real writer only when something is written. A factory
 * delegate supplies a StringWriter, so the tests can count creations and read the text that
 * arrived.
 */
using Killhouse.Desktop.Hosting.StartupTuning;

namespace Killhouse.Tests.Desktop.Hosting.StartupTuning;

public class LazyConsoleWriterTests
{
    [Fact]
    public void The_writer_is_made_once_on_the_first_write_and_flushing_before_it_makes_none()
    {
        int made = 0;
        var inner = new StringWriter();
        var writer = new LazyConsoleWriter(() => { made++; return inner; });

        // Flushing with nothing written must not create the inner writer.
        writer.Flush();
        Assert.Equal((0, false), (made, writer.Opened));

        writer.Write("a");
        writer.Write('b');
        writer.WriteLine("c");
        // Start 1 and count 2 pick "ef", which shows that the range is passed on correctly.
        writer.Write(['d', 'e', 'f'], 1, 2);
        writer.WriteLine();

        Assert.Equal(1, made);
        Assert.Equal("abc" + Environment.NewLine + "ef" + Environment.NewLine, inner.ToString());
    }

    [Fact]
    public void Lines_written_from_several_threads_arrive_whole()
    {
        var text = new StringWriter();
        // As the console's own writer is.
        var writer = new LazyConsoleWriter(() => TextWriter.Synchronized(text));

        // Eight threads may all race to make the first write. 8 * 200 = 1600 whole lines must
        // arrive, none lost or mixed.
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 200; i++) writer.WriteLine($"thread {t} line {i} end");
        });

        var lines = text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^thread \d line \d+ end$", l));
    }
}
