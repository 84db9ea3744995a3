using Killhouse.Engine.Rendering;
using Killhouse.Game.Content.MissionData;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>One shared material per look of an environment, made once for the process, so every
/// load of the scene batches its pieces by the same instances and makes none anew.</summary>
internal static class EnvironmentMaterials
{
    static readonly Dictionary<(int, string), Material> Made = [];

    public static Material Of(EnvironmentData env, string name)
    {
        lock (Made)
        {
            if (Made.TryGetValue((env.Number, name), out var m)) return m;
            var data = env.Materials[name];
            m = new Material($"env{env.Number}.{name}", data.Color)
            {
                Pattern = data.Pattern,
                PatternScale = data.PatternScale,
                Emission = data.Emission,
                Unlit = data.Unlit,
            };
            Made[(env.Number, name)] = m;
            return m;
        }
    }
}
