using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Tests.Rooms.Support;

/// <summary>Every text a world's interface shows, as the player reads it (markup that takes effect removed).</summary>
public static class ShownText
{
    public static IEnumerable<string> All(World world)
    {
        foreach (var text in world.AllObjects.SelectMany(o => o.GetComponents<Text>())) yield return text.Parsed.Plain;
        foreach (var list in world.FindComponents<ListView>())
            for (var row = 0; row < list.ItemCount; row++)
                foreach (var cell in list.GetItem(row))
                    yield return list.RichText ? RichText.Parse(cell, Color.White).Plain : cell;
        foreach (var log in world.FindComponents<LogView>())
            foreach (var line in log.Lines) yield return line;
    }

    /// <summary>Fails where <paramref name="marker"/> shows without the markup typed around it, read as colour instead of shown.</summary>
    public static void AssertShownAsTyped(World world, string typed, string marker)
    {
        var shown = All(world).Where(t => t.Contains(marker, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, t => Assert.Contains(typed, t));
    }
}
