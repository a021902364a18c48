using System.Numerics;
using Arena.Engine;
using Arena.Engine.Animation;
using Arena.Engine.Audio;
using Arena.Engine.Physics;
using Arena.Game.Art.Characters;
using Arena.Game.Art.Effects;
using Arena.Game.Art.Sounds;
using Arena.Game.Avatar;
using Arena.Game.Pickups.Powers;
using Arena.Game.Rooms;
using Arena.Game.Vocabulary;
using Arena.Net.Replication;

namespace Arena.Game.Scenes.Avatar;

/// <summary>
/// The sixty avatar templates "Player 0" to "Player 59", one per character of the shop. Their skinned
/// renderers come in this order: the halo at the feet, the body (tagged "PlayerBodyMesh"), the head, the
/// headgear, the arms and legs, then the gun; the cloak starts switched off.
/// </summary>
public static class AvatarTemplates
{
    public const float CapsuleRadius = 0.38f;
    public const float CapsuleHeight = 1.8f;

    public static TemplateRegistry Register(TemplateRegistry templates)
    {
        for (var skin = 0; skin < NetworkTemplates.PlayerCount; skin++)
        {
            // The callbacks run after the loop, and a for loop has one variable shared by all its
            // closures; without this copy each template would build with skin equal to
            // PlayerCount.
            var character = skin;
            templates.Register(NetworkTemplates.PlayerTemplate(skin)!, world => Build(world, character));
        }
        return BloodEffects.Register(templates);
    }

    public static SceneObject Build(World world, int skin)
    {
        var root = world.CreateObject(NetworkTemplates.PlayerTemplate(skin)!);
        root.Tag = SceneObjectHelper.PlayerTag;
        root.Layer = Layers.IndexOf(LayerTable.ShootableName);

        AvatarParts.Halo(world, root);
        var rig = CharacterRig.Build(root, skin);
        rig.Body.SceneObject.Tag = PlayerMaterial.BodyMeshTag;
        var body = rig.Model.Look.Proportions;
        AvatarParts.Gun(world, root, body).AddComponent<GunFollowsFall>().skeleton = rig.Skeleton;
        var cloak = AvatarParts.Cloak(world, root, body);

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0, CapsuleHeight / 2, 0);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 0.9f, 0.45f);
        box.Center = new Vector3(0, 1.15f, 0);
        root.AddComponent<RigidBody>().Frozen = FrozenAxes.RotationX | FrozenAxes.RotationZ;

        root.AddComponent<AudioSource>();
        root.AddComponent<AudioListener>().Enabled = false;
        root.AddComponent<Animator>().Controller = AvatarAnimation.Controller;

        // Spawning first: it takes the renderers before the cloak is put on.
        root.AddComponent<PlayerSpawning>();
        var movement = root.AddComponent<PlayerMovement>();
        movement.AndarClip = SoundLibrary.Get(SoundLibrary.Footstep);
        movement.Enabled = false;
        var health = root.AddComponent<PlayerHealth>();
        health.hurtClip = SoundLibrary.Get(SoundLibrary.Hit);
        health.deathClip = SoundLibrary.Get(SoundLibrary.Death);
        health.bloodEffects = BloodEffects.Templates;
        var networking = root.AddComponent<PlayerNetworking>();
        root.AddComponent<PlayerMaterial>();
        root.AddComponent<PlayerVisibility>().InvisivelCapa = cloak;
        var inventory = root.AddComponent<Inventario>();
        inventory.SpeedClip = inventory.InvisibleClip = inventory.DamageClip = SoundLibrary.Get(SoundLibrary.Power);
        inventory.HealthClip = SoundLibrary.Get(SoundLibrary.Pickup);
        SpawnShieldPart.Add(world, root, body);
        root.AddComponent<ReplicatedObject>().Observed = networking;

        var life = root.AddComponent<LifeEffects>();
        life.health = () => health.currentHealth;
        life.renderers = rig.Model.Renderers;
        life.deathBurst = EffectParticles.DeathBurst(world, root, rig.Model.Look.Shirt, body.ShoulderHeight - 0.2f);
        life.riseDust = EffectParticles.RiseDust(world, root);
        var dust = root.AddComponent<SpeedDust>();
        dust.dust = EffectParticles.FootDust(world, root);
        dust.boosted = () => movement.speed > movement.origSpeed || movement.anim?.Speed >= PlayerMovement.BoostedAnimationSpeed;
        return root;
    }
}
