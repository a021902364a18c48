using System.Numerics;
using Arena.Engine;
using Arena.Engine.Animation;
using Arena.Game.Avatar;
using Arena.Game.Scenes.Avatar;
using Arena.Game.Tests.Avatar;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Scenes;

public class GunFollowsFallTests
{
    [Fact]
    public void TheGunGoesDownWithAFallingBodyAndStaysLevelWhileTheAvatarStandsOrWalks()
    {
        using var t = new TestWorld(templates: AvatarTemplates.Register(new TemplateRegistry()));
        SceneObject avatar = null!;
        SingleAvatarScenes.Build(t);
        t.World.Build(() => avatar = t.World.Instantiate("Player 3", Vector3.Zero, Quaternion.Identity));
        var gun = avatar.GetComponentInChildren<PlayerShooting>(includeInactive: true)!.Transform;
        var animator = avatar.GetComponent<Animator>()!;
        t.Step(2);
        var standing = (gun.LocalPosition, gun.LocalRotation);

        animator.SetBool(AvatarAnimation.Walking, true);
        t.Run(0.4);
        Assert.Equal(standing, (gun.LocalPosition, gun.LocalRotation));

        animator.SetBool(AvatarAnimation.Walking, false);
        animator.SetTrigger(AvatarAnimation.Die);
        t.Run(AvatarAnimation.DeathSeconds + 0.2);
        var body = avatar.GetComponentInChildren<BodySkeleton>()!.Transform;
        // Lying on its back, the gun on its chest: as low above the avatar's feet as the body is.
        Assert.True(gun.LocalPosition.Y < standing.LocalPosition.Y / 2, $"gun still at {gun.LocalPosition.Y:0.00} of {standing.LocalPosition.Y:0.00}");
        Assert.True(Vector3.Distance(Vector3.Transform(standing.LocalPosition, body.LocalRotation), gun.LocalPosition) < 1e-4f, $"gun at {gun.LocalPosition}, body turned {body.LocalRotation}");

        animator.SetTrigger(AvatarAnimation.Respawn);
        t.Run(AvatarAnimation.RiseSeconds + 0.2);
        Assert.Equal(standing, (gun.LocalPosition, gun.LocalRotation));
    }
}
