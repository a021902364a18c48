using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Economy;

/// <summary>Saved skin ownership and the welcome reward; loaded once on creation, written back every frame.</summary>
public sealed partial class PlayerManager
{
    public const int WelcomeReward = 9000;
    public const string OwnedCaption = "Selcecionar Skyn";

    private static readonly Color OwnedTint = new(1, 1, 1, 1);
    private static readonly Color NotOwnedTint = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>0 while the welcome reward waits to be collected, 1 once collected.</summary>
    public int Sta;
    /// <summary>Ownership marker per skin: 0 not owned, <see cref="Skins.OwnedValue"/> owned, anything else neither.</summary>
    public int[] JacomprouSkyn = new int[Skins.Count];
    /// <summary>Unlocked for this visit of the scene, per skin; never saved.</summary>
    public bool[] SkynLiberada = new bool[Skins.Count];
    public int CustoDaSkyn;

    /// <summary>The shop tile of each skin, white when owned and grey otherwise.</summary>
    public Image[] ImagemSkyn = new Image[Skins.Count];
    /// <summary>The caption under each tile; it reads <see cref="OwnedCaption"/> once the skin is owned.</summary>
    public Text[] TextoSelectSkyn = new Text[Skins.Count];
    /// <summary>The welcome reward button; its object is shown while the reward waits.</summary>
    public Image PegarRecompensa = null!;

    /// <summary>Whether any skin has been unlocked since this component was created (what joining a room asks).</summary>
    public bool AnySkinUnlocked => Array.IndexOf(SkynLiberada, true) >= 0;

    public void PegarDados()
    {
        var settings = World.Settings;
        Sta = settings.GetInt(EconomyKeys.Sta);
        for (var n = 0; n < Skins.Count; n++) JacomprouSkyn[n] = settings.GetInt(Skins.MarkerKey(n));
    }

    public void SalvarDados()
    {
        var settings = World.Settings;
        settings.SetInt(EconomyKeys.Sta, Sta);
        for (var n = 0; n < Skins.Count; n++) settings.SetInt(Skins.MarkerKey(n), JacomprouSkyn[n]);
    }

    public void SkynCompradas()
    {
        for (var n = 0; n < Skins.Count; n++)
            ImagemSkyn[n].Color = Skins.IsOwned(n, JacomprouSkyn[n]) ? OwnedTint : NotOwnedTint;
    }

    public void JaComprouSkyns()
    {
        for (var n = 0; n < Skins.Count; n++)
            if (Skins.IsOwned(n, JacomprouSkyn[n])) TextoSelectSkyn[n].Value = OwnedCaption;
    }

    public void PegarRecom()
    {
        if (Sta != 0) return;
        PegarRecompensa.SceneObject.SetActive(false);
        dinheiro.Dimas += WelcomeReward;
        Sta = 1;
    }
}
