using System.Numerics;
using BenchmarkDotNet.Attributes;
using Killhouse.Engine;
using Killhouse.Engine.Physics;
using Killhouse.Engine.Rendering;
using Killhouse.Game.Content.MissionData;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Benchmarks.Platform;

/// <summary>
/// What the characters' figures cost a frame on their own: twelve characters walking, running
/// and standing in front of a camera (or, with the camera turned away, all out of view), their
/// brains off so only the figures work. The goals: no bytes allocated, and a small share of a
/// mission frame (the whole of level 40's is about 15 µs).
/// </summary>
[MemoryDiagnoser]
public class FigureFrameBenchmark
{
    World _world = null!;

    [Params(true, false)]
    public bool InView { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Scenes.Registry.Register("Figures", 0, _ => { });
        _world.Scenes.LoadNow("Figures");
        var floor = _world.CreateObject("Floor");
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.Transform.LocalScale = new Vector3(200, 1, 200);
        floor.AddComponent<BoxCollider>();
        var camera = _world.CreateObject("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        camera.Transform.LocalEulerAngles = new Vector3(0, InView ? 0 : 180, 0);
        camera.AddComponent<Camera>().FieldOfView = 70;
        string[] kinds = ["rifleman", "heavy", "friend"];
        for (int i = 0; i < 12; i++)
        {
            var brain = CharacterFactory.Create(_world, new CharacterOptions
            {
                Profile = CharacterCatalog.Shipped.Of(kinds[i % 3]),
                Name = "Figure",
                Position = new Vector3((i % 4 - 1.5f) * 4, 0, -6 - i * 2.5f),
                Active = false,
            });
            brain.Enabled = false;
            var mover = brain.GameObject.AddComponent<Walker>();
            mover.Speed = i % 4 == 3 ? 0 : 1.2f + i % 3;
            brain.GameObject.SetActive(true);
        }
        for (int i = 0; i < 600; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    /// <summary>Walks its object round a circle of 3 m.</summary>
    sealed class Walker : Component
    {
        public float Speed;
        float _angle;
        Vector3 _centre;
        bool _placed;

        protected override ComponentHooks Hooks => ComponentHooks.Update;

        protected override void OnUpdate()
        {
            if (!_placed) { _centre = Transform.LocalPosition; _placed = true; }
            _angle += Speed / 3f * Time.DeltaTime;
            Transform.LocalPosition = _centre + new Vector3(MathF.Cos(_angle), 0, -MathF.Sin(_angle)) * 3f;
            Transform.LocalEulerAngles = new Vector3(0, _angle * 180f / MathF.PI, 0);
        }
    }
}
