using System.Numerics;
using Arena.Engine;
using Arena.Engine.Settings;
using Arena.Engine.UI;
using Arena.Game.Scenes.Multiplayer;

namespace Arena.Game.Economy;

/// <summary>
/// Tells the player, over whatever scene is open, that the saved progress could not be read: whether it
/// came back from its last good copy or the game started from nothing. It stays, scene after scene, until
/// the player closes it.
/// </summary>
public sealed class SavedProgressNotice : Component
{
    public const string ObjectName = "SavedProgressNotice";
    public const string CloseCaption = "OK";
    public const string RestoredText = "Não foi possível ler o seu progresso salvo; ele foi restaurado da última cópia boa.";
    public const string LostText = "Não foi possível ler o seu progresso salvo e não havia cópia boa: o jogo começou do zero. "
                                   + "O arquivo danificado foi guardado ao lado.";

    public Text text = null!;
    public Button closeButton = null!;
    private Action? _closed;

    public static string? TextFor(SettingsRecovery recovery) => recovery switch
    {
        SettingsRecovery.RestoredLastGood => RestoredText,
        SettingsRecovery.StartedFromDefaults => LostText,
        _ => null,
    };

    /// <summary>Shows the notice in each scene the world loads until it is closed; nothing when the settings were read fine.</summary>
    public static void Attach(World world)
    {
        if (TextFor(world.Settings.Recovery) is not { } message) return;
        var closed = false;
        void Show(World loaded)
        {
            if (!closed) Build(loaded, message, () => closed = true);
        }
        world.SceneLoaded += (loaded, _) => Show(loaded);
        if (world.SceneName is not null) Show(world);
    }

    private static void Build(World world, string message, Action closed)
    {
        world.Build(() =>
        {
            var canvas = world.CreateCanvas(ObjectName, sortOrder: 100);
            var root = canvas.SceneObject;
            var top = new Vector2(0.5f, 0);
            UiKit.Panel(root, "Panel", UiKit.Anchored(top, 0, 84, 960, 84), new Color(0.45f, 0.12f, 0.1f, 0.94f));
            var label = UiKit.Label(root, "Text", message, 19, UiKit.Anchored(top, -60, 88, 800, 76), UiKit.LightText, TextAlign.Center);
            var close = UiKit.Button(root, "Close Button", CloseCaption, UiKit.Anchored(top, 410, 104, 100, 44), UiKit.NeutralButtonColor);
            var notice = root.AddComponent<SavedProgressNotice>();
            notice.text = label;
            notice.closeButton = close;
            notice._closed = closed;
            close.Clicked += notice.Close;
        });
    }

    public void Close()
    {
        GetComponent<Canvas>()!.Enabled = false;
        _closed?.Invoke();
    }
}
