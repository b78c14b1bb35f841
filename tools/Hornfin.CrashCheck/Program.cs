/*
 * Checks that progress the game has shown survives a sudden end, in one of two modes chosen by
 * Main. Headless takes the cuts recorded by CrashSession, restarts on each saved file and compares
 * ledgers. Window starts the real game once per run with a written script, signals it after a
 * random delay, then has Check read the settings file left behind. Screenshot files written by the
 * script tell Window which screens had been reached. The exit code is 0 when all held, 1 on a
 * failure and 2 on bad arguments.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Hornfin.Engine.Logging;
using Hornfin.Engine.Settings;

namespace Hornfin.CrashCheck;

/// <summary>
/// The long crash-consistency check. Headless: a new player's session is cut after every frame and started again
/// on the file of that moment; every cut must restart with exactly what the game showed as done. With --window:
/// the real game is played through the tutorial and a match and ended by SIGKILL or SIGTERM at random moments;
/// the file must read undamaged and hold what the screens had shown.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? window = null;
        var kills = 6;
        var seed = 27;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guards make a missing or unusable value fall through to the usage message,
                // so --kills 0 ends with exit code 2.
                case "--window" when i + 1 < args.Length: window = args[++i]; break;
                case "--kills" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0: kills = n; i++; break;
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], out var s): seed = s; i++; break;
                default:
                    Console.Error.WriteLine("usage: Hornfin.CrashCheck [--window PATH/Hornfin.Desktop.dll [--kills N]] [--seed S]");
                    return 2;
            }
        }
        return window is null ? Headless() : Window(window, kills, seed);
    }

    private static int Headless()
    {
        var clock = Stopwatch.StartNew();
        var (cuts, saves) = CrashSession.Play();
        var failures = 0;
        foreach (var cut in cuts)
        {
            var restarted = CrashSession.Restart(cut.File);
            // Record equality compares each field by value. Skins and tasks are joined strings, so
            // a changed order counts as a difference too.
            if (restarted == cut.Shown) continue;
            failures++;
            Console.WriteLine($"cut at frame {cut.Frame} ({cut.Step}): shown {cut.Shown}, restarted {restarted}");
        }
        Console.WriteLine(saves);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: {cuts.Count} cuts ({CrashSession.StepBoundaries(cuts).Count()} at transactions), {failures} restarted differently, {clock.Elapsed.TotalSeconds:F0} s"));
        return failures == 0 ? 0 : 1;
    }

    // The tutorial, the home screen and a sudden-death match to its result; a screenshot marks each screen shown.
    private const string Script = """
        wait 7
        hold D
        wait 0.4
        release D
        wait 0.5
        steer TargetArea 15
        wait 0.5
        hold LeftShift
        steer TargetArea 15
        release LeftShift
        wait 1
        hold LeftShift
        steer HudItem_2 20
        release LeftShift
        wait 5
        screenshot home.png
        click PlayButton_2
        wait 4
        hold LeftShift
        steer HudItem_2 6
        steer HudItem_3 6
        steer HudItem_4 6
        steer HudItem_5 6
        steer HudItem_6 6
        steer HudItem_7 6
        steer HudItem_8 6
        release LeftShift
        click ScoreItem_Rank
        screenshot result.png
        wait 120
        """;

    private static int Window(string dll, int kills, int seed)
    {
        // One number is drawn per run, so a seed repeats its delays: run 3 waits equally long with
        // --kills 3 or --kills 30. The game itself gets its own fixed seed.
        var random = new Random(seed);
        var failures = 0;
        for (var run = 0; run < kills; run++)
        {
            var folder = Directory.CreateTempSubdirectory("hornfin-kill-").FullName;
            var data = Path.Combine(folder, "data");
            File.WriteAllText(Path.Combine(folder, "script.txt"), Script);
            // Signals alternate starting with KILL, so at least two runs are needed to cover both.
            var signal = run % 2 == 0 ? "KILL" : "TERM";
            // Anywhere from the tutorial to a while after the result screen opened.
            var after = TimeSpan.FromSeconds(8 + random.NextDouble() * 82);
            using var game = Process.Start(new ProcessStartInfo("dotnet", [dll, "--data-dir", data, "--size", "1280x720", "--seed", "5", "--script", "script.txt"])
            {
                WorkingDirectory = folder,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            // The output is thrown away but must still be read: with both streams redirected, a
            // full pipe would block the game.
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            // Used as the delay; it returns early if the game ends by itself.
            game.WaitForExit(after);
            // Both flags are read before the signal, so a screenshot that appears in between is
            // not held against the file.
            var shownHome = File.Exists(Path.Combine(folder, "home.png"));
            var shownResult = File.Exists(Path.Combine(folder, "result.png"));
            Process.Start("kill", ["-" + signal, game.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            var exited = game.WaitForExit(TimeSpan.FromSeconds(20));
            if (!exited) game.Kill();
            var problem = Check(data, shownHome, shownResult, out var found);
            // ExitCode may be read only after the process has exited, hence the test of exited
            // first. A problem already found by Check is kept in preference to this one.
            if (signal == "TERM" && (!exited || game.ExitCode != 0)) problem ??= $"SIGTERM did not end the game cleanly (exit {(exited ? game.ExitCode : -1)})";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {run + 1}: SIG{signal} after {after.TotalSeconds:F1} s, shown {(shownResult ? "result" : shownHome ? "home" : "tutorial")}: {found} — {problem ?? "ok"}"));
            // A failed run leaves its folder, with data and screenshots, for inspection; a good
            // one is deleted.
            if (problem != null) failures++;
            else Directory.Delete(folder, recursive: true);
        }
        Console.WriteLine($"window: {kills} runs ended by a signal, {failures} failed");
        return failures == 0 ? 0 : 1;
    }

    private static string? Check(string data, bool shownHome, bool shownResult, out string found)
    {
        found = "no file";
        var file = Path.Combine(data, SettingsStore.FileName);
        // No file is acceptable until the home screen has been shown, since nothing was yet
        // promised to the player.
        if (!File.Exists(file)) return shownHome ? "the tutorial was shown done but nothing is on disk" : null;
        var log = new EngineLog();
        var warnings = new List<string>();
        log.AddSink(new ListSink(warnings));
        var store = new SettingsStore(file, log);
        // Must follow the store's construction, which is given the file to load: a copy with this
        // suffix is taken as the sign of damage, and the logged warnings explain it.
        if (File.Exists(file + ".corrupt-1")) return "the file was damaged: " + string.Join("; ", warnings);
        var counters = store.GetObject<JsonElement>("KXPlayerDataKey");
        // Anything but a JSON object gives an empty map, so the counters below read as 0. A
        // repeated Id would make ToDictionary throw.
        var values = counters.ValueKind == JsonValueKind.Object
            ? counters.GetProperty("PlayerDatas").EnumerateArray().ToDictionary(d => d.GetProperty("Id").GetInt32(), d => d.GetProperty("Value").GetInt32())
            : [];
        // The balance is the difference of two counters: 500 in counter 6 and 120 in counter 7
        // give 380.
        var coins = values.GetValueOrDefault(6) - values.GetValueOrDefault(7);
        var tutorial = values.GetValueOrDefault(10);
        found = $"coins {coins}, tutorial {tutorial}";
        // Only the lowest bit counts: a value of 3 passes, 2 does not.
        if (shownHome && (tutorial & 1) == 0) return "the tutorial was shown done but is not on disk";
        // Exactly 200 still fails; 201 is the first balance that passes.
        if (shownResult && coins <= 200) return "the result was shown but its payout is not on disk";
        return null;
    }

    private sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message, string? stackTrace)
        {
            // Lower levels are dropped so that the damage report lists only warnings and worse.
            if (level >= LogLevel.Warning) lines.Add(message);
        }
    }
}
