/*
 * Plays repeated rounds on one data folder: start the game, wait until its server is up, let it
 * play for a random time, kill it, then read the settings file and its copy. Each start also tests
 * the files the round before left behind, through what the game logs about them. Problems are
 * gathered rather than thrown, so one bad round does not end the series.
 */
using Arena.Engine.Settings;

namespace Arena.SaveFaults;

/// <summary>The headless game with its autoplayer, killed with SIGKILL at random moments of play; its settings and their copy must always read.</summary>
internal static class GameKillMode
{
    public static int Run(string arenaDll, string dataDir, int runs, int seed)
    {
        var random = new Random(seed);
        Directory.CreateDirectory(dataDir);
        var problems = new List<string>();
        var settingsPath = Path.Combine(dataDir, SettingsStore.FileName);
        for (var run = 1; run <= runs; run++)
        {
            using (var game = Child.Start(["dotnet", arenaDll, "--headless", "--autoplay", "--data-dir", dataDir, "--quit-after", "60", "--log-console"]))
            {
                // Leaving by continue still disposes the game, which kills it, but skips the file
                // checks of this run.
                if (!game.WaitForLine("Room server embedded on", TimeSpan.FromSeconds(30))) { problems.Add($"run {run}: the game never started"); continue; }
                if (game.Lines.Any(l => l.Contains("last good copy", StringComparison.Ordinal) || l.Contains("unusable", StringComparison.Ordinal)))
                    problems.Add($"run {run}: the settings left by the previous kill did not read");
                // Between 0.5 and 4.5 seconds of play: a draw of 0.25 waits 1.5 s.
                Thread.Sleep(TimeSpan.FromSeconds(0.5 + random.NextDouble() * 4));
                game.KillHard();
            }
            // A file that does not exist is passed over; one that exists but cannot be read is a
            // problem.
            foreach (var file in new[] { settingsPath, settingsPath + SettingsFile.LastGoodSuffix })
                if (File.Exists(file) && Saved.Read(file, out var error) is null) problems.Add($"run {run}: {Path.GetFileName(file)}: {error}");
        }
        Report.Problems("kill -9 of the headless game during play", runs, problems);
        return problems.Count == 0 ? 0 : 1;
    }
}
