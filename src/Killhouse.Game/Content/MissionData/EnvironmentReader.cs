/*
 * Turns the JSON text of one map into an EnvironmentData, throwing a MissionDataException at the
 * first fault. Read takes the environment number first, then the materials, then the rest, because
 * each piece is checked against the finished material table. ReadLook, ReadMaterial, ReadPiece and
 * ReadVolume each turn one object into one record and share no state. LevelReader calls ReadPiece
 * and ReadVolume too, so a change to either also changes what level files accept.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Game.Content.MissionData;

/// <summary>Reads an environment file: look, music, materials, walkable area, pieces and water.</summary>
internal static class EnvironmentReader
{
    public static EnvironmentData Read(string json, string file)
    {
        using var doc = DataFields<MissionDataException>.Parse(json, file);
        var root = DataFields<MissionDataException>.Root(file, doc);
        root.OnlyFields("environment", "name", "music", "look", "bounds", "materials", "pieces", "water");
        int number = root.Int("environment", 1, 4);
        // From here faults carry the environment's number as well as the file, which is why the
        // number itself has to be read through root first.
        var f = root.As($"{file}: environment {number}");
        var materials = new Dictionary<string, MaterialData>(StringComparer.Ordinal);
        foreach (var m in f.Objects("materials", required: true))
        {
            var material = ReadMaterial(m);
            // Names compare by ordinal, so 'Wall' and 'wall' are two materials; an exact repeat is
            // refused rather than replacing the first.
            if (!materials.TryAdd(material.Name, material)) throw m.Fault("name", $"'{material.Name}' is defined twice");
        }
        var bounds = f.Object("bounds");
        var min = bounds.Vector2D("min");
        var max = bounds.Vector2D("max");
        // Both sides must be longer than zero: min [0, 0] with max [10, 0] is refused. The second
        // number is world z, as MapBounds.Contains reads it.
        if (max.X <= min.X || max.Y <= min.Y) throw bounds.Fault("max", "must lie above min on both axes");
        // ToArray runs the Select calls while doc is still open; left lazy, they would read it
        // after its disposal and raise their faults outside Read.
        return new EnvironmentData(
            number,
            f.String("name"),
            ReadLook(f.Object("look")),
            f.String("music"),
            materials,
            new MapBounds(min, max),
            f.Objects("pieces", required: true).Select(p => ReadPiece(p, materials)).ToArray(),
            f.Objects("water").Select(ReadVolume).ToArray());
    }

    static MaterialData ReadMaterial(DataFields<MissionDataException> m)
    {
        m.OnlyFields("name", "color", "pattern", "patternScale", "emission", "unlit");
        return new MaterialData(
            m.String("name"),
            m.Color("color"),
            m.OptionalString("pattern"),
            m.Float("patternScale", 0.01f, 100f, 1f),
            m.Color("emission", Color4.Black),
            m.Bool("unlit", false));
    }

    static RenderEnvironment ReadLook(DataFields<MissionDataException> l)
    {
        l.OnlyFields("skyTop", "skyHorizon", "fog", "fogStart", "fogEnd", "sunDirection", "sun", "ambient");
        float fogStart = l.Float("fogStart", 0f, 10_000f);
        float fogEnd = l.Float("fogEnd", 0f, 10_000f);
        if (fogEnd <= fogStart) throw l.Fault("fogEnd", "must lie beyond fogStart");
        var sun = l.Vector("sunDirection");
        // Refuses a direction shorter than about 0.001, too short to normalize reliably, and one
        // that is level or rising. [0, -2, 0] passes and is stored as [0, -1, 0].
        if (sun.LengthSquared() < 1e-6f || sun.Y >= 0) throw l.Fault("sunDirection", "must point downwards");
        return new RenderEnvironment
        {
            SkyTop = l.Color("skyTop"),
            SkyHorizon = l.Color("skyHorizon"),
            FogColor = l.Color("fog"),
            FogStart = fogStart,
            FogEnd = fogEnd,
            SunDirection = Vector3.Normalize(sun),
            SunColor = l.Color("sun"),
            Ambient = l.Color("ambient"),
        };
    }

    public static PieceData ReadPiece(DataFields<MissionDataException> p, IReadOnlyDictionary<string, MaterialData> materials)
    {
        p.OnlyFields("name", "shape", "material", "center", "size", "rotation", "solid");
        var shape = p.Has("shape") ? ShapeOf(p) : MeshShape.Cube;
        var material = p.String("material");
        if (!materials.ContainsKey(material)) throw p.Fault("material", $"'{material}' is not a material of the environment");
        // Without a solid field only a cube blocks; a cone or plane stays decoration unless the
        // file sets solid to true.
        return new PieceData(p.String("name"), shape, material, p.Vector("center"), p.Size("size"), p.Vector("rotation", Vector3.Zero), p.Bool("solid", shape == MeshShape.Cube));
    }

    static MeshShape ShapeOf(DataFields<MissionDataException> p) => p.String("shape") switch
    {
        "cube" => MeshShape.Cube,
        "sphere" => MeshShape.Sphere,
        "cylinder" => MeshShape.Cylinder,
        "cone" => MeshShape.Cone,
        "wedge" => MeshShape.Wedge,
        "plane" => MeshShape.Plane,
        var other => throw p.Fault("shape", $"'{other}' is not one of cube, sphere, cylinder, cone, wedge, plane"),
    };

    public static VolumeData ReadVolume(DataFields<MissionDataException> v)
    {
        v.OnlyFields("name", "center", "size");
        // A volume without a name takes its path in the data instead, so a message such as the
        // validator's water fault can still point at it.
        return new VolumeData(v.Has("name") ? v.String("name") : v.Path, v.Vector("center"), v.Size("size"));
    }
}
