using Arena.SaveFaults;

// Saves under faults: a world that changes a setting every frame, killed with SIGKILL at random moments,
// the real game killed the same way, and a data folder that fills up or turns read-only under the world.
try
{
    return args.FirstOrDefault() switch
    {
        "writer" => WriterMode.Run(Arguments.Value(args, "--data-dir")),
        "kill" => KillMode.Run(Arguments.Value(args, "--data-dir"), Arguments.Int(args, "--runs", 100), Arguments.Int(args, "--seed", 1)),
        "game" => GameKillMode.Run(Arguments.Value(args, "--arena"), Arguments.Value(args, "--data-dir"), Arguments.Int(args, "--runs", 100),
            Arguments.Int(args, "--seed", 1)),
        "disk" => DiskFaultMode.Run(Arguments.Value(args, "--data-dir"), Arguments.Value(args, "--fault")),
        _ => Arguments.Usage(),
    };
}
catch (UsageException e)
{
    Console.Error.WriteLine(e.Message);
    return Arguments.Usage();
}
