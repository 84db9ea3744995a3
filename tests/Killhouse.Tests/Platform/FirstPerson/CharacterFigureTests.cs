/*
 * Checks the drawn figure of a character: how it is built from a profile, walks, kneels, reacts to
 * hits, falls when killed and flashes when it fires. Each test builds its own FightWorld, adds
 * characters, steps frames and then reads joint angles, blend weights or the world corners of the
 * drawn parts. Parts gathers the renderers, Corners turns one into eight world points, and Lowest
 * and Highest reduce those to heights above the floor at y = 0. Puppet supplies a body that only
 * the test moves. Fight runs a whole battle and returns a text trace, so that two runs can be
 * compared line by line.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;
using Killhouse.Game.Content.MissionData;
using Killhouse.Platform.Bot;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

public sealed class CharacterFigureTests
{
    /// <summary>A character moved by the test rather than by its brain, and no one's target.</summary>
    static CharacterBrain Puppet(FightWorld f, Vector3 at, float yaw = 0, string kind = "rifleman")
    {
        // Created inactive so that the brain and the combatant can be disabled before the object
        // is switched on. Activating it first would let it think, and be targeted, before the test
        // takes over.
        var brain = CharacterFactory.Create(f.World, new CharacterOptions
        {
            Profile = CharacterCatalog.Shipped.Of(kind), Name = "Puppet", Parent = f.Level, Position = at, YawDegrees = yaw, Active = false,
        });
        brain.Enabled = false;
        brain.GetComponent<Combatant>()!.Enabled = false;
        brain.GameObject.SetActive(true);
        return brain;
    }

    /// <summary>
    /// The bits of the index pick the corner: bit 0 is x, bit 1 is y and bit 2 is z, so 5 gives (1,
    /// 0, 1). The order is fixed, which lets the foot test recognise the same corner from frame to
    /// frame by its index.
    /// </summary>
    static readonly Vector3[] UnitCorners = Enumerable.Range(0, 8).Select(i => new Vector3(i & 1, (i >> 1) & 1, (i >> 2) & 1)).ToArray();

    /// <summary>The corners of a drawn part's box in the world.</summary>
    static IEnumerable<Vector3> Corners(MeshRenderer r)
    {
        // Each unit corner is scaled into the mesh's own box, then put through the world matrix. A
        // tilted part therefore yields its real corners rather than those of an upright box around
        // it, so heights stay exact for a lying body.
        var (min, max) = FigureParts.Bounds(r.Mesh);
        var m = r.Transform.WorldMatrix;
        return UnitCorners.Select(c => Vector3.Transform(min + (max - min) * c, m));
    }

    /// <summary>
    /// The muzzle flash is left out because it is no part of the body: it has zero scale at rest
    /// and grows with a shot, so it would disturb the heights and the part comparisons. The list
    /// keeps the order in which the hierarchy returns the renderers.
    /// </summary>
    static List<MeshRenderer> Parts(CharacterBrain c)
    {
        var list = new List<MeshRenderer>();
        c.GameObject.GetComponentsInChildren(list);
        list.RemoveAll(r => r.GameObject.Name == "MuzzleFlash");
        return list;
    }

    static float Lowest(CharacterBrain c) => Parts(c).SelectMany(Corners).Min(p => p.Y);
    static float Highest(CharacterBrain c) => Parts(c).SelectMany(Corners).Max(p => p.Y);

    [Fact]
    public void A_character_is_built_as_the_profile_handed_in_describes()
    {
        var f = new FightWorld().WithFloor();
        var look = new Material("test.helmet", new Color4(1, 0, 1));
        // The record copy overrides several fields at once, so the figure can only match if it is
        // built from the profile passed in and not looked up again by kind. Assert.Same below
        // holds it to the very same instance.
        var profile = CharacterCatalog.Shipped.Of("heavy") with { Faction = Faction.Player, MaxHealth = 37, Bulk = 2, GunLength = 1.5f, Helmet = look };
        var c = f.Character(Vector3.Zero, profile: profile);
        f.Host.Frames(1);
        Assert.Same(profile, c.Profile);
        Assert.Equal((37f, 37f), (c.GetComponent<Health>()!.Max, c.GetComponent<Health>()!.Current));
        Assert.Equal(Faction.Player, c.GetComponent<Combatant>()!.Faction);
        // The same profile with Bulk 1 gives the reference width. Comparing the two torsos checks
        // the factor of 2 without tying the test to a torso size in metres.
        var standard = f.Character(new Vector3(3, 0, 0), profile: profile with { Bulk = 1 });
        f.Host.Frames(1);
        Assert.Equal(2f * standard.GameObject.FindDescendant("Torso")!.Transform.LocalScale.X, c.GameObject.FindDescendant("Torso")!.Transform.LocalScale.X, 4);
        var gun = c.GameObject.FindDescendant("Gun")!.Transform;
        var muzzle = c.GameObject.FindDescendant("MuzzleFlash")!.Transform;
        // The gun points along its local -z, so a GunLength of 1.5 puts the muzzle at z = -1.5.
        // The parent check below makes that a distance in the gun's own space.
        Assert.Equal(1.5f, -muzzle.LocalPosition.Z, 4);
        Assert.Same(gun, muzzle.Parent);
        Material Of(string part) => c.GameObject.FindDescendant(part)!.GetComponent<MeshRenderer>()!.Material;
        Assert.Same(look, Of("Helmet"));
        Assert.Same(profile.Uniform, Of("SleeveLeft"));
        Assert.Same(profile.Vest, Of("Vest"));
        Assert.Same(profile.Face, Of("Face"));
        Assert.Same(profile.Marking, Of("ArmBandRight"));
        Assert.Contains(FigureMaterials.Wood, c.GameObject.FindDescendant("Gun")!.Children.Select(p => p.GetComponent<MeshRenderer>()!.Material));
    }

    [Fact]
    public void Every_character_of_a_type_draws_with_the_same_meshes_and_looks()
    {
        var f = new FightWorld().WithFloor();
        var a = f.Character(Vector3.Zero);
        var b = f.Character(new Vector3(4, 0, 0));
        // Zip pairs parts by position, which relies on both figures listing their renderers in the
        // same order. ReferenceEquals is needed because meshes with equal contents would still be
        // separate objects to draw.
        var pairs = Parts(a).Zip(Parts(b));
        Assert.All(pairs, p => Assert.True(ReferenceEquals(p.First.Mesh, p.Second.Mesh) && ReferenceEquals(p.First.Material, p.Second.Material), p.First.GameObject.Name));
        // Counts the different mesh and material pairs in one figure. Parts that share both fall
        // together, so the limit bounds the batches needed and not the number of parts.
        Assert.True(Parts(a).Select(r => (r.Mesh, r.Material)).Distinct().Count() < 20, "few batches per type");
    }

    [Theory]
    [InlineData(1.8f, 0f)]
    [InlineData(1.0f, 0f)]
    [InlineData(2.9f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(1.8f, 45f)]
    [InlineData(1.44f, 90f)]
    [InlineData(1.8f, 180f)]
    [InlineData(1.44f, 270f)]
    public void A_foot_on_the_ground_stays_where_it_was_put_down(float speed, float heading)
    {
        var f = new FightWorld().WithFloor();
        // The puppet keeps yaw 0, facing -z, whatever the heading, so 90 and 270 walk it sideways
        // and 180 backwards. Starting at z = 20, the fastest case covers 4 m/s for 5 s and ends at
        // z = 0.
        var c = Puppet(f, new Vector3(0, 0, 20));
        var boots = Parts(c).Where(r => r.GameObject.Name.StartsWith("Boot", StringComparison.Ordinal)).ToArray();
        // Heading 0 gives (0, 0, -1), straight ahead; 90 gives (1, 0, 0); 45 gives about (0.71, 0,
        // -0.71). The vector has unit length, so the speed is the same in every direction.
        float h = heading * MathF.PI / 180f;
        var way = new Vector3(MathF.Sin(h), 0, -MathF.Cos(h));
        // Holds the lowest corner of each boot in the previous frame. The entries start as corner
        // 0 at the origin, which would pass for a planted foot, but they are overwritten long
        // before measuring begins.
        var previous = new (int Corner, Vector3 At)[boots.Length];
        float slip = 0, planted = 0;
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            // The body is moved by hand, a sixtieth of the speed per frame, and the animator has
            // to follow. At 1.8 m/s that is 0.03 m, the distance a planted boot must slide back
            // relative to the body.
            c.Transform.LocalPosition += way * (speed / 60f);
            f.Host.Frames(1);
            for (int b = 0; b < boots.Length; b++)
            {
                var corners = Corners(boots[b]).ToArray();
                // The index of the lowest corner tells which edge of the boot bears on the ground.
                // When it changes, as the boot rolls from one end to the other, the contact point
                // jumps without any sliding, so such frames are not counted.
                int low = Array.IndexOf(corners, corners.MinBy(p => p.Y));
                var now = (low, corners[low]);
                // Measured after a second of walking, while the same corner stays on the ground.
                if (frame > 60 && corners[low].Y < 0.015f && previous[b].At.Y < 0.015f && previous[b].Corner == low)
                {
                    // Only the horizontal shift counts as slip. The body's travel is added once
                    // for each boot that stays planted, so with both down one frame adds twice the
                    // step.
                    slip += new Vector2(corners[low].X - previous[b].At.X, corners[low].Z - previous[b].At.Z).Length();
                    planted += speed / 60f;
                }
                previous[b] = now;
            }
        }
        // Guards the slip check below, which would mean nothing for feet that hardly touched the
        // ground. At 1.8 m/s at least 0.9 m must be planted, and then less than 0.108 m of slip is
        // allowed.
        Assert.True(planted > speed * 0.5f, $"feet were on the ground for {planted:0.00} m of the walk");
        Assert.True(slip < planted * 0.12f, $"planted feet slid {slip:0.000} m while the body went {planted:0.00} m");
    }

    [Fact]
    public void Speed_chooses_the_stride_and_standing_still_breathes()
    {
        var f = new FightWorld().WithFloor();
        var walker = f.Character(new Vector3(-6, 0, 0), patrol: [new Vector3(-6, 0, 0), new Vector3(6, 0, 0)]);
        var stander = f.Character(new Vector3(0, 0, 10), yaw: 90);
        // Two seconds let the blend reach its steady state; the 12 m patrol leg is long enough
        // that the walker need not turn round within that time at an ordinary walking pace.
        f.Seconds(2);
        var walking = walker.GetComponent<CharacterAnimator>()!.Weights;
        Assert.True(walking.Walk > 0.9f, $"patrolling at the walking speed: {walking}");
        var still = stander.GetComponent<CharacterAnimator>()!;
        Assert.Equal(1f, still.Weights.Stand, 3);
        var chest = new List<float>();
        // Four seconds of frames are sampled so that the highest and lowest spine angles of a
        // breath are both caught. The range fails a frozen chest as well as one that heaves too
        // far.
        for (int i = 0; i < 240; i++)
        {
            f.Host.Frames(1);
            chest.Add(still.AnglesOf(FigureJoint.Spine).X);
        }
        Assert.InRange(chest.Max() - chest.Min(), 1.5f, 5f);
    }

    [Fact]
    public void A_crouching_body_kneels_and_rises_again()
    {
        var f = new FightWorld().WithFloor();
        var c = Puppet(f, Vector3.Zero);
        var motor = c.GetComponent<CharacterMotor>()!;
        f.Seconds(0.5);
        // Taken after half a second so that the stance has settled. Both later heights are
        // compared with this one, so the test needs no fixed figure height.
        float standing = Highest(c);
        motor.SetCrouching(true);
        f.Seconds(0.5);
        var animator = c.GetComponent<CharacterAnimator>()!;
        Assert.Equal(1f, animator.Weights.Kneel, 3);
        Assert.True(Highest(c) < standing - 0.35f, $"kneeling the figure stands {Highest(c):0.00} m high against {standing:0.00} m");
        // Lowering the body must not push a knee or boot into the floor, nor leave the figure
        // hovering over it.
        Assert.InRange(Lowest(c), -0.01f, 0.03f);
        motor.SetCrouching(false);
        f.Seconds(0.5);
        Assert.Equal(standing, Highest(c), 1);
    }

    [Theory]
    [InlineData(true, -10f)]
    [InlineData(true, 10f)]
    [InlineData(false, -10f)]
    [InlineData(false, 10f)]
    public void A_hit_jolts_the_body_away_from_the_shot_and_a_head_shot_throws_the_head_back(bool head, float shotFromZ)
    {
        var f = new FightWorld().WithFloor();
        var c = f.Character(Vector3.Zero, yaw: 0);
        var animator = c.GetComponent<CharacterAnimator>()!;
        f.Seconds(0.5);
        // The resting angles are taken first, because the stance may already bend the spine and
        // head. The reaction is measured as the difference from them.
        float headBefore = animator.AnglesOf(FigureJoint.Head).X, chestBefore = animator.AnglesOf(FigureJoint.Spine).X;
        // A single point of damage, against the 1000 used for kills, draws the reaction of a
        // living body. The position 10 m in front or behind gives the direction of the push.
        c.GetComponent<Health>()!.TakeDamage(new DamageInfo(1, head, new Vector3(0, 1.5f, shotFromZ), null));
        float headMost = 0, chestMost = 0;
        for (int i = 0; i < 30; i++)
        {
            f.Host.Frames(1);
            float dh = animator.AnglesOf(FigureJoint.Head).X - headBefore, dc = animator.AnglesOf(FigureJoint.Spine).X - chestBefore;
            // Compares sizes but stores the signed value, so the direction of the strongest swing
            // survives: after +10, a swing of -30 replaces it, and a rebound to +12 does not.
            if (MathF.Abs(dh) > MathF.Abs(headMost)) headMost = dh;
            if (MathF.Abs(dc) > MathF.Abs(chestMost)) chestMost = dc;
        }
        // The character faces -z: a shot from -z pushes it back, which tips the top back (+x).
        float away = shotFromZ < 0 ? 1 : -1;
        // Multiplying by away folds both directions into one check. For a shot from z = 10, away
        // is -1, so a head angle of -30 gives 30 and passes, while +30 gives -30 and fails.
        if (head)
        {
            Assert.True(headMost * away > 25f, $"the head snapped {headMost:0.0} degrees");
            Assert.True(MathF.Abs(chestMost) < MathF.Abs(headMost) / 3, $"the chest moved {chestMost:0.0} degrees");
        }
        else
        {
            Assert.True(chestMost * away > 8f, $"the chest leaned {chestMost:0.0} degrees");
            Assert.True(MathF.Abs(headMost) < 12f, $"the head moved {headMost:0.0} degrees");
        }
        // Over within a second: only breathing moves the chest then.
        f.Seconds(1);
        Assert.InRange(animator.AnglesOf(FigureJoint.Spine).X - chestBefore, -3f, 3f);
    }

    [Theory]
    [InlineData(0f, -10f)]
    [InlineData(0f, 10f)]
    [InlineData(-10f, 0f)]
    [InlineData(10f, 3f)]
    public void A_killed_character_falls_away_from_the_shot_lies_on_the_ground_and_stays_until_cleared(float fromX, float fromZ)
    {
        var f = new FightWorld().WithFloor();
        var c = f.Character(Vector3.Zero, yaw: 0, name: "Enemy");
        var animator = c.GetComponent<CharacterAnimator>()!;
        f.Seconds(0.5);
        var shooter = new Vector3(fromX, 1.5f, fromZ);
        c.GetComponent<Health>()!.TakeDamage(new DamageInfo(1000, false, shooter, null));
        double killed = f.World.Time.Time;
        // NaN sorts below every number, so a body that never settles fails the range check after
        // the loop instead of passing with a default of zero.
        double settledAt = double.NaN;
        Matrix4x4[]? still = null;
        var parts = Parts(c);
        // Runs until the body is cleared, with 5 seconds as a limit so that one never cleared ends
        // in a failed assertion and not in an endless loop.
        while (f.Cleared.Count == 0 && f.World.Time.Time < killed + 5)
        {
            Assert.True(Lowest(c) > -0.01f, $"{Lowest(c):0.000} m at {f.World.Time.Time - killed:0.00} s: a part is in the ground");
            // The first settled frame records the world matrices of the parts; every later frame
            // must match them exactly, so a settled body may not drift or twitch until it is
            // cleared.
            if (animator.Settled && still is null)
            {
                settledAt = f.World.Time.Time - killed;
                still = parts.Select(p => p.Transform.WorldMatrix).ToArray();
            }
            else if (still is not null)
                Assert.Equal(still, parts.Select(p => p.Transform.WorldMatrix).ToArray());
            f.Host.Frames(1);
        }
        Assert.InRange(settledAt, 0.6, 1.3);
        Assert.True(still is not null);
        var lying = parts.Select(p => p.Transform.WorldMatrix.Translation).ToArray();
        Assert.True(lying.Max(p => p.Y) < 0.6f, "it lies flat");
        Assert.True(lying.Min(p => p.Y) < 0.15f, "on the ground, not above it");
        // The shot's height is left out, as only the direction over the ground matters. A shot
        // from (10, 3) gives about (-0.96, 0, -0.29).
        var away = Vector3.Normalize(new Vector3(-fromX, 0, -fromZ));
        var hips = animator.Joints[(int)FigureJoint.Pelvis].Position;
        // Projects the shift of the hips from the character's own position onto that direction. A
        // fall to the side gives about zero and one towards the shooter a negative number, so both
        // fail.
        Assert.True(Vector3.Dot(hips - c.Transform.Position, away) > 0.3f, $"the hips lie at {hips}, not away from the shot");
        // Cleared exactly when it always was, by name.
        Assert.Equal(["Enemy"], f.Cleared);
        Assert.Equal(c.BodyClearSeconds, f.World.Time.Time - killed, 1);
        Assert.False(c.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_body_shot_against_a_wall_falls_clear_of_it()
    {
        var f = new FightWorld().WithFloor();
        // The wall fills z from 0.7 to 1.1, right behind the character. The shot comes from -z and
        // pushes the body towards it, so an unhindered fall would reach into the wall.
        var wall = f.Box("Wall", new Vector3(0, 1.5f, 0.9f), new Vector3(6, 3, 0.4f));
        var c = f.Character(Vector3.Zero, yaw: 0);
        f.Seconds(0.3);
        c.GetComponent<Health>()!.TakeDamage(new DamageInfo(1000, false, new Vector3(0, 1.5f, -10), null));
        f.Seconds(1.5);
        var box = wall.GetComponent<Killhouse.Engine.Physics.BoxCollider>()!.Bounds;
        // A corner counts as inside only when it lies more than 0.05 m past the near face, which
        // allows a slight touch.
        Assert.DoesNotContain(Parts(c).SelectMany(Corners), p => p.X > box.Min.X && p.X < box.Max.X && p.Z > box.Min.Z + 0.05f && p.Z < box.Max.Z && p.Y < box.Max.Y);
    }

    [Fact]
    public void Bodies_killed_alike_lie_each_a_little_differently()
    {
        var f = new FightWorld().WithFloor();
        var a = f.Character(new Vector3(-3, 0, 0));
        var b = f.Character(new Vector3(3, 0, 0));
        f.Seconds(0.3);
        // The shot is placed relative to each character, so both get the same direction and
        // distance, and a difference in the pose cannot come from the damage.
        foreach (var c in new[] { a, b }) c.GetComponent<Health>()!.TakeDamage(new DamageInfo(1000, false, c.Transform.Position + new Vector3(0, 1.5f, -10), null));
        f.Seconds(1.5);
        var pa = new Vector3[FigureChannels.Count];
        var pb = new Vector3[FigureChannels.Count];
        a.GetComponent<CharacterAnimator>()!.CopyPose(pa);
        b.GetComponent<CharacterAnimator>()!.CopyPose(pb);
        // Only the first FigureChannels.Joints entries of the pose are compared, and one clearly
        // different joint is enough.
        Assert.Contains(Enumerable.Range(0, FigureChannels.Joints), j => Vector3.Distance(pa[j], pb[j]) > 8f);
    }

    [Fact]
    public void A_body_that_fell_out_of_view_lies_fallen_when_it_comes_into_view()
    {
        var f = new FightWorld().WithFloor();
        // With yaw 0 the player at z = 10 looks towards -z, so the character at z = 20 is behind
        // its back.
        var rig = f.Player(new Vector3(0, 0, 10), yaw: 0);
        rig.Health.Invulnerable = true;
        var c = f.Character(new Vector3(0, 0, 20), yaw: 0);
        f.Seconds(0.3);
        c.GetComponent<Health>()!.TakeDamage(new DamageInfo(1000, false, new Vector3(0, 1.5f, 10), null));
        f.Seconds(1.5);
        // Proves the premise: the drawn parts still stand although the character died 1.5 s ago.
        // Without this the last check could pass on a body that had been animated all along.
        Assert.True(Highest(c) > 1.5f, "out of view the figure was left as it was");
        FightWorld.Aim(rig.Player, c.Transform.Position);
        f.Host.Frames(2);
        Assert.True(Highest(c) < 0.6f && Lowest(c) > -0.01f);
    }

    [Fact]
    public void Each_shot_shows_a_flash_at_the_muzzle_of_a_gun_aimed_at_the_target()
    {
        var f = new FightWorld().WithFloor();
        var rig = f.Player(new Vector3(0, 0, 12));
        rig.Health.Invulnerable = true;
        // At yaw 150 the character starts 30 degrees off the line to the player, so it has to
        // bring the gun round before it fires.
        var c = f.Character(Vector3.Zero, yaw: 150);
        var flash = c.GetComponent<CharacterAnimator>()!.Flash!;
        Assert.Equal(Vector3.Zero, flash.LocalScale);
        Assert.True(f.Host.RunUntil(() => c.ShotsFired > 0, 10));
        Assert.True(flash.LocalScale.Z > 0.1f, "the flash shows with the shot");
        var light = c.GetComponent<CharacterAnimator>()!.FlashLight!;
        Assert.True(light.Intensity > 0, "and lights up round the muzzle");
        var gun = c.GameObject.FindDescendant("Gun")!.Transform;
        // The gun's forward is its local -z turned by its world rotation. A dot product of 0.97
        // allows about 14 degrees between the barrel and the line from muzzle to chest.
        var along = Vector3.Transform(-Vector3.UnitZ, gun.Rotation);
        var toTarget = Vector3.Normalize(rig.Player.Combatant.ChestPosition - flash.Position);
        Assert.True(Vector3.Dot(along, toTarget) > 0.97f, $"the gun points along {along}, the target lies along {toTarget}");
        int shots = c.ShotsFired;
        f.Host.Frames(5);
        // Checked only if no further shot fell within those 5 frames, since a new one would
        // rightly light the flash again.
        if (c.ShotsFired == shots) Assert.Equal((Vector3.Zero, 0f), (flash.LocalScale, light.Intensity));
    }

    /// <summary>
    /// Plays the same 25-second fight with the animators on or off and returns what happened as
    /// text. The bot plays the player, so no input differs between runs.
    /// </summary>
    static List<string> Fight(bool animated)
    {
        var f = new FightWorld().WithFloor();
        f.Box("Cover", new Vector3(4, 1, -4), new Vector3(2, 2, 1));
        var rig = f.Player(new Vector3(0, 0, 14), startWeapon: 1, highestSlot: 1);
        // Revive follows the new maximum so that current health rises to it as well. The large
        // reserve helps the player last through the fight.
        rig.Health.Max = 2000;
        rig.Health.Revive();
        var fighters = new[]
        {
            f.Character(new Vector3(-6, 0, -6), yaw: 180),
            f.Character(new Vector3(6, 0, -8), yaw: 180, kind: "heavy"),
            f.Character(new Vector3(0, 0, -14), yaw: 180, patrol: [new Vector3(0, 0, -14), new Vector3(8, 0, -14)]),
            f.Character(new Vector3(2, 0, 12), kind: "friend", name: "Friend", tag: ""),
        };
        foreach (var c in fighters) c.GetComponent<CharacterAnimator>()!.Enabled = animated;
        BotSwitch.TurnOn(f.World, 3);
        var trace = new List<string>();
        for (int second = 0; second < 25; second++)
        {
            f.Seconds(1);
            foreach (var c in CombatRegistry.Of(f.World).All)
            {
                var p = c.Transform.Position;
                // Positions and yaw are written as raw float bits, so even a difference in the
                // last bit shows up, which rounded decimals would hide.
                trace.Add($"{second} {c.Name} {BitConverter.SingleToInt32Bits(p.X)} {BitConverter.SingleToInt32Bits(p.Z)} {BitConverter.SingleToInt32Bits(c.Transform.LocalEulerAngles.Y)} {c.Health?.Current}");
            }
        }
        trace.AddRange(f.Kills.Select(k => k.ToString()));
        trace.AddRange(f.Cleared);
        return trace;
    }

    [Fact]
    public void The_fight_is_the_same_with_the_figures_animated_or_not()
    {
        var still = Fight(animated: false);
        var animated = Fight(animated: true);
        // Two fights in which nobody died could match trivially, so at least one kill must appear
        // in the trace before the two are compared.
        Assert.Contains(animated, line => line.StartsWith("OpponentKill", StringComparison.Ordinal));
        Assert.Equal(still, animated);
    }
}
