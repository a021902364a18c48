using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Art.Characters;

namespace Arena.Game.Scenes.Lobby;

/// <summary>
/// Paints the shop tiles' portraits one a frame once the lobby shows, and all that are left at once when the shop
/// opens first: sixty painted in the lobby's first frame held it for a second or more.
/// </summary>
internal sealed class PortraitFiller : Component
{
    public Image[] portraits = [];
    public IReadOnlyList<CharacterModel> models = [];
    /// <summary>The panel that shows the tiles.</summary>
    public SceneObject? shop;

    private int _next;

    public bool Done => _next >= portraits.Length;

    protected override void OnFrame()
    {
        if (shop is { ActiveInHierarchy: true })
            while (!Done) PaintNext();
        else if (!Done) PaintNext();
        if (Done) Enabled = false;
    }

    private void PaintNext()
    {
        portraits[_next].Texture = PortraitCache.Of(models[_next]);
        _next++;
    }
}
