using System.Globalization;
using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Missions;

/// <summary>Writes the level to be played into its own 3D text.</summary>
public sealed class FetchLevel : Component
{
    protected override void OnCreated()
    {
        if (GetComponent<TextMesh>() is not { } text) return;
        var level = MissionManager.PlayableLevel(MissionKeys.StoredProgress(World.Settings));
        text.Text = level.ToString(CultureInfo.InvariantCulture);
    }
}
