/*
 * Reads the intro's three shots from JSON and checks them while reading. Shipped parses the
 * embedded file on first use and hands out that one instance afterwards; Parse does the same work
 * on any text, passing each shot to ReadShot and throwing at the first fault.
 */
using System.Numerics;

namespace Killhouse.Game.Content.MissionData;

/// <summary>The intro's caption and its three shots in order (Heli1, Heli2, Drone), from Content/intro.json.</summary>
public sealed record IntroData(string Caption, IReadOnlyList<IntroShotData> Shots)
{
    public const string FileName = "intro.json";
    public const int ShotCount = 3;

    /// <summary>
    /// A Lazy built from a factory runs it once even when several threads ask, and it keeps a
    /// thrown exception: a faulty file fails again at each use of Shipped.
    /// </summary>
    static readonly Lazy<IntroData> ShippedData = new(() => Parse(EmbeddedContent.Read<MissionDataException>(FileName)));

    public static IntroData Shipped => ShippedData.Value;

    /// <summary>Reads the intro's data; throws <see cref="MissionDataException"/> naming the field at fault.</summary>
    public static IntroData Parse(string json)
    {
        using var doc = DataFields<MissionDataException>.Parse(json, FileName);
        var root = DataFields<MissionDataException>.Root(FileName, doc);
        root.OnlyFields("caption", "shots");
        var shots = root.Objects("shots", required: true);
        if (shots.Count != ShotCount) throw root.Fault("shots", $"must hold {ShotCount} shots, not {shots.Count}");
        return new IntroData(root.String("caption"), shots.Select(ReadShot).ToArray());
    }

    static IntroShotData ReadShot(DataFields<MissionDataException> s)
    {
        s.OnlyFields("craft", "from", "to", "camera");
        bool drone = s.String("craft") switch
        {
            "helicopter" => false,
            "drone" => true,
            var other => throw s.Fault("craft", $"'{other}' is not one of helicopter, drone"),
        };
        var camera = s.Object("camera");
        camera.OnlyFields("at", "follow");
        // The two answers are equal when both fields are given or neither is, so passing this line
        // leaves exactly one.
        if (camera.Has("at") == camera.Has("follow")) throw camera.Fault("at", "or follow must be given, one of them");
        // A following camera leaves CameraAt at zero, so test CameraFollow first: only when it is
        // null does the fixed place count.
        return new IntroShotData(drone, s.Vector("from"), s.Vector("to"),
            camera.Has("at") ? camera.Vector("at") : Vector3.Zero, camera.Has("follow") ? camera.Vector("follow") : null);
    }
}
