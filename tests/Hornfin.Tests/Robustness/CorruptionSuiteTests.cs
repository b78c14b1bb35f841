using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hornfin.Engine.Settings;
using Hornfin.Framework.Platform;
using Hornfin.Progression;
using Hornfin.Tests.Support;
using Hornfin.Framework.Util;
using Xunit.Abstractions;

namespace Hornfin.Tests.Robustness;

/// <summary>
/// Damages a played player's settings file in the ways machines and editors do and starts the game on each:
/// it must start, keep every value the damage did not touch and every readable field of a damaged record,
/// and set the damaged text aside exactly once (a second start finds nothing new to set aside).
/// </summary>
[Collection(WorldCollection.Name)]
public class CorruptionSuiteTests(ITestOutputHelper output)
{
    private enum Backup { None, File, Record, Any }

    /// <summary>One way to damage the file; <c>MayDiffer(key, path)</c> names what the damage may cost.</summary>
    private sealed record Variant(string Family, string Name, Func<Golden, byte[]?> Make, Func<Golden, string, string, bool> MayDiffer,
        Backup Backup, Action<string>? Prepare = null);

    private static readonly Lazy<Golden> Baseline = new(Golden.Build);

    public static TheoryData<string> Names => [.. Variants().Select(v => v.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void The_game_starts_and_keeps_everything_the_damage_did_not_touch(string name)
    {
        var variant = Variants().Single(v => v.Name == name);
        var golden = Baseline.Value;
        var bytes = variant.Make(golden);

        using var first = PlayerFiles.Start(bytes, variant.Prepare);
        Assert.True(first.Failure is null, first.Failure);
        var after = first.Values();
        // New daily tasks start their counters afresh: damage to the task record may reset the task counters too.
        var tasksTouched = golden.Paths(TaskService.SaveKey).Any(p => variant.MayDiffer(golden, TaskService.SaveKey, p));
        AssertKept(golden.Values, after, (key, path) => golden.Moves(key, path) || variant.MayDiffer(golden, key, path)
            || tasksTouched && golden.IsTaskCounter(key, path));

        var recordBackups = after.Keys.Where(k => k.Contains(".unreadable-", StringComparison.Ordinal)).ToArray();
        var fileBackups = first.FileBackups();
        switch (variant.Backup)
        {
            case Backup.None: Assert.Empty(recordBackups); Assert.Empty(fileBackups); break;
            case Backup.File: Assert.Single(fileBackups); Assert.Empty(recordBackups); break;
            case Backup.Record: Assert.Single(recordBackups); Assert.Empty(fileBackups); break;
            case Backup.Any: Assert.True(recordBackups.Length + fileBackups.Length >= 1, "nothing was set aside"); break;
        }
        Assert.All(recordBackups, k => Assert.EndsWith(".unreadable-1", k));
        if (fileBackups.Length > 0 && bytes != null) Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(fileBackups)));

        // Set aside once: a second start on what the first left finds nothing new and changes nothing.
        using var second = PlayerFiles.Start(null, variant.Prepare, reuseFolder: first.Folder);
        Assert.True(second.Failure is null, second.Failure);
        Assert.Equal(fileBackups.Length, second.FileBackups().Length);
        var again = second.Values();
        Assert.Equal(recordBackups.Length, again.Keys.Count(k => k.Contains(".unreadable-", StringComparison.Ordinal)));
        AssertKept(after, again, golden.Moves);
        output.WriteLine($"{variant.Family}\t{variant.Name}\tstarted\t{(variant.Backup == Backup.None ? "no backup" : "backed up")}");
    }

    // Every key of expected is in actual with the same value, field by field for records, apart from what skip names
    // (skip(key, "") names a key that may be missing altogether).
    private static void AssertKept(Dictionary<string, string> expected, Dictionary<string, string> actual, Func<string, string, bool> skip)
    {
        foreach (var (key, value) in expected)
        {
            if (skip(key, "")) continue;
            Assert.True(actual.TryGetValue(key, out var now), $"'{key}' was lost");
            var fields = value.StartsWith('{') ? PlayerFiles.Fields(value) : [];
            if (fields.Count == 0)
            {
                Assert.True(value == now, $"'{key}' was {value}, now {now}");
                continue;
            }
            var nowFields = PlayerFiles.Fields(now).ToDictionary(f => f.Key, f => f.Value);
            foreach (var (path, was) in fields)
            {
                if (skip(key, path)) continue;
                Assert.True(nowFields.TryGetValue(path, out var got) && got == was, $"{key}: {path} was {was}, now {got ?? "gone"}");
            }
        }
    }

