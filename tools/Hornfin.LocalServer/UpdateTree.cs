using System.Text.Json;
using System.Text.Json.Nodes;
using Hornfin.Engine.DataTables;
using Hornfin.Engine.Resources.Updates;

namespace Hornfin.LocalServer;

/// <summary>
/// The update server's tree, built from a folder of resources: the version record per platform, the version list
/// and every resource gzipped under the resource version's folder, and the build record the game server answers.
/// Addresses of the server itself are written as <see cref="ServerPlaceholder"/> and filled in when served.
/// </summary>
public sealed record UpdateTree(string Folder, string VersionName, int InternalResourceVersion, string Platform)
{
    public const string ServerPlaceholder = "{server}";
    public const string MetaFile = "update.json";
    public const string BuildRecordFile = "buildinfo.json";
    public const string VersionRecordFile = "version.json";
    public const string DefaultGroup = "Base";

    /// <summary>"1_0_0_7" for version 1.0.0 with internal resource version 7.</summary>
    public string ResourceVersionName => VersionName.Replace('.', '_') + "_" + InternalResourceVersion;

    /// <summary>Folder of the version list and resources, relative to the tree, with '/'.</summary>
    public string PrefixPath => ResourceVersionName + "/" + Platform;

    public static UpdateTree Open(string folder)
    {
        var meta = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, MetaFile)))!;
        return new UpdateTree(Path.GetFullPath(folder), (string)meta["VersionName"]!, (int)meta["InternalResourceVersion"]!, (string)meta["Platform"]!);
    }

    /// <summary>
    /// Builds the tree from <paramref name="source"/> (files named by their asset names). A file whose name starts
    /// with a prefix of <paramref name="groups"/> joins that group; the rest join "Base". A text table
    /// (".../DataTables/Txt/X.txt") also ships compiled as ".../DataTables/Bytes/X.bytes", the form the game reads.
    /// </summary>
    public static UpdateTree Build(string source, string folder, string versionName, int internalResourceVersion,
        IReadOnlyList<KeyValuePair<string, string>> groups, string platform = "Windows64")
    {
        var tree = new UpdateTree(Path.GetFullPath(folder), versionName, internalResourceVersion, platform);
        var prefixFolder = Path.Combine(tree.Folder, tree.PrefixPath);
        Directory.CreateDirectory(prefixFolder);
        var list = new VersionList { InternalResourceVersion = internalResourceVersion };
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(source, file).Replace('\\', '/');
            files[name] = File.ReadAllBytes(file);
        }
        foreach (var (name, bytes) in files.ToArray())
        {
            if (!name.Contains("/DataTables/Txt/", StringComparison.Ordinal) || !name.EndsWith(".txt", StringComparison.Ordinal)) continue;
            var compiled = name.Replace("/DataTables/Txt/", "/DataTables/Bytes/", StringComparison.Ordinal)[..^".txt".Length] + ".bytes";
            try
            {
                files.TryAdd(compiled, TextTableCompiler.Compile(System.Text.Encoding.UTF8.GetString(bytes)));
            }
            catch (TableCompileException e)
            {
                throw new InvalidDataException($"Table '{name}' does not compile: {e.Message}", e);
            }
        }
        foreach (var (name, bytes) in files)
        {
            var zipped = Gzip.Pack(bytes);
            var target = Path.Combine(prefixFolder, name + ResourceUpdater.RemoteSuffix);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, zipped);
            var group = groups.FirstOrDefault(g => name.StartsWith(g.Value, StringComparison.Ordinal)).Key ?? DefaultGroup;
            list.Resources.Add(new VersionListEntry
            {
                Name = name, Length = bytes.Length, HashCode = ResourceHash.Of(bytes),
                ZipLength = zipped.Length, ZipHashCode = ResourceHash.Of(zipped), Groups = [group],
            });
        }
        var (versionRecord, listZip) = tree.Describe(list);
        File.WriteAllBytes(Path.Combine(prefixFolder, ResourceUpdater.VersionListFileName + ResourceUpdater.RemoteSuffix), listZip);
        Directory.CreateDirectory(Path.Combine(tree.Folder, platform));
        File.WriteAllText(Path.Combine(tree.Folder, platform, VersionRecordFile), versionRecord.ToJsonString(Indented));
        File.WriteAllText(Path.Combine(tree.Folder, BuildRecordFile), tree.BuildRecord().ToJsonString(Indented));
        File.WriteAllText(Path.Combine(tree.Folder, MetaFile), new JsonObject
        {
            ["VersionName"] = versionName, ["InternalResourceVersion"] = internalResourceVersion, ["Platform"] = platform,
        }.ToJsonString(Indented));
        return tree;
    }

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The version record announcing <paramref name="list"/>, and the list's gzip bytes.</summary>
    public (JsonObject VersionRecord, byte[] ListZip) Describe(VersionList list)
    {
        var plain = list.ToJson();
        var zipped = Gzip.Pack(plain);
        var record = new JsonObject
        {
            ["ForceGameUpdate"] = false,
            ["LatestGameVersion"] = VersionName,
            ["InternalGameVersion"] = InternalResourceVersion.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["InternalResourceVersion"] = InternalResourceVersion,
            ["GameUpdateUrl"] = ServerPlaceholder,
            ["VersionListLength"] = plain.Length,
            ["VersionListHashCode"] = ResourceHash.Of(plain),
            ["VersionListZipLength"] = zipped.Length,
            ["VersionListZipHashCode"] = ResourceHash.Of(zipped),
        };
        return (record, zipped);
    }

    public VersionList ReadVersionList() =>
        VersionList.Parse(Gzip.Unpack(File.ReadAllBytes(Path.Combine(Folder, PrefixPath, ResourceUpdater.VersionListFileName + ResourceUpdater.RemoteSuffix))), "tree");

    private JsonObject BuildRecord() => new()
    {
        ["mGameVersion"] = VersionName,
        ["mInternalGameVersion"] = InternalResourceVersion,
        ["mResourceVersionName"] = ResourceVersionName,
        ["mCheckVersionUrl"] = ServerPlaceholder + "Windows64/" + VersionRecordFile,
        ["mCheckVersionIosUrl"] = ServerPlaceholder + "IOS/" + VersionRecordFile,
        ["mCheckVersionAndroidUrl"] = ServerPlaceholder + "Android/" + VersionRecordFile,
        ["mStandaloneAppUrl"] = ServerPlaceholder + "download/",
        ["mIosAppUrl"] = "",
        ["mStronger"] = 0,
        ["mShenhe"] = 0,
        ["mAndroidAppUrl"] = "",
        ["mEND_OF_JSON"] = "",
    };
}
