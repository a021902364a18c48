using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Missions;

namespace Arena.Game.Scenes.Missions;

/// <summary>
/// Shows a mission slot's completion mark as a green tick: the slot's text stays the mark itself, drawn see-through,
/// while the tick beside it is shown.
/// </summary>
public sealed class CompletionMark : Component
{
    public SceneObject? tick;

    private TextMesh? _text;
    private Color _color;

    protected override void OnCreated()
    {
        _text = GetComponent<TextMesh>();
        _color = _text?.Color ?? Color.White;
        tick?.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        if (_text is null) return;
        var done = _text.Text == GameController.CompletionMark;
        _text.Color = done ? _color with { A = 0 } : _color;
        if (tick is not null && tick.ActiveSelf != done) tick.SetActive(done);
    }
}
