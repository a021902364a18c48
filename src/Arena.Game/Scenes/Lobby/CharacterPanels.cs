using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Rendering;
using Arena.Engine.UI;
using Arena.Game.Art.Characters;
using Arena.Game.Art.Sounds;
using Arena.Game.Economy;

namespace Arena.Game.Scenes.Lobby;

/// <summary>One skin's tile in the character grid: its portrait (the tinted image), caption and button.</summary>
public sealed record CharacterTile(int Skin, Image Portrait, Text Caption, Button Button);

/// <summary>
/// The lobby's two character panels and the player manager that runs them. Build them inside the scene's
/// build and leave the 3D panel active until the build ends (its preview takes the sixty models when it is
/// first enabled); hide the panels afterwards as the lobby wants. The buttons that switch panels belong to the lobby: bind
/// <see cref="ShowPreviewButton"/> and <see cref="BackButton"/> to its panel operations.
/// </summary>
public sealed class CharacterPanels
{
    /// <summary>A scene-object layer nothing else uses: the preview camera draws only this layer, where the models are.</summary>
    public const int PreviewLayer = 30;

    internal CharacterPanels() { }

    /// <summary>The character-choice panel: the grid of tiles, the buy buttons, the reward button, the balance.</summary>
    public SceneObject ChoicePanel { get; internal set; } = null!;
    /// <summary>The 3D character panel: the turning preview of the selected character.</summary>
    public SceneObject PreviewPanel { get; internal set; } = null!;
    /// <summary>The scene object tagged "PlayerManager" carrying <see cref="PlayerManager"/> and its audio source.</summary>
    public SceneObject PlayerManagerObject { get; internal set; } = null!;
    public PlayerManager PlayerManager { get; internal set; } = null!;
    public IReadOnlyList<CharacterTile> Tiles { get; internal set; } = [];
    /// <summary>The buy button of each skin, bound to its buy operation; only the selected skin's is shown.</summary>
    public IReadOnlyList<Button> BuyButtons { get; internal set; } = [];
    /// <summary>The welcome reward button, bound to the reward operation; hidden unless the reward waits.</summary>
    public Button RewardButton { get; internal set; } = null!;
    /// <summary>The lobby's balance text, for the coin balance to fill (see <see cref="CoinDisplay"/>).</summary>
    public Text BalanceText { get; internal set; } = null!;
    /// <summary>On the choice panel: opens the 3D panel.</summary>
    public Button ShowPreviewButton { get; internal set; } = null!;
    /// <summary>On the 3D panel: back to the choice panel.</summary>
    public Button BackButton { get; internal set; } = null!;
    public Camera PreviewCamera { get; internal set; } = null!;
    public RenderTexture PreviewTexture { get; internal set; } = null!;
    public PegarRenderMesh Preview { get; internal set; } = null!;
    /// <summary>The preview's character model of each skin, by skin number.</summary>
    public IReadOnlyList<CharacterModel> Models { get; internal set; } = [];

    /// <summary>Builds both panels under <paramref name="canvas"/> and the player manager beside them, wired together.</summary>
    public static CharacterPanels Build(World world, SceneObject canvas)
    {
        var panels = new CharacterPanels();
        var managerObject = world.CreateObject("PlayerManager");
        managerObject.Tag = "PlayerManager";
        managerObject.AddComponent<AudioSource>();
        var manager = managerObject.AddComponent<PlayerManager>();
        manager.AudioComprou = SoundLibrary.Get(SoundLibrary.Purchase);
        panels.PlayerManagerObject = managerObject;
        panels.PlayerManager = manager;

        CharacterPanelsPreview.Build(world, canvas, panels);
        CharacterPanelsChoice.Build(canvas, panels);
        return panels;
    }

    internal static void Bind(Button button, Component target, string operation) =>
        button.Clicked += () => target.SendMessage(operation, requireReceiver: true);
}
