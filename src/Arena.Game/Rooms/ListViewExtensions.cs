using Arena.Engine.UI;

namespace Arena.Game.Rooms;

/// <summary>The list-view operations the lobby and the scoreboard use.</summary>
public static class ListViewExtensions
{
    public static void AddColumn(this ListView listView, string columnTitle, int columnWidth)
    {
        var column = listView.AddColumn(columnTitle);
        column.Width = columnWidth;
    }

    public static void AddItem(this ListView listView, string[] rowItems) => listView.AddItem(rowItems);

    /// <summary>Removes every row, the first one as many times as there are rows.</summary>
    public static void ClearAllItems(this ListView listView)
    {
        for (var count = listView.ItemCount; count > 0; count--) listView.RemoveItemAt(0);
    }
}
