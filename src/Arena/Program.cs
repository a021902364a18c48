using Arena.CommandLine;
using Arena.Hosting;

return ArenaCommand.Build(ArenaRun.Run).Parse(args).Invoke();
