namespace Killhouse.Game.Content.MissionData;

/// <summary>
/// The four environments and forty levels of the gameplay scene, from environments/env1.json to
/// env4.json and levels/mode1.json to mode4.json (ten levels each), read and checked together.
/// </summary>
public sealed class MissionCatalog
{
    public const int EnvironmentCount = 4;
    public const int LevelCount = 40;
    public const int LevelsPerEnvironment = 10;

    static readonly Lazy<MissionCatalog> ShippedData = new(LoadShipped);

    MissionCatalog(IReadOnlyList<EnvironmentData> environments, IReadOnlyList<LevelData> levels)
    {
        Environments = environments;
        Levels = levels;
    }

    /// <summary>By environment number − 1.</summary>
    public IReadOnlyList<EnvironmentData> Environments { get; }

    /// <summary>By level number − 1.</summary>
    public IReadOnlyList<LevelData> Levels { get; }

    /// <summary>The data built into the game, read and checked once.</summary>
    public static MissionCatalog Shipped => ShippedData.Value;

    public static string EnvironmentFile(int number) => $"environments/env{number}.json";

    /// <summary>The file holding the ten levels of an environment.</summary>
    public static string LevelsFile(int environment) => $"levels/mode{environment}.json";

    public static string LevelFile(int level) => LevelsFile(LevelData.EnvironmentOf(level));

    public EnvironmentData EnvironmentOf(LevelData level) => Environments[LevelData.EnvironmentOf(level.Number) - 1];

    static MissionCatalog LoadShipped()
    {
        var environments = new string[EnvironmentCount];
        var levelFiles = new string[EnvironmentCount];
        for (int i = 0; i < EnvironmentCount; i++)
        {
            environments[i] = EmbeddedContent.Read<MissionDataException>(EnvironmentFile(i + 1));
            levelFiles[i] = EmbeddedContent.Read<MissionDataException>(LevelsFile(i + 1));
        }
        return Parse(environments, levelFiles);
    }

    /// <summary>Reads and checks the texts of the four environment files and the four level files,
    /// in number order, against the shipped character kinds; throws <see cref="MissionDataException"/>
    /// naming the file, level and field at fault.</summary>
    public static MissionCatalog Parse(IReadOnlyList<string> environmentFiles, IReadOnlyList<string> levelFiles) =>
        Parse(environmentFiles, levelFiles, CharacterCatalog.Shipped);

    /// <summary>As above, with the character kinds the levels may name.</summary>
    public static MissionCatalog Parse(IReadOnlyList<string> environmentFiles, IReadOnlyList<string> levelFiles, CharacterCatalog characters)
    {
        if (environmentFiles.Count != EnvironmentCount || levelFiles.Count != EnvironmentCount)
            throw new ArgumentException($"{EnvironmentCount} environment files and {EnvironmentCount} level files are needed");
        var environments = new EnvironmentData[EnvironmentCount];
        for (int i = 0; i < EnvironmentCount; i++)
        {
            string file = EnvironmentFile(i + 1);
            var env = EnvironmentReader.Read(environmentFiles[i], file);
            if (env.Number != i + 1) throw new MissionDataException($"{file}: environment must be {i + 1}, not {env.Number}");
            environments[i] = env;
        }
        var levels = new List<LevelData>();
        for (int i = 0; i < EnvironmentCount; i++)
        {
            string file = LevelsFile(i + 1);
            var read = LevelReader.Read(levelFiles[i], file, n => n >= 1 && n <= EnvironmentCount ? environments[n - 1] : null, characters);
            foreach (var level in read)
                if (LevelData.EnvironmentOf(level.Number) != i + 1)
                    throw new MissionDataException($"{file}: level {level.Number} belongs in {LevelFile(level.Number)}");
            levels.AddRange(read);
        }
        MissionValidator.Check(environments, levels, LevelCount, LevelFile);
        return new MissionCatalog(environments, [.. levels.OrderBy(l => l.Number)]);
    }
}
