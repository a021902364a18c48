using System.Numerics;
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Avatar;
using Arena.Game.Hud;
using Arena.Game.Scenes.Avatar;
using Arena.Game.Tests.Avatar;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Hud;

public class DeathNoticeTests
{
    [Fact]
    public void TheLocalAvatarsDeathShowsTheSecondsToItsRespawnAndTheRespawnClearsIt()
    {
        using var t = new TestWorld(templates: AvatarTemplates.Register(new TemplateRegistry()));
        SingleAvatarScenes.Build(t);
        SceneObject avatar = null!;
        DeathNotice notice = null!;
        t.World.Build(() =>
        {
            var canvas = t.World.CreateCanvas("HUD");
            notice = canvas.SceneObject.CreateElement<Text>("Death Notice").SceneObject.AddComponent<DeathNotice>();
            avatar = t.World.Instantiate("Player 3", Vector3.Zero, Quaternion.Identity);
            t.World.SendMessageToAllObjects("OnMinePlayerInstantiate", avatar);
        });
        t.Step(2);
        Assert.False(notice.text.Enabled);

        using (t.Enter())
        {
            avatar.GetComponent<PlayerHealth>()!.EndProtection();
            avatar.GetComponent<PlayerHealth>()!.TakeDamage(150, Vector3.Zero, out _);
        }
        t.Step();
        Assert.True(notice.text.Enabled);
        Assert.Equal("Você morreu! De volta em 5 s", notice.text.Value);

        t.Run(1.2);
        Assert.Equal("Você morreu! De volta em 4 s", notice.text.Value);

        t.Run(4);
        Assert.False(avatar.GetComponent<PlayerHealth>()!.isDead);
        Assert.False(notice.text.Enabled);
    }

    [Theory]
    [InlineData(5f, 0.0, 5)]
    [InlineData(5f, 0.8, 5)]
    [InlineData(5f, 1.0, 4)]
    [InlineData(5f, 4.99, 1)]
    [InlineData(5f, 6.0, 0)]
    public void TheSecondsLeftRoundUpAndStopAtNought(float delay, double since, int shown) =>
        Assert.Equal(shown, DeathNotice.SecondsLeft(delay, since));
}
