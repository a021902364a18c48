using System.Globalization;
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Net.Client;

namespace Arena.Game.Rooms;

/// <summary>
/// The button shown during a pause. Pressing it only hides it and counts the seconds spent waiting
/// until the next round starts.
/// </summary>
public sealed class JoinNextRoundButton : Component, INetworkCallbacks
{
    public const string CounterSuffix = " : Tempo procurando";

    public Button button = null!;
    public Text text = null!;
    public Image image = null!;
    public bool clicked;
    public NetworkManager? networkManager;
    public float Tempo;
    public bool Tempo_;
    public int tempo_int;
    public SceneObject? content;
    public Text? Tempo_txt;

    protected override void OnCreated()
    {
        button = GetComponent<Button>()!;
        text = GetComponentInChildren<Text>(includeInactive: true)!;
        image = GetComponent<Image>()!;
        networkManager = World.FindWithTag("NetworkManager")?.GetComponent<NetworkManager>();
        button.Clicked += OnClick;
    }

    protected override void OnDestroyed()
    {
        button.Clicked -= OnClick;
    }

    protected override void OnFrame()
    {
        if (Tempo_) Tempo += Time.Delta;
        if (Tempo_txt is not null) Tempo_txt.Value = tempo_int.ToString(CultureInfo.InvariantCulture) + CounterSuffix;
        // Truncates to whole seconds: 3.9 counts as 3.
        tempo_int = (int)Tempo;
        // Asks for the first child to be destroyed, one per frame, while content holds more than
        // one.
        if (content is { Children.Count: > 1 }) Objects.Destroy(content.Children[0]);
    }

    public void OnClick()
    {
        clicked = true;
        SetButton(false);
        Tempo_ = true;
    }

    /// <summary>
    /// Switches the three components rather than the scene object, so this component stays active
    /// and OnFrame keeps counting while the button is hidden.
    /// </summary>
    public void SetButton(bool enabled)
    {
        button.Enabled = enabled;
        text.Enabled = enabled;
        image.Enabled = enabled;
    }

    /// <summary>
    /// Hides the button as a click does, but leaves the clock alone.
    /// </summary>
    void INetworkCallbacks.OnRoomJoined()
    {
        clicked = true;
        SetButton(false);
    }

    private void OnPauseStarted()
    {
        clicked = false;
        SetButton(true);
        ShowCounter(true);
    }

    /// <summary>
    /// The only place the clock is stopped and zeroed; a pause by itself does not reset it.
    /// </summary>
    private void OnRoundStarted()
    {
        SetButton(false);
        Tempo_ = false;
        Tempo = 0;
        ShowCounter(false);
    }

    private void OnJoinedRoomInPause() => ShowCounter(true);
    private void OnJoinedRoomInRound() => ShowCounter(false);

    /// <summary>The wait for the next round means nothing while a round is played (the scoreboard held up then).</summary>
    private void ShowCounter(bool shown)
    {
        if (Tempo_txt is not null) Tempo_txt.Enabled = shown;
    }
}
