using Arena.Engine;
using Arena.Engine.Audio;

namespace Arena.Game.Economy;

/// <summary>Selecting a skin (its buy button and preview model) and buying or unlocking it.</summary>
public sealed partial class PlayerManager
{
    /// <summary>The buy button of each skin; only the selected skin's is shown.</summary>
    public SceneObject[] BotaoComprar = new SceneObject[Skins.Count];
    public PegarRenderMesh pegar = null!;
    public AudioClip AudioComprou = null!;

    /// <summary>What tile <paramref name="skin"/> does: select it, show its buy button and only its preview model.</summary>
    public void SelectSkin(int skin)
    {
        IDplayer = skin;
        for (var n = 0; n < Skins.Count; n++) BotaoComprar[n].SetActive(n == skin);
        var shown = Skins.PreviewIndex(skin);
        var previews = pegar.Render3D;
        for (var k = 0; k < Skins.Count; k++) previews[k].Enabled = k == shown;
    }

    /// <summary>What buy button <paramref name="skin"/> does: buy the skin if affordable and not owned, then unlock it if owned.</summary>
    public void BuySkin(int skin)
    {
        var owned = Skins.OwnedValue(skin);
        if (dinheiro.Dimas >= CustoDaSkyn && JacomprouSkyn[skin] == 0)
        {
            SkynLiberada[skin] = true;
            dinheiro.Dimas -= CustoDaSkyn;
            JacomprouSkyn[skin] = owned;
            if (Skins.PlaysPurchaseSound(skin))
            {
                playerAudio.Clip = AudioComprou;
                playerAudio.Play();
            }
            Log.Write(Skins.BoughtLine(skin));
        }
        if (JacomprouSkyn[skin] == owned)
        {
            SkynLiberada[skin] = true;
            Log.Write(Skins.UnlockedLine(skin));
        }
    }
}
