using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The view through a scope at full aim: black all round a circle that fills most of the screen,
/// with a fine cross, heavier posts towards the edge and a lit dot in the middle, on the line
/// shots go. Sized every frame to the camera's field of view.
/// </summary>
internal sealed class ScopeView
{
    /// <summary>Metres ahead of the eye: just past the camera's near plane.</summary>
    public const float Distance = 0.06f;

    /// <summary>The circle's radius as a share of half the screen's height.</summary>
    public const float CircleShare = 0.92f;

    readonly GameObject _root;

    ScopeView(GameObject root) => _root = root;

    public bool Visible => _root.ActiveSelf;

    public static ScopeView Build(GameObject camera)
    {
        var root = camera.World.CreateObject("ScopeView", camera, active: false);
        root.Transform.LocalPosition = new Vector3(0, 0, -Distance);
        Part(root, WeaponMeshes.Shade, EffectMaterials.ScopeShade, Vector3.Zero, Vector3.One);
        const float fine = 0.005f, post = 0.03f, z = 0.01f;
        Part(root, Mesh.Cube, EffectMaterials.Reticle, new Vector3(0, 0, z), new Vector3(2f, fine, 0.001f));
        Part(root, Mesh.Cube, EffectMaterials.Reticle, new Vector3(0, 0, z), new Vector3(fine, 2f, 0.001f));
        Part(root, Mesh.Cube, EffectMaterials.Reticle, new Vector3(0.66f, 0, z), new Vector3(0.68f, post, 0.001f));
        Part(root, Mesh.Cube, EffectMaterials.Reticle, new Vector3(-0.66f, 0, z), new Vector3(0.68f, post, 0.001f));
        Part(root, Mesh.Cube, EffectMaterials.Reticle, new Vector3(0, -0.66f, z), new Vector3(post, 0.68f, 0.001f));
        Part(root, Mesh.Cube, EffectMaterials.Reticle, new Vector3(0, 0.66f, z), new Vector3(post, 0.68f, 0.001f));
        Part(root, Mesh.Cube, EffectMaterials.ReticleDot, new Vector3(0, 0, z * 1.5f), new Vector3(0.014f, 0.014f, 0.001f));
        return new ScopeView(root);
    }

    public void Show(bool on, float fieldOfViewDegrees)
    {
        if (_root.ActiveSelf != on) _root.SetActive(on);
        if (!on) return;
        float r = Distance * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f) * CircleShare;
        _root.Transform.LocalScale = new Vector3(r, r, r);
    }

    static void Part(GameObject parent, Mesh mesh, Material material, Vector3 at, Vector3 size) =>
        KitShapes.Place(parent, "Scope", mesh, material, at, size, default, KitLayers.ViewModelRenderMask);
}
