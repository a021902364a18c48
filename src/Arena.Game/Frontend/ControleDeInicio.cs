using Arena.Engine;
using Arena.Engine.Input;

namespace Arena.Game.Frontend;

/// <summary>
/// The start screen: after 10 seconds it loads the lobby ("Multiplayer"). The player may go at once, to the
/// lobby (Enter) or to the mission game (M) when that game is there.
/// </summary>
public sealed class ControleDeInicio : Component
{
    public const string LobbyScene = "Multiplayer";
    public const string MissionScene = "Menu";

    public float relogio;
    private bool _leaving;

    public bool MissionGameAvailable => World.Scenes.Contains(MissionScene);
    /// <summary>Another scene has been asked for; it replaces this one at the end of the frame.</summary>
    public bool Leaving => _leaving;
    public float SecondsLeft => StartTimer.WaitSeconds - relogio;

    protected override void OnFrame()
    {
        if (_leaving) return;
        if (Input.GetKeyDown(Key.Enter)) IrParaSaguao();
        else if (Input.GetKeyDown(Key.M)) AbrirMissoes();
        if (_leaving) return;
        (relogio, var ended) = StartTimer.Advance(relogio, Time.Delta);
        if (ended) Leave(LobbyScene);
    }

    public void IrParaSaguao() => Leave(LobbyScene);

    public void AbrirMissoes()
    {
        if (MissionGameAvailable) Leave(MissionScene);
    }

    private void Leave(string scene) => _leaving = World.LoadScene(scene);
}
