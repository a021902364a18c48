using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Art.Characters;
using Arena.Game.Avatar;

namespace Arena.Game.Scenes.Avatar;

/// <summary>The pieces an avatar adds to its character: a halo (shadow) at its feet, the gun with its muzzle, and the invisibility cloak.</summary>
internal static class AvatarParts
{
    public const string GunName = "Gun";
    public const string MuzzleName = "GunBarrelEnd";
    public const string CloakName = "InvisivelCapa";
    public const float MaxGunOffset = 0.3f;

    private static readonly Material HaloMaterial = new("avatar halo", new Color(0.05f, 0.08f, 0.05f, 0.35f), MaterialMode.Transparent) { Unlit = true };
    private static readonly Material GunMetal = new("gun metal", new Color(0.18f, 0.19f, 0.22f));
    private static readonly Material GunGrip = new("gun grip", new Color(0.36f, 0.24f, 0.14f));
    private static readonly Material CloakMaterial = new("cloak", new Color(0.55f, 0.75f, 1f, 0.35f), MaterialMode.Transparent);

    /// <summary>A soft dark disc on the ground under the avatar, which grounds it in the top-down view.</summary>
    public static SceneObject Halo(World world, SceneObject avatar)
    {
        var halo = world.CreateObject("Halo", avatar);
        halo.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        halo.Transform.LocalScale = new Vector3(1.1f, 0.01f, 1.1f);
        var disc = halo.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Cylinder, HaloMaterial);
        halo.AddComponent<SkinnedMeshRenderer>().Bind([disc]);
        return halo;
    }

    /// <summary>The gun, held at the right hand's height and pointing where the avatar faces; its muzzle is the barrel's end.</summary>
    public static SceneObject Gun(World world, SceneObject avatar, BodyProportions body)
    {
        var gun = world.CreateObject(GunName, avatar);
        // Held in front of the chest, near enough to the middle that its line of fire crosses whoever the avatar faces.
        gun.Transform.LocalPosition = new Vector3(MathF.Min(body.TorsoWidth / 2 + 0.08f, MaxGunOffset), body.ShoulderHeight - 0.28f, 0.3f);
        // The gun shows and hides with the body it is part of.
        gun.AddComponent<SkinnedMeshRenderer>().Bind(
        [
            Part(world, gun, "Barrel", new Vector3(0, 0.02f, 0.22f), new Vector3(0.09f, 0.09f, 0.55f), GunMetal),
            Part(world, gun, "Body", new Vector3(0, 0, -0.02f), new Vector3(0.12f, 0.15f, 0.28f), GunMetal),
            Part(world, gun, "Grip", new Vector3(0, -0.12f, -0.08f), new Vector3(0.08f, 0.18f, 0.09f), GunGrip),
        ]);
        var muzzle = world.CreateObject(MuzzleName, gun);
        muzzle.Transform.LocalPosition = new Vector3(0, 0.02f, 0.52f);
        GunEffects.Build(world, muzzle);
        gun.AddComponent<PlayerShooting>().Enabled = false;
        return gun;
    }

    /// <summary>A see-through hooded cloak over the whole body; switched off until invisibility puts it on.</summary>
    public static SceneObject Cloak(World world, SceneObject avatar, BodyProportions body)
    {
        var cloak = world.CreateObject(CloakName, avatar);
        var height = body.Height;
        var robe = world.CreateObject("Robe", cloak);
        robe.Transform.LocalPosition = new Vector3(0, height * 0.42f, 0);
        robe.Transform.LocalScale = new Vector3(body.TorsoWidth + 0.45f, height * 0.42f, body.TorsoDepth + 0.4f);
        robe.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Cylinder, CloakMaterial);
        var hood = world.CreateObject("Hood", cloak);
        hood.Transform.LocalPosition = new Vector3(0, body.HeadCentreHeight, -0.02f);
        hood.Transform.LocalScale = new Vector3(body.HeadSize * 1.5f);
        hood.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Sphere, CloakMaterial);
        cloak.SetActive(false);
        return cloak;
    }

    private static MeshRenderer Part(World world, SceneObject parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        return o.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Box, material);
    }
}
