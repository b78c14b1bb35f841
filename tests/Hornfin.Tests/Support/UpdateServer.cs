/*
 * Builds an update tree from in-memory resources in a fresh temporary folder and serves it locally
 * for the length of a test. StartAsync writes the bytes under "source", has UpdateTree build into
 * "tree" and passes both folder and tree to the private constructor, so an instance exists only
 * once its server has started. Disposal stops the server first and then deletes the whole folder,
 * ignoring an IOException.
 */
using Hornfin.LocalServer;

namespace Hornfin.Tests.Support;

/// <summary>A local game and update server on a free loopback port over a tree built from the given resources.</summary>
public sealed class UpdateServer : IAsyncDisposable
{
    public const string MusicPrefix = "Assets/GameMain/NResources/Sounds/music_";

    private UpdateServer(string folder, UpdateTree tree, LocalServer.LocalServer server)
    {
        Folder = folder;
        Tree = tree;
        Server = server;
    }

    public string Folder { get; }
    public UpdateTree Tree { get; }
    public LocalServer.LocalServer Server { get; }
    public string BaseUrl => Server.BaseUrl;

    /// <param name="resources">Asset name → content of every resource the update server lists.</param>
    public static async Task<UpdateServer> StartAsync(IReadOnlyDictionary<string, byte[]> resources, int internalResourceVersion = 7)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hornfin-tests", "server-" + Guid.NewGuid().ToString("N"));
        foreach (var (name, bytes) in resources)
        {
            var path = Path.Combine(folder, "source", name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            await File.WriteAllBytesAsync(path, bytes);
        }
        // Needed when no resources are given: the loop then creates nothing, and the build would
        // be pointed at a source folder that does not exist.
        Directory.CreateDirectory(Path.Combine(folder, "source"));
        var tree = UpdateTree.Build(Path.Combine(folder, "source"), Path.Combine(folder, "tree"), "1.0.0", internalResourceVersion,
            [new("Music", MusicPrefix)]);
        return new UpdateServer(folder, tree, await LocalServer.LocalServer.StartAsync(tree));
    }

    public Task Fault(ServerFault fault, FaultScope scope = FaultScope.All) => Server.SetFaultAsync(fault, scope);

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
