using System.Text.Json;
using System.Text.Json.Nodes;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Settings;
using Hornfin.Match;
using Hornfin.Progression;
using Hornfin.Tests.Support;
using Hornfin.Framework.Util;

namespace Hornfin.Tests.Robustness;

/// <summary>
/// Starts the game on a prepared data folder the way a player's launch does (tables, launch settings, every
/// stored record read), saves, and answers what the settings file then holds, key by key and field by field.
/// </summary>
internal static class PlayerFiles
{
    /// <summary>Starts a world on <paramref name="settingsBytes"/> (null: no file) and plays until the match runs.</summary>
    public static Outcome Start(byte[]? settingsBytes, Action<string>? prepare = null, Action? play = null, string? reuseFolder = null)
    {
        using var world = new TestWorld(prepareDataFolder: folder =>
        {
            if (reuseFolder != null)
                foreach (var file in Directory.GetFiles(reuseFolder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            else if (settingsBytes != null) File.WriteAllBytes(Path.Combine(folder, SettingsStore.FileName), settingsBytes);
            prepare?.Invoke(folder);
        });
        world.Host.Resources.Synchronous = true;
        string? failure;
        using (var chain = new StartedChain(GameService.ModeEndless))
        {
            for (var i = 0; i < 600 && !(chain.Game?.IsPlaying ?? false); i++) world.RunFrames(1);
            failure = chain.Game?.IsPlaying == true ? null : chain.Failure ?? "the match did not start";
            // Every stored record is read: the daily tasks, the small values, the analytics.
            _ = TaskService.Instance;
            _ = KXDictionaryData.Instance;
            _ = GameEntry.Analytics;
            play?.Invoke();
            GameEntry.OnApplicationQuit();
            world.Host.Settings.Save();
        }
        var keep = Directory.CreateTempSubdirectory("hornfin-outcome-").FullName;
        foreach (var file in Directory.GetFiles(world.DataDirectory)) File.Copy(file, Path.Combine(keep, Path.GetFileName(file)));
        return new Outcome(keep, failure, world.Log.Lines.Select(l => l.Message).ToList());
    }

    public sealed record Outcome(string Folder, string? Failure, List<string> Log) : IDisposable
    {
        public string SettingsPath => Path.Combine(Folder, SettingsStore.FileName);

        /// <summary>Every key's value as text (records as their JSON text).</summary>
        public Dictionary<string, string> Values()
        {
            var store = new SettingsStore(SettingsPath, new Engine.Logging.EngineLog());
            return store.GetAllSettingNames().ToDictionary(k => k, k => store.GetString(k), StringComparer.Ordinal);
        }

        public string[] FileBackups() => Directory.GetFiles(Folder, SettingsStore.FileName + ".corrupt-*");

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }

    /// <summary>A record's JSON text as path → value text, in document order ("PlayerDatas[3].Value" …).</summary>
    public static List<KeyValuePair<string, string>> Fields(string json)
    {
        var fields = new List<KeyValuePair<string, string>>();
        JsonNode? root;
        try { root = JsonNode.Parse(json); }
        catch (JsonException) { return fields; }
        Walk(root, "", fields);
        return fields;

        static void Walk(JsonNode? node, string path, List<KeyValuePair<string, string>> into)
        {
            switch (node)
            {
                case JsonObject obj:
                    foreach (var (name, child) in obj) Walk(child, path.Length == 0 ? name : path + "." + name, into);
                    break;
                case JsonArray array:
                    for (var i = 0; i < array.Count; i++) Walk(array[i], $"{path}[{i}]", into);
                    if (array.Count == 0) into.Add(new(path, "[]"));
                    break;
                default:
                    into.Add(new(path, node?.ToJsonString() ?? "null"));
                    break;
            }
        }
    }
}
