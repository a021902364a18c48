namespace Arena.Engine;

/// <summary>Writes to the log of the world being stepped (the console when no world is).</summary>
public static class Log
{
    public static void Write(string line)
    {
        if (World.Current is { } world) world.Log.Write(line);
        else Console.Error.WriteLine(line);
    }

    public static void Write(object? value) => Write(value?.ToString() ?? "Null");

    public static void Error(string line) => Write("Error: " + line);
}
