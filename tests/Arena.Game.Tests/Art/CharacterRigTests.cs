using System.Numerics;
using Arena.Engine;
using Arena.Engine.Animation;
using Arena.Engine.Rendering;
using Arena.Game.Art.Characters;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Art;

public class CharacterRigTests
{
    [Fact]
    public void EveryCharacterIsDrawnInSevenPartsThatShareOutAllItsMeshesInAFixedOrder()
    {
        using var t = new TestWorld();
        using var _ = t.Enter();
        for (var character = 0; character < CharacterLooks.Count; character++)
        {
            var avatar = t.Create("avatar " + character);
            var rig = CharacterRig.Build(avatar, character);

            // The comparison is ordered, so the renderers must come in the order of the SkinPart
            // values.
            Assert.Equal(Enum.GetNames<SkinPart>(), rig.Renderers.Select(r => r.Name));
            Assert.Equal(rig.Renderers, avatar.GetComponentsInChildren<SkinnedMeshRenderer>());
            Assert.All(rig.Renderers, r => Assert.NotEmpty(r.Pieces));
            var pieces = rig.Renderers.SelectMany(r => r.Pieces).ToList();
            Assert.Equal(rig.Model.Renderers.Count, pieces.Count);
            // Equal counts and equal sets are both needed: a mesh given to two parts raises the
            // count, or, if the count still fits, leaves another mesh missing from the set.
            Assert.True(pieces.ToHashSet().SetEquals(rig.Model.Renderers), $"character {character}: the parts do not share out the model's meshes");
            Assert.Same(rig.Model[BodyPart.Torso], rig.Body.Pieces[0]);
            Assert.Same(rig.Model[BodyPart.Head], rig[SkinPart.Head].Pieces[0]);
        }
    }

    [Fact]
    public void HidingOrReskinningOnePartLeavesTheOthersAsTheyAre()
    {
        using var t = new TestWorld();
        using var _ = t.Enter();
        var rig = CharacterRig.Build(t.Create("avatar"), 7);
        var headgear = rig[SkinPart.Headgear].Pieces;
        var shown = rig.Renderers.Where(r => r != rig[SkinPart.Headgear]).SelectMany(r => r.Pieces).ToList();
        // Skip(1) leaves out the body, so this relies on the body being the first renderer.
        var untouched = rig.Renderers.Skip(1).SelectMany(r => r.Pieces).ToList();
        // ToList takes the materials before the change. A lazy query would read them afterwards
        // and compare them with themselves.
        var materials = untouched.Select(p => p.Material).ToList();

        rig[SkinPart.Headgear].Enabled = false;
        var glass = new Material("glass", new Color(1, 1, 1, 0.3f), MaterialMode.Transparent);
        rig.Body.Material = glass;

        Assert.All(headgear, p => Assert.False(RenderScene.IsVisible(p)));
        Assert.All(shown, p => Assert.True(RenderScene.IsVisible(p)));
        Assert.All(rig.Body.Pieces, p => Assert.Same(glass, p.Material));
        Assert.Equal(materials, untouched.Select(p => p.Material));
    }

    [Fact]
    public void EachPartFollowsItsJointsAsTheAvatarsAnimatorWalksAndFells()
    {
        using var t = new TestWorld();
        using var _ = t.Enter();
        var avatar = t.Create("avatar");
        var animator = avatar.AddComponent<Animator>();
        animator.Controller = new AnimatorController("avatar")
            .AddBool("IsWalkingHash")
            .AddTrigger("Die")
            .AddState("Idle", new AnimationClip("idle", 2, loop: true, motion: PoseMotion.Idle))
            .AddState("Walk", new AnimationClip("walk", 0.8f, loop: true, motion: PoseMotion.Walk))
            .AddState("Die", new AnimationClip("die", 1, motion: PoseMotion.Fall))
            .AddTransition("Idle", "Walk", AnimatorCondition.IsTrue("IsWalkingHash"))
            .AddAnyStateTransition("Die", AnimatorCondition.Triggered("Die"));
        // A long-armed build, so the swing of its arms is plain to see.
        var rig = CharacterRig.Build(avatar, 13);
        t.Step(1);
        Vector3 Where(SkinPart part) => rig[part].Pieces[0].Transform.Position;
        var rest = Enum.GetValues<SkinPart>().ToDictionary(p => p, Where);

        animator.SetBool("IsWalkingHash", true);
        t.Run(0.22);
        Assert.True(Where(SkinPart.LeftArm).Z > rest[SkinPart.LeftArm].Z + 0.05f, "left arm swings forward");
        Assert.True(Where(SkinPart.RightArm).Z < rest[SkinPart.RightArm].Z - 0.05f, "right arm swings back");
        Assert.True(Where(SkinPart.LeftLeg).Z < rest[SkinPart.LeftLeg].Z - 0.05f, "left leg swings back");

        animator.SetTrigger("Die");
        t.Run(1.5);
        Assert.True(Where(SkinPart.Head).Y < 0.4f && Where(SkinPart.Headgear).Y < 0.6f, $"head at {Where(SkinPart.Head)} after the fall");
        Assert.True(Where(SkinPart.Head).Z < -1, $"head at {Where(SkinPart.Head)}: it falls backwards");
    }
}
