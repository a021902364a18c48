using System.Numerics;
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Input;
using Arena.Engine.Rendering.Shadows;
using Arena.Engine.Settings;
using Arena.Engine.UI;
using Arena.Game.Bots;
using Arena.Game.Frontend;
using Arena.Game.Scenes.Multiplayer;
using Arena.Testing.Engine;
using Arena.Testing.Files;

namespace Arena.Game.Tests.Frontend;

public class SettingsPanelTests
{
    /// <summary>A player as the avatar is built: a listener and a source on the root, sources on a child and a grandchild.</summary>
    private static SceneObject Player(World world, string name)
    {
        var root = world.CreateObject(name);
        root.Tag = SettingsCanvas.PlayerTag;
        root.AddComponent<AudioListener>();
        root.AddComponent<AudioSource>();
        var gun = world.CreateObject("Gun", root);
        gun.AddComponent<AudioSource>();
        world.CreateObject("Muzzle", gun).AddComponent<AudioSource>();
        return root;
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it. With zero players the panel is still
    /// built, which the menu test uses.
    /// </summary>
    private static (TestWorld World, SettingsCanvas Panel) Scene(int players)
    {
        var t = new TestWorld();
        var panel = t.World.Build(() =>
        {
            for (var i = 0; i < players; i++) Player(t.World, $"Player {i}");
            return SettingsPanel.Build(t.World);
        });
        t.Step();
        return (t, panel);
    }

    /// <summary>
    /// Searches from each tagged root downwards, so the sources on the gun and the muzzle are found
    /// as well as the one on the root.
    /// </summary>
    private static List<AudioSource> PlayerSources(World world) =>
        [.. world.FindAllWithTag(SettingsCanvas.PlayerTag).SelectMany(p => p.GetComponentsInChildren<AudioSource>())];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisableSoundSetsEveryPlayersListenerAndIsRemembered(bool enabled)
    {
        var (t, panel) = Scene(players: 3);
        using var _ = t;
        // Sets the opposite state first, so that the call under test has to change something in
        // both rows. The argument is the wanted state of the listeners: true turns them on and
        // stores 1, false turns them off and stores 0.
        panel.DisableSound(!enabled);

        panel.DisableSound(enabled);

        Assert.All(t.World.FindComponents<AudioListener>(), l => Assert.Equal(enabled, l.Enabled));
        Assert.Equal(enabled ? 1 : 0, t.World.Settings.GetInt(FrontendKeys.SoundOn));
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0f)]
    [InlineData(1f)]
    public void AdjustEffectsVolumeReachesEverySourceOfEveryPlayerChildrenIncluded(float volume)
    {
        var (t, panel) = Scene(players: 3);
        using var _ = t;

        panel.AdjustEffectsVolume(volume);

        var sources = PlayerSources(t.World);
        // Three players with three sources each make 9. The count keeps the check below from
        // passing on an empty or partial list.
        Assert.Equal(9, sources.Count);
        Assert.All(sources, s => Assert.Equal(volume, s.Volume));
        Assert.Equal(volume, t.World.Settings.GetFloat(FrontendKeys.EffectsVolume));
    }

    [Fact]
    public void APlayerWhoAppearsLaterGetsTheRememberedChoices()
    {
        var (t, panel) = Scene(players: 1);
        using var _ = t;
        panel.DisableSound(false);
        panel.AdjustEffectsVolume(0.25f);

        var late = t.World.Build(() => Player(t.World, "Late"));
        // The late player is built after both choices were made; one frame is enough for the panel
        // to pass them on.
        t.Step();

        Assert.False(late.GetComponent<AudioListener>()!.Enabled);
        Assert.All(late.GetComponentsInChildren<AudioSource>(), s => Assert.Equal(0.25f, s.Volume));
    }

    [Fact]
    public void TheMenuButtonShowsAndHidesThePanel()
    {
        var (t, panel) = Scene(players: 0);
        using var _ = t;
        // The key press goes through the world's input, and each tap needs a step before the panel
        // reacts to it.
        var keys = new ScriptedInput();
        t.World.Input.AddSource(keys);
        Assert.False(panel.canvas.Enabled);

        keys.TapKey(Key.Escape);
        t.Step();
        Assert.True(panel.canvas.Enabled);

        keys.TapKey(Key.Escape);
        t.Step();
        Assert.False(panel.canvas.Enabled);
    }

    [Fact]
    public void TheChoicesAreThereAgainAfterARestart()
    {
        using var folder = new TempFolder();
        void Run(Action<SettingsCanvas, World> act)
        {
            using var profile = ProfileFolder.Claim(folder.Path);
            using var world = new World(new WorldOptions { Clock = new ManualClock(), Settings = SettingsStore.Open(profile, _ => { }, TimeProvider.System) });
            var panel = world.Build(() => SettingsPanel.Build(world));
            world.Step();
            act(panel, world);
            world.Settings.Flush();
        }

        Run((panel, _) =>
        {
            panel.soundToggle!.IsOn = false;
            panel.effectsSlider!.Value = 0.4f;
        });

        Run((panel, world) =>
        {
            Assert.False(panel.soundToggle!.IsOn);
            Assert.Equal(0.4f, panel.effectsSlider!.Value, 3);
            Assert.False(panel.SoundOn);
        });
    }

