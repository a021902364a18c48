using System.Numerics;

namespace Arena.Engine;

/// <summary>Time of the world being stepped.</summary>
public static class Time
{
    private static TimeState State => World.Active.Time;

    /// <summary>Scaled seconds of this frame (of the fixed step inside a fixed step).</summary>
    public static float Delta => State.Delta;
    public static float FixedDelta => State.FixedDelta;
    public static double Now => State.Now;
    public static double UnscaledNow => State.UnscaledNow;
    public static float UnscaledDelta => State.UnscaledDelta;
    public static long FrameCount => State.FrameCount;
    public static float Scale
    {
        get => State.Scale;
        set => State.Scale = value;
    }
}

/// <summary>Scene lookups, creation and destruction in the world being stepped.</summary>
public static class Objects
{
    public static SceneObject Create(string name, SceneObject? parent = null) => World.Active.CreateObject(name, parent);
    public static SceneObject Instantiate(string template, Vector3 position, Quaternion rotation) =>
        World.Active.Instantiate(template, position, rotation);
    public static void Destroy(SceneObject o) => o.World.Destroy(o);
    public static void Destroy(Component c) => c.World.Destroy(c);
    public static SceneObject? FindWithTag(string tag) => World.Active.FindWithTag(tag);
    public static List<SceneObject> FindAllWithTag(string tag) => World.Active.FindAllWithTag(tag);
    public static SceneObject? Find(string name) => World.Active.FindByName(name);
    public static T? FindComponent<T>() where T : class => World.Active.FindComponent<T>();
    public static List<T> FindComponents<T>() where T : class => World.Active.FindComponents<T>();
}

/// <summary>Scene loading by name in the world being stepped.</summary>
public static class Scenes
{
    public static string? Current => World.Active.SceneName;
    public static bool Load(string name) => World.Active.LoadScene(name);
}
