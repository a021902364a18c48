using System.Numerics;
using Arena.Bench.Engine;
using Arena.Engine;
using Arena.Engine.Animation;
using Arena.Engine.Physics;
using Arena.Engine.Rendering;
using Arena.Game.Art.Characters;
using BenchmarkDotNet.Attributes;

namespace Arena.Bench.Art;

/// <summary>
/// One frame of five character rigs walking round in circles on a walled floor with cover blocks: each a
/// capsule and a box on a rigid body moved by physics position moves, an animator and the skeleton that
/// poses its joints. Two walk the same circle the other way round, so bodies keep meeting.
/// </summary>
[MemoryDiagnoser]
public class WalkingAvatarsBenchmarks : WorldFrameBenchmark
{
    private sealed class CircleWalker : Component
    {
        public RigidBody Body = null!;
        public float Phase, Direction = 1;

        protected override void OnFixedStep()
        {
            Phase += Direction * World.Time.FixedDelta * 0.75f;
            var heading = new Vector3(MathF.Cos(Phase), 0, MathF.Sin(Phase)) * Direction;
            Body.MovePosition(Transform.Position + new Vector3(-heading.Z, 0, heading.X) * 6 * World.Time.FixedDelta);
            Body.MoveRotation(MathUtil.LookRotation(new Vector3(-heading.Z, 0, heading.X)));
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        World = new World(new WorldOptions { Name = "bench", Clock = Clock });
        World.Build(() =>
        {
            Block("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            for (var side = 0; side < 4; side++)
            {
                var (sin, cos) = MathF.SinCos(side * MathF.PI / 2);
                Block("Wall", new Vector3(sin * 20, 1.5f, cos * 20), new Vector3(cos == 0 ? 1 : 40, 3, cos == 0 ? 40 : 1));
            }
            for (var i = 0; i < 6; i++) Block("Cover", new Vector3(-12 + i * 5, 1, (i % 2 == 0 ? 6 : -6)), new Vector3(2, 2, 2));
            var controller = new AnimatorController("avatar")
                .AddBool("IsWalkingHash")
                .AddState("Idle", new AnimationClip("idle", 2, loop: true, motion: PoseMotion.Idle))
                .AddState("Walk", new AnimationClip("walk", 0.8f, loop: true, motion: PoseMotion.Walk))
                .AddTransition("Idle", "Walk", AnimatorCondition.IsTrue("IsWalkingHash"));
            for (var i = 0; i < 5; i++) Avatar(controller, i);
        });
        for (var i = 0; i < 120; i++) Frame();
    }

    private void Block(string name, Vector3 at, Vector3 size)
    {
        var o = World.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
        o.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Box, new Material(name));
    }

    private void Avatar(AnimatorController controller, int i)
    {
        var avatar = World.CreateObject("Player " + i);
        avatar.Transform.Position = new Vector3(MathF.Cos(i * 1.3f) * 8, 0, MathF.Sin(i * 1.3f) * 8);
        var capsule = avatar.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        capsule.Radius = 0.4f;
        var box = avatar.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.5f, 0);
        box.Size = new Vector3(0.6f, 1, 0.6f);
        var body = avatar.AddComponent<RigidBody>();
        body.Frozen = FrozenAxes.RotationX | FrozenAxes.RotationZ;
        var animator = avatar.AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetBool("IsWalkingHash", true);
        var walker = avatar.AddComponent<CircleWalker>();
        walker.Body = body;
        walker.Phase = i * 1.3f;
        walker.Direction = i < 2 ? -1 : 1;
        CharacterRig.Build(avatar, i * 11);
    }
}