    private static IEnumerable<Variant> Variants()
    {
        // The settings file as a whole: cut short, single bytes flipped, a byte-order mark.
        foreach (var fraction in new[] { 0.0, 0.001, 0.1, 0.3, 0.5, 0.7, 0.9, 0.999 })
            yield return new("truncated file", $"truncated at {fraction:P1}", g => g.Bytes[..g.At(fraction)],
                (g, key, _) => !g.EndsBefore(key, g.At(fraction)), fraction == 0 ? Backup.Any : Backup.File);
        foreach (var fraction in new[] { 0.05, 0.15, 0.25, 0.35, 0.45, 0.55, 0.65, 0.75, 0.85, 0.95 })
            yield return new("flipped byte", $"byte flipped at {fraction:P0}", g => Flip(g.Bytes, g.At(fraction)),
                (g, key, _) => !g.EndsBefore(key, g.At(fraction)), Backup.Any);
        yield return new("byte-order mark", "UTF-8 byte-order mark", g => [0xEF, 0xBB, 0xBF, .. g.Bytes], (_, _, _) => false, Backup.None);
        yield return new("byte-order mark", "byte-order mark and CRLF line ends",
            g => [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(g.Bytes).Replace("\n", "\r\n"))], (_, _, _) => false, Backup.None);

        // Plain settings of the wrong kind or out of range: they read as their defaults and nothing else moves.
        foreach (var (key, raw) in new[]
        {
            ("Setting.Language", "5"), ("Setting.Language", "\"Klingon\""), ("Window.Width", "\"wide\""), ("Window.Width", "1e400"),
            ("Window.Width", "-5"), ("Setting.MusicVolume", "1e39"), ("Setting.MusicVolume", "-3"), ("Window.Fullscreen", "{}"),
            ("Window.Height", Nest(300, "1")),
        })
            yield return new("wrong type or range in a setting", $"{key} = {Short(raw)}", g => g.WithRaw(key, raw),
                (_, k, _) => k == key, Backup.None);
        yield return new("invalid UTF-8 in a setting", "Window.Fullscreen = \"\\x80\"", g => g.WithRawBytes("Window.Fullscreen", "\"\\u0001\"", [0x80]),
            (_, k, _) => k == "Window.Fullscreen", Backup.File);
        yield return new("invalid UTF-8 in a setting", "invalid UTF-8 in the key Window.Width", g => g.WithKeyBytes("Window.Width", [0xC3]),
            (_, k, _) => k == "Window.Width", Backup.File);
        yield return new("deep nesting", "a setting nested 5000 deep", g => g.WithRaw("Window.Height", Nest(5000, "1")),
            (g, key, _) => !g.EndsBefore(key, g.Offset("Window.Height")), Backup.File);

        // Each stored record: one field damaged in each way; every other field and key must stay.
        foreach (var (key, field, isText) in Golden.DamagedFields)
        {
            var label = key + "." + field;
            bool Field(string k, string p) => k == key && (p == field || p.StartsWith(field + ".", StringComparison.Ordinal) || p.StartsWith(field + "[", StringComparison.Ordinal));
            yield return new("wrong type in a record field", $"{label} of the wrong type", g => g.WithField(key, field, isText ? JsonValue.Create(5) : JsonValue.Create("many")),
                (_, k, p) => Field(k, p), Backup.Record);
            yield return new("null in a record field", $"{label} null", g => g.WithField(key, field, null), (_, k, p) => Field(k, p), isText ? Backup.Record : Backup.Record);
            if (!isText)
            {
                yield return new("huge number in a record field", $"{label} = 1e30", g => g.WithFieldRaw(key, field, "1e30"), (_, k, p) => Field(k, p), Backup.Record);
                yield return new("negative number in a record field", $"{label} = -5", g => g.WithFieldRaw(key, field, "-5"),
                    (_, k, p) => Field(k, p), Backup.None);
            }
            yield return new("deep nesting in a record field", $"{label} nested 500 deep", g => g.WithFieldRaw(key, field, Nest(500, "1")), (_, k, p) => Field(k, p), Backup.Record);
            yield return new("invalid UTF-8 in a record", $"{label}: invalid UTF-8 in its name", g => g.WithFieldNameBytes(key, field),
                (_, k, p) => Field(k, p), Backup.Any);
            yield return new("truncated record", $"{key} cut after {label}", g => g.CutAfter(key, field),
                (g, k, p) => k == key && p.Length > 0 && !g.FieldBefore(key, p, field), Backup.Record);
        }

