using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Art.Characters;
using Arena.Game.Avatar;

namespace Arena.Game.Scenes.Avatar;

/// <summary>The spawn protection's shell: one translucent, unlit sphere around the whole body, off until a respawn.</summary>
internal static class SpawnShieldPart
{
    public const string ShellName = "SpawnShell";

    private static readonly Material ShellMaterial = new("spawn shell", new Color(1f, 0.92f, 0.45f, 0.22f), MaterialMode.Transparent) { Unlit = true };

    public static void Add(World world, SceneObject avatar, BodyProportions body)
    {
        var shell = world.CreateObject(ShellName, avatar);
        var height = body.Height;
        shell.Transform.LocalPosition = new Vector3(0, height * 0.5f, 0);
        shell.Transform.LocalScale = new Vector3(MathF.Max(body.TorsoWidth + 0.9f, 1.2f), height + 0.3f, MathF.Max(body.TorsoDepth + 0.9f, 1.2f));
        shell.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Sphere, ShellMaterial);
        shell.SetActive(false);
        avatar.AddComponent<SpawnShield>().shell = shell;
    }
}
