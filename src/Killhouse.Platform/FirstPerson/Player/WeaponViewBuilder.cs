using System.Globalization;
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>Builds the held weapons: each one's model turned so its muzzle points ahead of the
/// camera, both hands on it, and its muzzle flash, all on the view-model layer.</summary>
internal static class WeaponViewBuilder
{
    const int Layer = KitLayers.ViewModelRenderMask;

    public static WeaponView Build(GameObject holder, int slot, WeaponSpec weapon)
    {
        var spec = weapon.Model ?? StandInWeaponModel.Spec;
        // Built active, so each goes live with the scene; the view model puts all but the one in
        // hand away before the first frame, and a later switch only shows what is made already.
        var root = holder.World.CreateObject("Weapon" + slot.ToString(CultureInfo.InvariantCulture), holder);
        var model = WeaponModelBuilder.Build(root, "Model", spec, Layer);
        // The model's frame has the muzzle along +X: a quarter turn puts it along the camera's -Z.
        model.Root.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        HandsBuilder.Build(model.Root, "RightHand", spec.RightHand, spec.Glove, spec.Sleeve, Layer);
        var left = HandsBuilder.Build(model.Root, "LeftHand", spec.LeftHand, spec.Glove, spec.Sleeve, Layer);
        var (flash, light) = BuildFlash(model.Muzzle.GameObject);

        var magazine = Magazine(spec);
        return new WeaponView
        {
            Root = root,
            Model = model,
            Spec = spec,
            LeftHand = left,
            LeftHandRest = left.LocalPosition,
            Flash = flash,
            Light = light,
            Sight = Vector3.Transform(spec.Sight, model.Root.Transform.LocalRotation),
            MagazineDown = magazine.Down,
            MagazineLength = magazine.Length,
            MagazineGrip = magazine.Grip,
            PumpInHand = spec.Parts.Any(p => p.Role == WeaponPartRole.Pump),
        };
    }

    /// <summary>The first magazine part's axis (out of the well is down it), length and bottom.</summary>
    static (Vector3 Down, float Length, Vector3 Grip) Magazine(WeaponModelSpec spec)
    {
        foreach (var p in spec.Parts)
        {
            if (p.Role != WeaponPartRole.Magazine) continue;
            float a = p.Tilt * MathF.PI / 180f;
            // The part's up axis turned by its tilt; out of the well is the other way.
            var down = -new Vector3(-MathF.Sin(a), MathF.Cos(a), 0);
            return (down, p.Size.Y, p.Position + down * (p.Size.Y / 2));
        }
        return (-Vector3.UnitY, 0, spec.LeftHand.At);
    }

    /// <summary>A hot core, a cone of flame and a star of petals round the muzzle, shown by size
    /// (at rest it is there at size zero), with a brief light.</summary>
    static (Transform Flash, PointLight Light) BuildFlash(GameObject muzzle)
    {
        var flash = muzzle.World.CreateObject("MuzzleFlash", muzzle);
        flash.Transform.LocalScale = Vector3.Zero;
        KitShapes.Place(flash, "Flame", Mesh.Sphere, EffectMaterials.FlashCore, new Vector3(0.25f, 0, 0), new Vector3(0.6f, 0.45f, 0.45f), default, Layer);
        KitShapes.Place(flash, "Flame", Mesh.Cone, EffectMaterials.FlashOuter, new Vector3(0.7f, 0, 0), new Vector3(0.55f, 1.1f, 0.55f), new Vector3(0, 0, -90), Layer);
        for (int i = 0; i < 4; i++)
            KitShapes.Place(flash, "Flame", Mesh.Cube, EffectMaterials.FlashOuter, new Vector3(0.12f, 0, 0), new Vector3(0.05f, 1.25f, 0.07f), new Vector3(i * 45f, 0, 0), Layer);
        var light = flash.AddComponent<PointLight>();
        light.Color = new Color4(1f, 0.75f, 0.4f);
        light.Range = 7f;
        return (flash.Transform, light);
    }
}
