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
        using var bed = new MissionBed(s => s.SetInt(FrontendKeys.SoundOn, 0));
        bed.Load(scene);
        bed.Step();

        Assert.NotEmpty(bed.World.FindComponents<AudioListener>());
        Assert.All(bed.World.FindComponents<AudioListener>(), l => Assert.False(l.Enabled));
        Assert.False(AudioSystem.Of(bed.World).HasActiveListener);
    }

    [Theory]
    [InlineData(MenuScene.Name, "BtnShop", "Menu")]
    [InlineData(GameScene.Name, "StartBtn", "PauseManager")]
    public void EffectsPlayAtTheRememberedVolumeAndTheMusicKeepsItsOwn(string scene, string button, string player)
    {
        using var bed = new MissionBed(s => s.SetFloat(FrontendKeys.EffectsVolume, 0.3f));
        bed.Load(scene);
        bed.Step(2);
        var music = bed.World.FindByName("Music")!.GetComponent<AudioSource>()!.Volume;

        bed.Tap(button);

        var source = bed.World.FindByName(player)!.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Volume);
        Assert.Equal(music, bed.World.FindByName("Music")!.GetComponent<AudioSource>()!.Volume);
        Assert.True(AudioSystem.Of(bed.World).HasActiveListener);
    }
}
