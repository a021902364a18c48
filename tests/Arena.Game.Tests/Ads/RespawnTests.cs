using System.Numerics;
using System.Reflection;
using Arena.Engine;
using Arena.Engine.Physics;
using Arena.Game.Economy.Ads;
using Arena.Game.Platform.Ads;

namespace Arena.Game.Tests.Ads;

public class RespawnTests
{
    /// <summary>
    /// OnCollided is not public, so it is called by reflection. The method is looked up on
    /// Component, but Invoke still runs the override of the object it is given.
    /// </summary>
    private static readonly MethodInfo Collided = typeof(Component).GetMethod("OnCollided", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>Water tagged <paramref name="tag"/> and a rock carrying <see cref="Respawn"/>, for contacts made by hand.</summary>
    private static (BoxCollider Water, Respawn Respawn) SeaAndRock(AdBed scene, string tag)
    {
        var sea = scene.World.CreateObject("Sea");
        sea.Tag = tag;
        return (sea.AddComponent<BoxCollider>(), scene.World.CreateObject("Rock").AddComponent<Respawn>());
    }

    [Theory]
    [InlineData("mar", 3, 3)]
    [InlineData("Floor", 3, 0)]
    [InlineData("mar", 1, 1)]
    public void EachContactPointWithTheSeaAsksForAVideo(string tag, int contacts, int asked)
    {
        using var scene = AdBed.Start();
        var (water, respawn) = SeaAndRock(scene, tag);
        var before = scene.World.Log.Tail.Count(l => l.StartsWith("Recompensas: anúncios iniciados"));
        var points = Enumerable.Range(0, contacts).Select(i => new ContactPoint(new Vector3(i, 0, 0), Vector3.UnitY)).ToList();

        scene.Inside(() => Collided.Invoke(respawn, [new Collision(water, points)]));

        var lines = scene.World.Log.Tail.ToList();
        Assert.Equal(asked, lines.Count(l => l == "colidiiu colissionSea"));
        Assert.Equal(asked, lines.Count(l => l.StartsWith("Recompensas: anúncios iniciados")) - before);
    }

    [Fact]
    public void WithoutTheRewardsObjectTheContactFailsAndTheWorldGoesOn()
    {
        using var scene = AdBed.Start(rewards: false);
        var (water, respawn) = SeaAndRock(scene, Respawn.SeaTag);

        var e = Record.Exception(() => scene.Inside(() => Collided.Invoke(respawn, [new Collision(water, [new ContactPoint(Vector3.Zero, Vector3.UnitY)])])));

        Assert.IsType<InvalidOperationException>(e?.InnerException);
        scene.Run(0.1);
    }

    [Fact]
    public void ABodyFallingIntoTheSeaOffersTheLoadedVideo()
    {
        using var scene = AdBed.Start();
        scene.LetLoadsFinish();
        var sea = scene.World.CreateObject("Sea");
        sea.Tag = Respawn.SeaTag;
        sea.Transform.Position = new Vector3(0, -0.6f, 0);
        var water = sea.AddComponent<BoxCollider>();
        water.IsTrigger = true;
        water.Size = new Vector3(40, 0.2f, 40);
        var faller = scene.World.CreateObject("Avatar");
        faller.Transform.Position = new Vector3(0, 3, 0);
        faller.AddComponent<SphereCollider>().Radius = 0.4f;
        faller.AddComponent<RigidBody>();
        var holder = scene.World.CreateObject("Rewards Holder");
        holder.AddComponent<RespawnOnLocalAvatar>();
        scene.Inside(() => scene.World.SendMessageToAllObjects("OnMinePlayerInstantiate", faller));

        scene.Run(2);

        Assert.NotNull(faller.GetComponent<Respawn>());
        Assert.Contains(scene.World.Log.Tail, l => l.StartsWith("colidiiu:"));
        Assert.Equal(AdFormat.RewardedVideo, scene.Provider.Showing?.Format);
    }
}
