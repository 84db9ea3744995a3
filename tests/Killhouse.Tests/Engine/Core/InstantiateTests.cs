/*
 * Checks what World.Instantiate copies, what it shares and when the copy's hooks run. The Links
 * component holds references of several shapes and passes each through the CloneMap, so the first
 * test can compare original and copy field by field. The other tests follow the hook log, outside
 * and inside a scene builder, and look at the audio and physics lists the copy must join or stay
 * out of.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Physics;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Core;

public class InstantiateTests
{
    sealed class Links : Component
    {
        public GameObject? Child;
        public Transform? ChildTransform;
        public Recorder? ChildRecorder;
        public GameObject? Outside;
        public GameObject[] Both = [];
        public GameObject? Self { get; set; }
        public GameObject[] OnlyOutside = [];
        public object? Loose;

        /// <summary>
        /// The map is asked about the values the copy's fields already hold, which still point into
        /// the original. A reference field left out here would not be redirected to the copied
        /// part.
        /// </summary>
        protected internal override void RemapClonedReferences(CloneMap map)
        {
            Child = map.Remap(Child);
            ChildTransform = map.Remap(ChildTransform);
            ChildRecorder = map.Remap(ChildRecorder);
            Outside = map.Remap(Outside);
            Both = map.Remap(Both);
            Self = map.Remap(Self);
            OnlyOutside = map.Remap(OnlyOutside);
            Loose = map.Remap(Loose);
        }
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_and_shares_what_lies_outside()
    {
        var t = new TestWorld();
        var outside = t.World.CreateObject("Outside");
        var original = t.World.CreateObject("Enemy");
        original.Tag = "Finish";
        original.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = t.Recorded("Head", original);
        var links = original.AddComponent<Links>();
        links.Child = child;
        links.ChildTransform = child.Transform;
        links.ChildRecorder = child.GetComponent<Recorder>();
        links.Outside = outside;
        // Mixes an inner and an outer object, so the copy needs an array of its own: writing the
        // copied child into a shared one would change the original too.
        links.Both = [child, outside];
        links.Self = original;
        links.OnlyOutside = [outside];
        // Declared as plain object, so the map has to look at the runtime value to find the child
        // inside the array; the 7 must pass through unchanged.
        links.Loose = new object[] { child, 7 };

        var copy = t.World.Instantiate(original);
        var copied = copy.GetComponent<Links>()!;
        var copiedChild = copy.FirstChild!;

        Assert.NotSame(original, copy);
        Assert.Same(copiedChild, copied.Child);
        Assert.Same(copiedChild.Transform, copied.ChildTransform);
        Assert.Same(copiedChild.GetComponent<Recorder>(), copied.ChildRecorder);
        Assert.Same(copy, copied.Self);
        Assert.Same(outside, copied.Outside);
        Assert.Equal([copiedChild, outside], copied.Both);
        Assert.Equal([child, outside], links.Both);
        // With nothing inside to replace, the very same array is shared between original and copy.
        Assert.Same(links.OnlyOutside, copied.OnlyOutside);
        Assert.Equal(new object[] { copiedChild, 7 }, Assert.IsType<object[]>(copied.Loose));
        Assert.Equal(new object[] { child, 7 }, (object[])links.Loose);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // One is the original and one the copy, so a copied tag is also entered in the world's tag
        // index.
        Assert.Equal(2, t.World.Tags.Count("Finish"));
    }

    [Fact]
    public void A_copy_is_created_at_once_and_starts_with_the_next_frame()
    {
        var t = new TestWorld();
        var original = t.Recorded("Enemy");
        t.Recorded("Head", original);
        // Lets the originals have their start hooks now, so that start entries seen later belong
        // to the copies.
        t.Frames(1);
        t.Log.Take();

        t.World.Instantiate(original);
        var atOnce = t.Log.Take();
        t.Frames(1);

        Assert.Equal(["Enemy created", "Enemy activated", "Head created", "Head activated"], atOnce);
        // Copies keep the names of their originals. The single start pair is the copies'; the two
        // update pairs come from originals and copies together.
        Assert.Equal(["Enemy start", "Head start", "Enemy update", "Head update", "Enemy update", "Head update"], t.Log.Take());
    }

    [Fact]
    public void A_copy_made_by_a_scene_builder_is_created_with_the_rest_of_the_scene()
    {
        var t = new TestWorld();
        t.Register("A", 0, w =>
        {
            var template = w.CreateObject("Template");
            template.AddComponent<Recorder>();
            // The name is set after Instantiate returns, yet the log reads "Copy created": inside
            // a builder, creation hooks wait until the builder has finished and then run in order
            // of creation.
            w.Instantiate(template).Name = "Copy";
            w.CreateObject("Last").AddComponent<Recorder>();
        });

        t.World.Scenes.LoadNow("A");

        Assert.Equal(["Template created", "Template activated", "Copy created", "Copy activated", "Last created", "Last activated"], t.Log.Take());
    }

    [Fact]
    public void A_copy_of_a_playing_source_and_a_registered_collider_starts_clean()
    {
        var w = new World();
        var original = w.CreateObject("Radio");
        var source = original.AddComponent<AudioSource>();
        source.Clip = new AudioClip("music", 10f);
        source.Loop = true;
        source.Play();
        original.AddComponent<BoxCollider>();
        var bystander = w.CreateObject("Wall").AddComponent<BoxCollider>();

        var copy = w.Instantiate(original);
        var copiedSource = copy.GetComponent<AudioSource>()!;
        // Stopping a copy that is not playing must leave the original's entry in the playing list
        // alone.
        copiedSource.Stop();

        Assert.False(copiedSource.IsPlaying);
        Assert.True(source.IsPlaying);
        Assert.Equal([source], w.Audio.Playing);
        // The three are the original's box, the wall and the copy's box, so a copy registers its
        // own collider.
        Assert.Equal(3, w.Physics.Colliders.Count);
        Assert.Contains(bystander, w.Physics.Colliders);
        Assert.Contains(copy.GetComponent<BoxCollider>()!, w.Physics.Colliders);
    }
}
