using System.Text.Json;
using Killhouse.Game.Content;
using Killhouse.Game.Progress;
using MenuFields = Killhouse.Game.Content.DataFields<Killhouse.Game.MainMenu.Data.MenuDataException>;

namespace Killhouse.Game.MainMenu.Data;

/// <summary>The menu's designer values from Content/menu.json: shop pictures, music, mode cards,
/// daily rewards, the level grid and the backdrop's camera path.</summary>
public sealed record MenuContent(
    IReadOnlyList<string> ShopPictures,
    string MusicClip,
    float MusicSeconds,
    IReadOnlyList<ModeCard> Modes,
    IReadOnlyList<int> DailyRewards,
    LevelGrid LevelGrid,
    BackdropPath Backdrop,
    float ShowroomTurnDegreesPerSecond)
{
    public const string FileName = "menu.json";
    public const int DaysInCalendar = 7;

    static readonly Lazy<MenuContent> ShippedData = new(() => Parse(EmbeddedContent.Read<MenuDataException>(FileName)));

    /// <summary>The data built into the game, read and checked once.</summary>
    public static MenuContent Shipped => ShippedData.Value;

    /// <summary>Reads menu data from text; throws <see cref="MenuDataException"/> naming the field at fault.</summary>
    public static MenuContent Parse(string json, string file = FileName)
    {
        using var doc = MenuFields.Parse(json, file);
        return Read(file, doc);
    }

    static MenuContent Read(string file, JsonDocument doc)
    {
        var root = MenuFields.Root(file, doc);
        var music = root.Object("music");
        var modes = root.ObjectArray("modes");
        if (modes.Count != ProgressKeys.ModeCount) throw root.Fault("modes", $"must list {ProgressKeys.ModeCount} modes, not {modes.Count}");
        var rewards = root.Ints("dailyRewards", 1, 1_000_000);
        if (rewards.Length != DaysInCalendar) throw root.Fault("dailyRewards", $"must list {DaysInCalendar} rewards, not {rewards.Length}");
        var grid = root.Object("levelGrid");
        var backdrop = root.Object("backdrop");
        return new MenuContent(
            root.Strings("shopPictures"),
            music.String("clip"),
            music.Float("seconds", 1f, 3600f),
            modes.Select(m => new ModeCard(m.String("title"), m.String("levels"), m.String("picture"))).ToArray(),
            rewards,
            new LevelGrid(
                grid.Int("columns", 1, ProgressKeys.LevelsPerMode),
                grid.Float("buttonWidth", 20f, 400f),
                grid.Float("buttonHeight", 20f, 400f),
                grid.Float("spacingX", 20f, 600f),
                grid.Float("spacingY", 20f, 600f)),
            new BackdropPath(
                backdrop.Float("orbitRadius", 1f, 200f),
                backdrop.Float("orbitHeight", 0.5f, 100f),
                backdrop.Float("lookHeight", 0f, 50f),
                backdrop.Float("degreesPerSecond", -90f, 90f),
                backdrop.Float("startDegrees", -360f, 360f),
                backdrop.Float("lookYawOffset", -45f, 45f)),
            root.Object("showroom").Float("turnDegreesPerSecond", -360f, 360f));
    }
}

/// <summary>A mode-selection card.</summary>
public sealed record ModeCard(string Title, string Levels, string Picture);

/// <summary>How a level list lays out its ten buttons.</summary>
public sealed record LevelGrid(int Columns, float ButtonWidth, float ButtonHeight, float SpacingX, float SpacingY);

/// <summary>The backdrop camera's slow orbit; the view turns by the yaw offset so the scene sits
/// beside the menu's command column rather than behind it.</summary>
public sealed record BackdropPath(float OrbitRadius, float OrbitHeight, float LookHeight, float DegreesPerSecond, float StartDegrees, float LookYawOffset);