        // A folder where the file should be: the game starts on empty settings and says it can not save.
        yield return new("folder in the file's place", "settings.json is a folder", _ => null, (_, _, _) => true, Backup.None,
            folder => Directory.CreateDirectory(Path.Combine(folder, SettingsStore.FileName)));
        yield return new("folder in the file's place", "settings.json.tmp is a folder", g => g.Bytes, (_, _, _) => false, Backup.None,
            folder => Directory.CreateDirectory(Path.Combine(folder, SettingsStore.FileName + AtomicFile.TempSuffix)));
        yield return new("folder in the file's place", "a stale half-written settings.json.tmp", g => g.Bytes, (_, _, _) => false, Backup.None,
            folder => File.WriteAllText(Path.Combine(folder, SettingsStore.FileName + AtomicFile.TempSuffix), "{\"PlayerServiceData\":\"{"));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0xFF;
        return copy;
    }

    private static string Nest(int depth, string inner) => new string('[', depth) + inner + new string(']', depth);

    private static string Short(string raw) => raw.Length > 12 ? raw[..6] + "…" : raw;

    /// <summary>A played player's file: every record present with values that differ from a new record's.</summary>
    private sealed class Golden
    {
        // (key, field path, holds text): the field of each record that the record variants damage.
        public static readonly (string Key, string Field, bool IsText)[] DamagedFields =
        [
            (PlayerService.SaveKey, "Exp", false),
            (PlayerService.SaveKey, "Name", true),
            (KXPlayerDataManager.SaveKey, "PlayerDatas[5].Value", false),
            (TaskService.SaveKey, "ReceiveAgain", false),
            (ChallengeManager.SaveKey, "taskItemDatas[2].ReceiveStatus", false),
            (AnalyticsService.SaveKey, "PlayDay", false),
            (KXDictionaryData.SettingKey, "mList[0].mValue", true),
        ];

        private readonly HashSet<(string, string)> _moving;

        private Golden(byte[] bytes, Dictionary<string, string> values, HashSet<(string, string)> moving)
        {
            _moving = moving;
            Bytes = bytes;
            Values = values;
            Text = Encoding.UTF8.GetString(bytes);
        }

        public byte[] Bytes { get; }
        public Dictionary<string, string> Values { get; }
        private string Text { get; }

        public static Golden Build()
        {
            using var played = PlayerFiles.Start(null, play: () =>
            {
                PlayerService.Instance.AddCoin(4321, false);
                PlayerService.Instance.AddExp(35);
                PlayerService.Instance.ChangeName("Ann");
                KXDictionaryData.Instance.SetValue("LastAd", 1_700_000_000_123L);
                KXDictionaryData.Instance.SetValue("Seen", "yes");
            });
            // Counters and analytics as a long-time player has them, and the window's own settings.
            var store = new SettingsStore(played.SettingsPath, new Engine.Logging.EngineLog());
            var counters = JsonNode.Parse(store.GetString(KXPlayerDataManager.SaveKey))!;
            foreach (var counter in counters["PlayerDatas"]!.AsArray()) counter!["Value"] = counter["Id"]!.GetValue<int>() * 7 % 500 + 3;
            store.SetString(KXPlayerDataManager.SaveKey, counters.ToJsonString());
            var analytics = JsonNode.Parse(store.GetString(AnalyticsService.SaveKey))!;
            analytics["PlayDay"] = 12;
            store.SetString(AnalyticsService.SaveKey, analytics.ToJsonString());
            store.SetInt("Window.Width", 1600);
            store.SetInt("Window.Height", 900);
            store.SetBool("Window.Fullscreen", true);
            store.SetFloat("Setting.MusicVolume", 0.4f);
            store.Save();
            // What a clean start leaves is the reference: it must be a fixed point.
            using var settled = PlayerFiles.Start(File.ReadAllBytes(played.SettingsPath));
            using var again = PlayerFiles.Start(File.ReadAllBytes(settled.SettingsPath));
            // Counters of launches move on every start; they are left out of every comparison.
            var (one, two) = (settled.Values(), again.Values());
            var moving = new HashSet<(string, string)>();
            foreach (var (key, value) in one)
            {
                var later = PlayerFiles.Fields(two[key]).ToDictionary(f => f.Key, f => f.Value);
                foreach (var (path, was) in PlayerFiles.Fields(value))
                    if (later.GetValueOrDefault(path) != was) moving.Add((key, path));
            }
            Assert.True(moving.Count <= 3, "a clean start moves " + string.Join(", ", moving));
            Assert.Equal(one.Keys.Order(), two.Keys.Order());
            return new Golden(File.ReadAllBytes(settled.SettingsPath), one, moving);
        }

        /// <summary>"" and every field path of the key's record.</summary>
        public IEnumerable<string> Paths(string key) => PlayerFiles.Fields(Values[key]).Select(f => f.Key).Prepend("");

        /// <summary>A field of a counter that daily or weekly tasks count on (row ids from 1000).</summary>
        public bool IsTaskCounter(string key, string path)
        {
            if (key != KXPlayerDataManager.SaveKey || !path.StartsWith("PlayerDatas[", StringComparison.Ordinal)) return false;
            var item = path[..(path.IndexOf(']') + 1)];
            return PlayerFiles.Fields(Values[key]).Any(f => f.Key == item + ".Id" && int.Parse(f.Value) >= 1000);
        }

        /// <summary>A field that every start changes (a launch counter).</summary>
        public bool Moves(string key, string path) => _moving.Contains((key, path));

        public int At(double fraction) => Math.Min(Bytes.Length - 1, (int)(Bytes.Length * fraction));

        /// <summary>Byte offset where the key's line starts.</summary>
        public int Offset(string key) => Encoding.UTF8.GetByteCount(Text[..Text.IndexOf($"\n  \"{key}\":", StringComparison.Ordinal)]);

        /// <summary>True when the key's whole entry lies before <paramref name="offset"/>.</summary>
        public bool EndsBefore(string key, int offset)
        {
            var start = Text.IndexOf($"\n  \"{key}\":", StringComparison.Ordinal);
            var end = Text.IndexOf('\n', start + 1);
            return Encoding.UTF8.GetByteCount(Text[..end]) < offset;
        }

        public byte[] WithRaw(string key, string raw) => Rewrite(key, raw);

        public byte[] WithRawBytes(string key, string rawWithMarker, byte[] marker) =>
            Replace(Rewrite(key, rawWithMarker), Encoding.UTF8.GetBytes("\\u0001"), marker);

        public byte[] WithKeyBytes(string key, byte[] inserted)
        {
            var at = Offset(key) + 4 + key.Length / 2;
            return [.. Bytes[..at], .. inserted, .. Bytes[at..]];
        }

        public byte[] WithField(string key, string field, JsonNode? value) => WithRecord(key, record => Set(record, field, value));

        public byte[] WithFieldRaw(string key, string field, string raw) =>
            WithRecord(key, record => Set(record, field, JsonValue.Create("\u0002")), text => text.Replace("\"\\u0002\"", raw, StringComparison.Ordinal));

        // The field's name gets a byte that is not UTF-8, so the record no longer names that field.
        public byte[] WithFieldNameBytes(string key, string field)
        {
            var name = field[(field.LastIndexOf('.') + 1)..];
            var bytes = WithRecord(key, _ => { }, text => ReplaceNth(text, $"\"{name}\"", $"\"{name[..1]}\u0001{name[1..]}\"", Occurrence(field)));
            return Replace(bytes, Encoding.UTF8.GetBytes("\\u0001"), [0xFF]);
        }

        // A few characters after the field, into the next name; a last field loses its closing brace, so its
        // number could have gone on and is not trusted.
        private int Cut(string key, string field) => Math.Min(FieldEnd(Values[key], field) + 3, Values[key].Length - 1);

        public byte[] CutAfter(string key, string field) => Rewrite(key, JsonSerializer.Serialize(Values[key][..Cut(key, field)]));

        /// <summary>True when <paramref name="path"/> of the record ends before the cut after <paramref name="field"/>.</summary>
        public bool FieldBefore(string key, string path, string field) => path.Length > 0 && FieldEnd(Values[key], path) < Cut(key, field);

        private static int Occurrence(string field) => field.Contains('[') ? int.Parse(field[(field.IndexOf('[') + 1)..field.IndexOf(']')]) : 0;

        private static int FieldEnd(string json, string path)
        {
            var bytes = Encoding.UTF8.GetBytes(json);
            var reader = new Utf8JsonReader(bytes);
            var stack = new List<string>();
            var indices = new Stack<int>();
            string? name = null;
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName: name = reader.GetString(); continue;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        stack.Add(Segment(ref name, indices));
                        indices.Push(reader.TokenType == JsonTokenType.StartArray ? 0 : -1);
                        continue;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        indices.Pop();
                        var closed = string.Concat(stack);
                        stack.RemoveAt(stack.Count - 1);
                        if (closed.TrimStart('.') == path) return (int)reader.BytesConsumed;
                        continue;
                    default:
                        var full = (string.Concat(stack) + Segment(ref name, indices)).TrimStart('.');
                        if (full == path) return (int)reader.BytesConsumed;
                        continue;
                }
            }
            return int.MaxValue;

            static string Segment(ref string? name, Stack<int> indices)
            {
                if (indices.Count == 0) return "";
                if (indices.Peek() < 0)
                {
                    var segment = "." + name;
                    name = null;
                    return segment;
                }
                var index = indices.Pop();
                indices.Push(index + 1);
                return $"[{index}]";
            }
        }

        private byte[] WithRecord(string key, Action<JsonNode> change, Func<string, string>? edit = null)
        {
            var record = JsonNode.Parse(Values[key])!;
            change(record);
            var text = record.ToJsonString();
            if (edit != null) text = edit(text);
            return Rewrite(key, JsonSerializer.Serialize(text));
        }

        private static void Set(JsonNode record, string path, JsonNode? value)
        {
            var parts = path.Replace("]", "").Split('.', '[');
            var node = record;
            for (var i = 0; i < parts.Length - 1; i++) node = int.TryParse(parts[i], out var index) ? node[index]! : node[parts[i]]!;
            if (int.TryParse(parts[^1], out var last)) node[last] = value;
            else node[parts[^1]] = value;
        }

        // Puts raw JSON in place of the key's value in the file's text, leaving every other byte as it was.
        private byte[] Rewrite(string key, string raw)
        {
            var start = Text.IndexOf($"\n  \"{key}\":", StringComparison.Ordinal);
            var valueStart = start + key.Length + 7;
            var end = Text.IndexOf('\n', start + 1);
            var comma = Text[end - 1] == ',' ? "," : "";
            return Encoding.UTF8.GetBytes(Text[..valueStart] + raw + comma + Text[end..]);
        }

        private static byte[] Replace(byte[] bytes, byte[] find, byte[] with)
        {
            var at = bytes.AsSpan().IndexOf(find);
            Assert.True(at >= 0, "marker not found");
            return [.. bytes[..at], .. with, .. bytes[(at + find.Length)..]];
        }

        private static string ReplaceNth(string text, string find, string with, int n)
        {
            var at = -1;
            for (var i = 0; i <= n; i++) at = text.IndexOf(find, at + 1, StringComparison.Ordinal);
            return text[..at] + with + text[(at + find.Length)..];
        }
    }
}
