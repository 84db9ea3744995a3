using System.Reflection;
using System.Text.RegularExpressions;
using Killhouse.Game.App;
using Killhouse.Tests.Architecture.Forbidden;
using Killhouse.Tests.Architecture.Probes;
using Killhouse.Tests.TestKit;
using NetArchTest.Rules;

namespace Killhouse.Tests.Architecture;

/// <summary>
/// The one order of the four projects and of the game's rooms, read from the compiled code, every
/// method body included (lambdas, iterators and async bodies too). A constant is the one use the
/// compiled code forgets, since the compiler copies its value into the caller, so the game's
/// source is read for the names of rooms as well.
/// </summary>
public class LayeringTests
{
    const string GameRoot = "Killhouse.Game";

    /// <summary>The game's rooms, lowest first: a room may use the rooms before it, never one after it.</summary>
    public static readonly string[] GameRooms =
        ["Content", "Progress", "AppSettings", "ControlsLayout", "MainMenu", "Ads", "Mission", "Scenes", "App"];

    static readonly Assembly GameAssembly = typeof(GameApp).Assembly;
    static readonly Lazy<Types> GameCode = new(() => Types.InAssembly(GameAssembly));

    public static TheoryData<string> RoomsBeforeTheLast => [.. GameRooms[..^1]];

    [Theory]
    [MemberData(nameof(RoomsBeforeTheLast))]
    public void A_game_room_uses_no_room_later_in_the_order(string room)
    {
        var later = GameRooms[(Array.IndexOf(GameRooms, room) + 1)..];
        var faults = new List<string>();
        foreach (var laterRoom in later)
        {
            faults.AddRange(TypesUsing(GameCode.Value, RoomPattern(room), [$"{GameRoot}.{laterRoom}"]).Select(t => $"{t} uses {laterRoom}"));
            faults.AddRange(SourcesNaming(room, laterRoom).Select(f => $"{f} names {laterRoom}"));
        }
        Assert.True(faults.Count == 0, $"in the order {string.Join(" < ", GameRooms)}:\n{string.Join("\n", faults)}");
    }

    public static TheoryData<string, string[]> ProjectsAndWhatLiesAbove => new()
    {
        { "Killhouse.Engine", ["Killhouse.Platform", "Killhouse.Game", "Killhouse.Desktop", "Raylib_cs"] },
        { "Killhouse.Platform", ["Killhouse.Game", "Killhouse.Desktop", "Raylib_cs"] },
        { "Killhouse.Game", ["Killhouse.Desktop", "Raylib_cs"] },
    };

    [Theory]
    [MemberData(nameof(ProjectsAndWhatLiesAbove))]
    public void A_project_uses_no_project_above_it_and_only_the_desktop_uses_the_window_library(string project, string[] above)
    {
        var code = Types.InAssembly(Assembly.Load(project));
        var faults = above.SelectMany(a => TypesUsing(code, ".*", [a]).Select(t => $"{t} uses {a}")).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_folder_of_the_game_lies_in_a_room_of_the_order()
    {
        var outside = GameFolders().Where(ns => !GameRooms.Any(r => Regex.IsMatch(ns, RoomPattern(r)))).ToList();
        Assert.True(outside.Count == 0, $"place these in the order of {nameof(GameRooms)}: {string.Join(", ", outside)}");
    }

    [Fact]
    public void No_folders_of_the_game_use_each_other_round_a_loop()
    {
        var folders = GameFolders();
        var typesOf = folders.ToDictionary(f => f, f => GameAssembly.GetTypes().Where(t => !t.IsNested && t.Namespace == f).Select(t => t.FullName!).ToArray());
        var uses = folders.ToDictionary(
            f => f,
            f => folders.Where(g => g != f && TypesUsing(GameCode.Value, $"^{Regex.Escape(f)}$", typesOf[g]).Count > 0).ToList());
        var loop = FirstLoop(uses);
        Assert.True(loop is null, "a loop: " + string.Join(" -> ", loop ?? []));
    }

    public static TheoryData<string, bool> ReaderProbeNames => new()
    {
        { nameof(ReaderProbes.CallInBody), true },
        { nameof(ReaderProbes.LocalInBody), true },
        { nameof(ReaderProbes.Lambda), true },
        { nameof(ReaderProbes.Iterator), true },
        { nameof(ReaderProbes.Async), true },
        { nameof(ReaderProbes.ConstantOnly), false },
    };

    /// <summary>The reading the order rests on: a use inside a body counts, a constant does not
    /// (which is why the rooms' sources are read too).</summary>
    [Theory]
    [MemberData(nameof(ReaderProbeNames))]
    public void The_compiled_code_shows_a_use_inside_a_method_body_but_not_a_constant(string probe, bool seen)
    {
        var result = Types.InAssembly(typeof(ReaderProbes).Assembly)
            .That().ResideInNamespace(typeof(ReaderProbes).Namespace!).And().HaveName(probe)
            .ShouldNot().HaveDependencyOn(typeof(ForbiddenRoom).Namespace!).GetResult();
        Assert.Equal(seen, !result.IsSuccessful);
    }

    static string RoomPattern(string room) => $@"^{Regex.Escape($"{GameRoot}.{room}")}(\..+)?$";

    /// <summary>The types in namespaces matching the pattern that use any of the dependencies
    /// (a namespace with its children, or a type).</summary>
    static List<string> TypesUsing(Types code, string namespacePattern, string[] dependencies)
    {
        if (dependencies.Length == 0) return [];
        var result = code.That().ResideInNamespaceMatching(namespacePattern).ShouldNot().HaveDependencyOnAny(dependencies).GetResult();
        return result.IsSuccessful ? [] : [.. result.FailingTypeNames];
    }

    /// <summary>The room's source files that name a room by its namespace: in a using line, an
    /// alias or a qualified name, which is how a constant of another room is reached.</summary>
    static IEnumerable<string> SourcesNaming(string room, string other)
    {
        var root = Path.Combine(RepoFiles.Root, "src", GameRoot, room);
        var name = new Regex($@"\b{Regex.Escape($"{GameRoot}.{other}")}\b");
        return Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(RepoFiles.Root, f))
            .Where(f => !f.Contains("/bin/", StringComparison.Ordinal) && !f.Contains("/obj/", StringComparison.Ordinal))
            .Where(f => name.IsMatch(File.ReadAllText(Path.Combine(RepoFiles.Root, f))));
    }

    static List<string> GameFolders() =>
        [.. GameAssembly.GetTypes().Select(t => t.Namespace).OfType<string>().Where(ns => ns.StartsWith("Killhouse.", StringComparison.Ordinal)).Distinct().Order()];

    /// <summary>A path that comes back to where it started, or null when the uses form no loop.</summary>
    static List<string>? FirstLoop(Dictionary<string, List<string>> uses)
    {
        var done = new HashSet<string>();
        var path = new List<string>();
        List<string>? Walk(string at)
        {
            int back = path.IndexOf(at);
            if (back >= 0) return [.. path[back..], at];
            if (!done.Add(at)) return null;
            path.Add(at);
            foreach (var next in uses[at])
                if (Walk(next) is { } loop) return loop;
            path.RemoveAt(path.Count - 1);
            return null;
        }
        return uses.Keys.Select(Walk).FirstOrDefault(l => l is not null);
    }
}
