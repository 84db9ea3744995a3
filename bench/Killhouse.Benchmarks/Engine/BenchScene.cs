using System.Collections;
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Physics;
using Killhouse.Engine.Ui;

namespace Killhouse.Benchmarks.Engine;

/// <summary>
/// A scene shaped like a large level: 2,000 objects (20 rooms of 100), 100 of them tagged "Finish",
/// beside a few dozen more for the triggers' walkers and the overlay.
/// Every object turns a little each frame; the rooms' walls are static boxes, five trigger zones and
/// five walkers that pass through them; some objects run timed sequences; one tally counts the
/// tagged objects every frame; an overlay of buttons and a looping music source.
/// </summary>
public static class BenchScene
{
    public const int Rooms = 20;
    public const int ObjectsPerRoom = 100;
    public const int Tagged = 100;

    /// <summary>Where the overlay's slider sits, for a drag that goes on every frame.</summary>
    public static readonly Vector2 SliderCentre = new(640, 400);

    public static World Create()
    {
        var world = new World();
        world.Scenes.Registry.Register("Bench", 0, Build);
        world.Scenes.LoadNow("Bench");
        return world;
    }

    static void Build(World w)
    {
        for (int r = 0; r < Rooms; r++)
        {
            var room = w.CreateObject($"Room{r}");
            room.Transform.LocalPosition = new Vector3(r * 30, 0, 0);
            for (int i = 1; i < ObjectsPerRoom; i++)
            {
                var o = w.CreateObject($"Prop{r}.{i}", room);
                o.Transform.LocalPosition = new Vector3(i % 10 * 2, 0, i / 10 * 2);
                o.AddComponent<Spinner>();
                if (i <= Tagged / Rooms) o.Tag = "Finish";
                if (i % 10 == 0) o.AddComponent<BoxCollider>().Size = new Vector3(2, 3, 0.2f);
                if (i % 40 == 1) o.AddComponent<Ticker>();
            }
        }
        for (int z = 0; z < 5; z++)
        {
            var zone = w.Find($"Room{z * 4}")!.FirstChild!;
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(3, 3, 3);
            zone.AddComponent<ZoneCounter>();
            var walker = w.CreateObject($"Walker{z}", zone);
            walker.AddComponent<BoxCollider>().IsDynamic = true;
            walker.AddComponent<Walker>();
        }
        w.Find("Room0")!.AddComponent<Tally>();
        var hud = UiBuilder.Canvas(w, "Hud");
        for (int b = 0; b < 10; b++)
            UiBuilder.Button(hud, $"Button{b}", $"Button {b}", new Vector2(100 + b * 110, 60), new Vector2(100, 40), () => { });
        UiBuilder.Text(hud, "Timer", "00:00", new Vector2(640, 680), new Vector2(200, 40));
        UiBuilder.Slider(hud, "Volume", SliderCentre, new Vector2(300, 30), 0, 1, 0.5f).AddListener(_ => { });
        var music = hud.AddComponent<AudioSource>();
        music.Clip = new AudioClip("music", 90f, SoundCategory.Music);
        music.Loop = true;
        music.PlayOnActivate = true;
    }

    sealed class Spinner : Component
    {
        protected override ComponentHooks Hooks => ComponentHooks.Update;
        protected override void OnUpdate()
        {
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y + 90f * Time.DeltaTime, e.Z);
        }
    }

    /// <summary>Walks back and forth through its zone, two metres each way.</summary>
    sealed class Walker : Component
    {
        float _phase;

        protected override ComponentHooks Hooks => ComponentHooks.Update;
        protected override void OnUpdate()
        {
            _phase += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(_phase * 3f) * 4f, 0, 0);
        }
    }

    sealed class ZoneCounter : Component
    {
        public int Inside;
        protected override void OnTriggerEnter(Collider other) => Inside++;
        protected override void OnTriggerExit(Collider other) => Inside--;
    }

    /// <summary>Counts the tagged objects every frame, as the mission's tally does.</summary>
    sealed class Tally : Component
    {
        public int Left;

        protected override ComponentHooks Hooks => ComponentHooks.Update;
        protected override void OnUpdate()
        {
            var all = World.Tags.All("Finish");
            int n = 0;
            for (int i = 0; i < all.Count; i++) if (all[i].ActiveInHierarchy) n++;
            Left = n;
        }
    }

    /// <summary>A timed sequence that waits a frame, then a scaled half second, again and again,
    /// and a deferred call that reschedules itself.</summary>
    sealed class Ticker : Component
    {
        static readonly Wait HalfSecond = Wait.Seconds(0.5f);
        Action? _again;
        public int Ticks;

        protected override void OnStart()
        {
            StartSequence(Tick());
            _again = Again;
            CallLater(_again, 0.25f);
        }

        void Again()
        {
            Ticks++;
            CallLater(_again!, 0.25f);
        }

        IEnumerator Tick()
        {
            while (true)
            {
                yield return null;
                yield return HalfSecond;
                Ticks++;
            }
        }
    }
}
