namespace Arena.Engine.UI;

/// <summary>Shorthands for building interface objects in code.</summary>
public static class UiObjects
{
    /// <summary>A root object carrying a canvas.</summary>
    public static Canvas CreateCanvas(this World world, string name, int sortOrder = 0)
    {
        var canvas = world.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child object with a layout, placed by <paramref name="place"/> (filling the parent without it).</summary>
    public static SceneObject CreateUiObject(this SceneObject parent, string name, Action<RectLayout>? place = null)
    {
        var o = parent.World.CreateObject(name, parent);
        var layout = o.AddComponent<RectLayout>();
        place?.Invoke(layout);
        return o;
    }

    /// <summary>A child object with a layout and an element of type <typeparamref name="T"/>.</summary>
    public static T CreateElement<T>(this SceneObject parent, string name, Action<RectLayout>? place = null) where T : UiElement, new() =>
        parent.CreateUiObject(name, place).AddComponent<T>();

    public static T CreateElement<T>(this Component parent, string name, Action<RectLayout>? place = null) where T : UiElement, new() =>
        parent.SceneObject.CreateElement<T>(name, place);
}
