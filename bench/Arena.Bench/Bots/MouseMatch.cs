using System.Diagnostics;
using Arena.Engine;
using Arena.Game.Bots;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Multiplayer;
using Arena.Net.Client;
using Arena.Testing.Game;
using Arena.Testing.Net;

namespace Arena.Bench.Bots;

/// <summary>
/// A newcomer with the mouse (<see cref="MousePlayer"/>) against four computer players in one room, headless on
/// the in-memory network, for some rounds: the newcomer's kills and deaths, and each bot's.
///   dotnet run -c Release --project bench/Arena.Bench -- match [--skill normal] [--rounds 5] [--round-seconds 90] [--matches 3]
/// </summary>
public static class MouseMatch
{
    public static int Run(string[] args)
    {
        var skill = BotSkill.Parse(Value(args, "--skill") ?? "normal");
        if (skill is null)
        {
            Console.Error.WriteLine("--skill needs easy, normal or hard.");
            return 1;
        }
        var rounds = int.Parse(Value(args, "--rounds") ?? "5");
        var roundSeconds = int.Parse(Value(args, "--round-seconds") ?? "90");
        var matches = int.Parse(Value(args, "--matches") ?? "3");
        int kills = 0, deaths = 0, topped = 0;
        for (var match = 1; match <= matches; match++)
        {
            var (k, d, t, board) = Play(skill, rounds, roundSeconds, match);
            kills += k;
            deaths += d;
            topped += t;
            Console.WriteLine($"match {match}: newcomer {k} kills, {d} deaths, top of the board in {t} of {rounds} rounds; bots (kills/deaths) {board}");
        }
        Console.WriteLine($"{skill.Name} bots, {matches} matches of {rounds} rounds of {roundSeconds} s: newcomer {kills} kills, {deaths} deaths, " +
                          $"top of the board (kills less deaths) in {topped} of {matches * rounds} rounds");
        return 0;
    }

    private static (int Kills, int Deaths, int Topped, string Board) Play(BotSkill skill, int rounds, int roundSeconds, int match)
    {
        using var bed = new MultiClientBed(scenes: Arena.Game.Scenes.GameScenes.Register(new SceneRegistry()), seed: match);
        var lengths = new RoundLengths(roundSeconds, 10);
        var newcomer = Client(bed, "newcomer", skill, lengths, match * 100);
        var bots = Enumerable.Range(1, 4).Select(i => Client(bed, $"bot-{i}", skill, lengths, match * 100 + i)).ToList();
        var mouse = newcomer.World.FindComponent<AvatarBot>()!;
        mouse.Enabled = false;
        MousePlayer player = null!;
        newcomer.World.Build(() =>
        {
            player = newcomer.World.CreateObject("newcomer's hands").AddComponent<MousePlayer>();
            player.seed = match;
        });
        var tally = new Dictionary<string, (int Kills, int Deaths)>();
        var watch = Stopwatch.StartNew();
        bed.RunUntil(() => new[] { newcomer }.Concat(bots).All(c => c.Client.InRoom), "everybody in the room", 60);
        var started = bed.Now;
        bed.Run(rounds * (roundSeconds + 10.0));
        var board = string.Join(", ", bots.Select(b =>
        {
            var me = b.Client.LocalPlayer.Id;
            var (k, d) = Count(newcomer, me);
            return $"{b.Name} {k}/{d}";
        }));
        Console.Error.WriteLine($"  ({bed.Now - started:0} s of play in {watch.Elapsed.TotalSeconds:0} s)");
        var everyone = new[] { newcomer }.Concat(bots).Select(c => c.Client.LocalPlayer.Id).ToList();
        var topped = newcomer.World.FindComponent<KillTally>()!.RoundsTopped(newcomer.Client.LocalPlayer.Id, everyone);
        return (player.Kills, player.Deaths, topped, board);
    }

    /// <summary>Kills and deaths of player <paramref name="id"/> as the newcomer's client saw them.</summary>
    private static (int, int) Count(NetWorld seenBy, int id)
    {
        var recorder = seenBy.World.FindComponent<KillTally>()!;
        return (recorder.Kills.Count(k => k.Killer == id), recorder.Kills.Count(k => k.Victim == id));
    }

    private static NetWorld Client(MultiClientBed bed, string name, BotSkill skill, RoundLengths lengths, int seed)
    {
        var client = bed.AddClient(name);
        client.World.Services.Set(lengths);
        Bot.Attach(client.World, skill);
        client.World.LoadSceneNow(MultiplayerScene.Name);
        if (client.World.FindComponent<AvatarBot>() is { } bot) bot.seed = seed;
        client.World.Build(() => client.World.CreateObject("tally").AddComponent<KillTally>());
        return client;
    }

    private static string? Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private sealed class KillTally : Component
    {
        public readonly List<(int Killer, int Victim, int Round)> Kills = [];
        public int Round;

        private void OnRoundStarted() => Round++;
        private void OnPlayerKill(object?[] kill) => Kills.Add((((NetPlayer?)kill[0])?.Id ?? -1, ((NetPlayer?)kill[1])?.Id ?? -1, Round));

        /// <summary>Rounds in which <paramref name="id"/> ended with more kills less deaths than everybody else.</summary>
        public int RoundsTopped(int id, IReadOnlyList<int> everyone) =>
            Kills.Select(k => k.Round).Distinct().Count(round =>
            {
                int Net(int p) => Kills.Count(k => k.Round == round && k.Killer == p) - Kills.Count(k => k.Round == round && k.Victim == p);
                return everyone.Where(p => p != id).All(p => Net(id) > Net(p));
            });
    }
}
