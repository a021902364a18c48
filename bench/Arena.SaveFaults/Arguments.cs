/*
 * Looks options up by name in the command line. A missing or bad value becomes a UsageException,
 * which the program's entry point catches to print its message and then the usage text.
 */
using System.Globalization;

namespace Arena.SaveFaults;

internal static class Arguments
{
    public static string Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        if (i < 0 || i + 1 >= args.Length) throw new UsageException($"{name} is missing.");
        return args[i + 1];
    }

    public static int Int(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        if (i < 0) return fallback;
        // NumberStyles.None takes digits alone, so "-5" and "+5" do not parse, 2147483648
        // overflows, and 0 is stopped by v > 0. These end in the exception; the fallback is for an
        // absent name.
        if (i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0) return v;
        throw new UsageException($"{name} needs a positive whole number.");
    }

    public static int Usage()
    {
        Console.Error.WriteLine("""
            Usage:
              Arena.SaveFaults kill --data-dir DIR [--runs 100] [--seed 1]     kill -9 a world that saves every frame
              Arena.SaveFaults game --arena Arena.dll --data-dir DIR [--runs 100] [--seed 1]   kill -9 the headless game
              Arena.SaveFaults disk --data-dir DIR --fault full|read-only      (DIR on a small tmpfs; see run-save-faults.sh)
            """);
        return 1;
    }
}

internal sealed class UsageException(string message) : Exception(message);
