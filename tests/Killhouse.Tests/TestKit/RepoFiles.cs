using System.Runtime.CompilerServices;

namespace Killhouse.Tests.TestKit;

/// <summary>Files of the checkout the tests read, found from this file's own place in it, so a test
/// file can move between folders without its paths going wrong.</summary>
internal static class RepoFiles
{
    /// <summary>The checkout's root folder.</summary>
    public static string Root { get; } = RootFrom();

    /// <summary>An automation script under tests/scripts.</summary>
    public static string Script(string name) => Path.Combine(Root, "tests", "scripts", name);

    static string RootFrom([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
}