    [Fact]
    public void TheDesktopChoicesReachTheControlsAndTheWindowAndAreKeptInTheProfile()
    {
        using var t = new TestWorld();
        t.World.Settings.SetInt(DesktopSettings.MouseAimKey, 0);
        var controls = t.World.Build(() => t.Create("Controles").AddComponent<OnScreenControls>());
        var desktop = t.World.Build(() => SettingsPanel.Build(t.World)).GetComponent<DesktopSettings>()!;
        t.Step();
        Assert.Equal((DesktopSettings.DefaultMode, false), (controls.Mode, controls.MouseAim));
        Assert.False(desktop.mouseAimToggle!.IsOn);

        var seen = new List<OnScreenControlsMode>();
        for (var i = 0; i < 3; i++)
        {
            desktop.NextControlsMode();
            seen.Add(controls.Mode);
        }
        Assert.Equal([OnScreenControlsMode.Always, OnScreenControlsMode.Never, OnScreenControlsMode.Auto], seen);
        Assert.Equal("auto", t.World.Settings.GetString(DesktopSettings.OnScreenControlsKey));
        Assert.Equal(DesktopSettings.ModeCaption(OnScreenControlsMode.Auto), desktop.controlsCaption!.Value);

        desktop.mouseAimToggle.IsOn = true;
        Assert.True(controls.MouseAim);
        Assert.Equal(1, t.World.Settings.GetInt(DesktopSettings.MouseAimKey));

        var screen = Engine.Rendering.ScreenState.Of(t.World);
        desktop.fullscreenToggle!.IsOn = true;
        Assert.True(screen.FullscreenRequest);
        desktop.NextWindowSize();
        Assert.Equal((1600, 900), screen.SizeRequest);
    }

    [Theory]
    [InlineData(null, new[] { ShadowQuality.Low, ShadowQuality.High, ShadowQuality.Off })]
    [InlineData(2, new[] { ShadowQuality.Off, ShadowQuality.Low, ShadowQuality.High })]
    [InlineData(9, new[] { ShadowQuality.Low, ShadowQuality.High, ShadowQuality.Off })]
    public void TheShadowsButtonGoesRoundTheQualitiesFromTheKeptOneAndKeepsItsChoice(int? stored, ShadowQuality[] expected)
    {
        using var t = new TestWorld();
        if (stored is { } value) t.World.Settings.SetInt(GroundShadows.SettingKey, value);
        var panel = t.World.Build(() => SettingsPanel.Build(t.World)).SceneObject;
        t.Step();
        var button = panel.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Sombras");
        var caption = button.SceneObject.GetComponentInChildren<Text>()!;
        Assert.Equal(ShadowsOption.Caption(GroundShadows.Of(t.World).Quality), caption.Value);

        var seen = new List<ShadowQuality>();
        foreach (var _ in expected)
        {
            button.Click();
            seen.Add((ShadowQuality)t.World.Settings.GetInt(GroundShadows.SettingKey));
            Assert.Equal(ShadowsOption.Caption(seen[^1]), caption.Value);
        }
        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(null, new[] { "hard", "easy", "normal" })]
    [InlineData("hard", new[] { "easy", "normal", "hard" })]
    [InlineData("unknown", new[] { "hard", "easy", "normal" })]
    public void TheBotsButtonGoesRoundTheSkillsFromTheKeptOneAndKeepsItsChoice(string? stored, string[] expected)
    {
        using var t = new TestWorld();
        if (stored is not null) t.World.Settings.SetString(BotSkill.SettingKey, stored);
        var panel = t.World.Build(() => SettingsPanel.Build(t.World)).SceneObject;
        t.Step();
        var button = panel.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Robôs");
        var caption = button.SceneObject.GetComponentInChildren<Text>()!;
        Assert.Equal(BotSkillOption.Caption(BotSkill.KeptIn(t.World.Settings)), caption.Value);

        var seen = new List<string>();
        foreach (var _ in expected)
        {
            button.Click();
            seen.Add(t.World.Settings.GetString(BotSkill.SettingKey));
            Assert.Equal(BotSkillOption.Caption(BotSkill.Parse(seen[^1])!), caption.Value);
        }
        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(1280, 720, 1600, 900)]
    [InlineData(1600, 900, 1920, 1080)]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1000, 600, 1280, 720)]
    [InlineData(1700, 950, 1920, 1080)]
    public void TheSizeButtonGoesToTheNextLargerSizeAndRoundToTheSmallest(int width, int height, int nextWidth, int nextHeight) =>
        Assert.Equal((nextWidth, nextHeight), DesktopSettings.NextSize(DesktopSettings.WindowSizes, (width, height)));
}
