using Arena.Engine.Audio;
using Arena.Game.Frontend;
using Arena.Game.Scenes.Missions;
using Arena.Game.Tests.Missions;

namespace Arena.Game.Tests.Frontend;

public class SceneSoundTests
{
    [Theory]
    [InlineData(MenuScene.Name)]
    [InlineData(GameScene.Name)]
    public void ARememberedSoundOffSilencesTheMissionScenesFromTheirStart(string scene)
    {
        using var rig = new MissionRig(s => s.SetInt(FrontendKeys.SoundOn, 0));
        rig.Load(scene);
        rig.Step();

        Assert.NotEmpty(rig.World.FindComponents<AudioListener>());
        Assert.All(rig.World.FindComponents<AudioListener>(), l => Assert.False(l.Enabled));
        Assert.False(AudioSystem.Of(rig.World).HasActiveListener);
    }

    [Theory]
    [InlineData(MenuScene.Name, "BtnShop", "Menu")]
    [InlineData(GameScene.Name, "StartBtn", "PauseManager")]
    public void EffectsPlayAtTheRememberedVolumeAndTheMusicKeepsItsOwn(string scene, string button, string player)
    {
        using var rig = new MissionRig(s => s.SetFloat(FrontendKeys.EffectsVolume, 0.3f));
        rig.Load(scene);
        rig.Step(2);
        var music = rig.World.FindByName("Music")!.GetComponent<AudioSource>()!.Volume;

        rig.Tap(button);

        var source = rig.World.FindByName(player)!.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Volume);
        Assert.Equal(music, rig.World.FindByName("Music")!.GetComponent<AudioSource>()!.Volume);
        Assert.True(AudioSystem.Of(rig.World).HasActiveListener);
    }
}
