/*
 * Runs ArenaCommand on the arguments and returns its exit code.
 */
using Arena.CommandLine;
using Arena.Hosting;

return ArenaCommand.Run(args, ArenaRun.Run, Console.Error);
