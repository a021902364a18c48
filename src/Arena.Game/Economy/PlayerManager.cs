using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Rendering;

namespace Arena.Game.Economy;

/// <summary>
/// The scene's keeper of the local player's character: the selected skin, skin ownership and the
/// welcome reward (saved), the shop's operations, and what creating the local avatar needs. The shop
/// and saved progress live in this file's siblings; avatar creation adds its own part.
/// </summary>
public sealed partial class PlayerManager : Component
{
    /// <summary>Selected skin 0 to 59; <see cref="Skins.NoneSelected"/> until a tile is touched.</summary>
    public int IDplayer;

    public Material[] playerMaterials = [];
    public Material[] playerTransparentMaterials = [];
    public Color playerTextColor0, playerTextColor1, playerTextColor2, playerTextColor3, playerTextColor4, playerTextColor5, playerTextColor6;
    public Color[] playerTextColors = [];

    public AudioSource playerAudio = null!;
    public Dinheiro dinheiro = null!;

    private int _loggedId = int.MinValue;
    private string _loggedIdText = "";

    protected override void OnCreated()
    {
        playerAudio = GetComponent<AudioSource>()!;
        dinheiro = World.FindComponent<Dinheiro>()!;
        TakeAvatarReferences();
        playerTextColors =
        [
            playerTextColor0, playerTextColor1, playerTextColor2, playerTextColor3,
            playerTextColor4, playerTextColor5, playerTextColor6,
        ];
        PegarDados();
        CustoDaSkyn = Skins.Price;
        IDplayer = Skins.NoneSelected;
        if (Sta == 0) PegarRecompensa.SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        InstantiatePlayerWhenDue();
        SkynCompradas();
        SalvarDados();
        JaComprouSkyns();
        LogSelectedSkin();
    }

    private void LogSelectedSkin()
    {
        // The text is made again only when the number changes, so the line costs nothing frame after frame.
        if (IDplayer != _loggedId)
        {
            _loggedId = IDplayer;
            _loggedIdText = IDplayer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Log.Write(_loggedIdText);
    }

    /// <summary>Where avatar creation takes what it needs on creation (the replicated object); runs before the saved data loads.</summary>
    partial void TakeAvatarReferences();
}
