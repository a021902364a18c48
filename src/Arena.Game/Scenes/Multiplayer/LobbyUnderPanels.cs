using Arena.Engine;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>
/// Hides the lobby's own widgets while a character panel covers the screen: the panels let the arena show through,
/// and the lobby's buttons and labels would show through with it. Only what this hid is shown again.
/// </summary>
public sealed class LobbyUnderPanels : Component
{
    /// <summary>The lobby's own objects, the panels not among them.</summary>
    public SceneObject[] widgets = [];
    public SceneObject[] covers = [];

    private readonly List<SceneObject> _hidden = [];
    private bool _covered;

    protected override void OnFrame()
    {
        var covered = covers.Any(c => c.ActiveSelf);
        if (covered == _covered) return;
        _covered = covered;
        if (covered)
        {
            foreach (var widget in widgets)
                if (widget.ActiveSelf)
                {
                    widget.SetActive(false);
                    _hidden.Add(widget);
                }
        }
        else
        {
            foreach (var widget in _hidden) widget.SetActive(true);
            _hidden.Clear();
        }
    }
}
