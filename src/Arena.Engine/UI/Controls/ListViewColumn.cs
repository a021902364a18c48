namespace Arena.Engine.UI;

/// <summary>One column of a list view: its header title and its width in reference pixels.</summary>
public sealed class ListViewColumn
{
    internal ListViewColumn(string title, float width)
    {
        Title = title;
        Width = width;
    }

    public string Title { get; set => field = value ?? ""; }

    public float Width
    {
        get => field;
        set => field = float.IsFinite(value) ? Math.Max(0, value) : 0;
    }
}

/// <summary>The row a list-view event is about.</summary>
public sealed class ListViewEventArgs(int index) : EventArgs
{
    /// <summary>The row's index; -1 when a selection went away.</summary>
    public int Index { get; } = index;
}
