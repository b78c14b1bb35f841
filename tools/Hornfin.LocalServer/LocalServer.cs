/*
 * Runs a small web host whose answers can be broken on demand. StartAsync loads the records from
 * the tree and begins listening; from then on Handle receives each request, applies the faults
 * that concern whole answers, and passes what remains to AnswerCommand or ServeFile. SetFaultAsync
 * changes the shared fault fields while requests may be running, which is why they are volatile,
 * and cancels _heal to release requests being held open. Refusing connections takes the host down
 * entirely, so _app and Port carry the state needed to bring it back.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Hornfin.Engine.Resources.Updates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Hornfin.LocalServer;

/// <summary>
/// The game server and the update server in one Kestrel host on 127.0.0.1: server commands come as form POSTs
/// of a Base64, gzip-packed JSON envelope to "{command}.action"; every other GET is a file of the update tree.
/// <see cref="SetFaultAsync"/> makes it fail on purpose until it is healed with <see cref="ServerFault.None"/>.
/// </summary>
public sealed partial class LocalServer : IAsyncDisposable
{
    private readonly UpdateTree _tree;
    /// <summary>
    /// Null while nothing listens; SetFaultAsync and StopListeningAsync decide by it whether there
    /// is a host to start or stop.
    /// </summary>
    private WebApplication? _app;
    /// <summary>
    /// Cancelled and replaced at each fault switch, which ends the requests that Hang holds open.
    /// </summary>
    private CancellationTokenSource _heal = new();
    private volatile ServerFault _fault;
    private volatile FaultScope _scope = FaultScope.All;
    private volatile string _faultPath = "";
    /// <summary>
    /// The record carries the length and hashes of this very list, so the two must be served
    /// together.
    /// </summary>
    private readonly (JsonObject Record, byte[] ListZip) _hostile;

    /// <summary>
    /// Needs a built tree: a missing record throws here, before anything listens. The records then
    /// live in memory, so editing them leaves the files on disk unchanged.
    /// </summary>
    private LocalServer(UpdateTree tree)
    {
        _tree = tree;
        BuildRecord = (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(tree.Folder, UpdateTree.BuildRecordFile)))!;
        VersionRecord = (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(tree.Folder, tree.Platform, UpdateTree.VersionRecordFile)))!;
        _hostile = HostileVariant(tree);
    }

    public int Port { get; private set; }

    /// <summary>"http://127.0.0.1:{port}/".</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    /// <summary>The build record answered to "hotter" (edit it to force an update or switch to review mode).</summary>
    public JsonObject BuildRecord { get; }

    /// <summary>The version record of the tree's platform (edit it to force a game update).</summary>
    public JsonObject VersionRecord { get; }

    public ServerFault Fault => _fault;

    /// <summary>The last <see cref="ReceivedLimit"/> requests seen, in arrival order.</summary>
    public ConcurrentQueue<ReceivedRequest> Received { get; } = new();

    /// <summary>A server left running keeps only this many requests.</summary>
    public const int ReceivedLimit = 1000;

    private void Record(ReceivedRequest request)
    {
        // Adding comes before trimming, so the queue may briefly hold 1001 requests before the
        // oldest is dropped.
        Received.Enqueue(request);
        while (Received.Count > ReceivedLimit) Received.TryDequeue(out _);
    }

    /// <summary>Starts on <paramref name="port"/> (0: any free port) of the loopback address.</summary>
    public static async Task<LocalServer> StartAsync(UpdateTree tree, int port = 0)
    {
        var server = new LocalServer(tree) { Port = port };
        await server.ListenAsync().ConfigureAwait(false);
        return server;
    }

    /// <summary>
    /// Switches the fault for the answers of <paramref name="scope"/> whose path contains <paramref name="path"/>;
    /// <see cref="ServerFault.None"/> heals. Refusing stops listening, healing listens again on the same port.
    /// </summary>
    public async Task SetFaultAsync(ServerFault fault, FaultScope scope = FaultScope.All, string path = "")
    {
        // The new source is in place before the old one is cancelled, so requests held earlier are
        // let go while later ones wait for the next switch.
        var old = Interlocked.Exchange(ref _heal, new CancellationTokenSource());
        await old.CancelAsync().ConfigureAwait(false);
        // The fault is written last, so a request that sees the new fault also sees the scope and
        // path that go with it.
        _scope = scope;
        _faultPath = path ?? "";
        _fault = fault;
        // Other switches leave a running host alone and change only the fields; a host is started
        // only if an earlier refusal took it down.
        if (fault == ServerFault.RefuseConnections) await StopListeningAsync().ConfigureAwait(false);
        else if (_app is null) await ListenAsync().ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        // Held requests are released first, because stopping the host waits for requests still in
        // progress.
        await _heal.CancelAsync().ConfigureAwait(false);
        await StopListeningAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// Builds a fresh host each time, since StopListeningAsync disposes the previous one.
    /// </summary>
    private async Task ListenAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, Port));
        var app = builder.Build();
        app.Run(Handle);
        await app.StartAsync().ConfigureAwait(false);
        // With port 0 the system picks the port during the start, so the real one has to be read
        // back from the server's addresses.
        var address = app.Services.GetService(typeof(Microsoft.AspNetCore.Hosting.Server.IServer)) is Microsoft.AspNetCore.Hosting.Server.IServer server
            ? server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            : null;
        // Keeping the real port makes BaseUrl correct and lets a later restart bind the same one.
        if (address is not null) Port = new Uri(address).Port;
        _app = app;
    }

    private async Task StopListeningAsync()
    {
        // Makes a second stop harmless, as when the server is disposed while it refuses
        // connections.
        if (_app is not { } app) return;
        _app = null;
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// A fault applies when its flags overlap the request's scope: with Commands and VersionList
    /// set (5), a resource request (8) gives 5 &amp; 8 = 0 and is answered normally. The path
    /// comparison is case-sensitive.
    /// </summary>
    private bool Faulty(ServerFault fault, FaultScope scope, string path) =>
        _fault == fault && (_scope & scope) != 0 && path.Contains(_faultPath, StringComparison.Ordinal);

    /// <summary>
    /// Expects a path with its leading '/', and without the moved prefix, which would turn both
    /// record paths into plain resources.
    /// </summary>
    private FaultScope ScopeOf(string path)
    {
        if (path.EndsWith(".action", StringComparison.Ordinal)) return FaultScope.Commands;
        if (path == "/" + _tree.Platform + "/" + UpdateTree.VersionRecordFile) return FaultScope.VersionRecord;
        if (path == "/" + _tree.PrefixPath + "/" + ResourceUpdater.VersionListFileName + ResourceUpdater.RemoteSuffix) return FaultScope.VersionList;
        // The remaining paths count as resources, even those that name no file in the tree.
        return FaultScope.Resources;
    }

    /// <summary>
    /// The order of the checks matters: redirects come first, then faults that replace the whole
    /// answer, and only then the command or file itself.
    /// </summary>
    private async Task Handle(HttpContext context)
    {
        var request = context.Request;
        var path = request.Path.Value ?? "/";
        // Stripping the prefix skips the RedirectHere check, so a client that followed the
        // redirect gets its answer instead of being redirected forever.
        if (path.StartsWith(MovedPrefix + "/", StringComparison.Ordinal)) path = path[MovedPrefix.Length..];
        else if (Faulty(ServerFault.RedirectHere, ScopeOf(path), path))
        {
            // Status 307 makes the client repeat the same method and body, so a command arrives
            // again as a POST.
            Redirect(context, 307, BaseUrl.TrimEnd('/') + MovedPrefix + path + request.QueryString);
            return;
        }
        var scope = ScopeOf(path);
        if (Faulty(ServerFault.RedirectAway, scope, path))
        {
            var port = context.Connection.LocalPort.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The host is bound to the loopback address alone, so a client that follows this
            // leaves the server.
            Redirect(context, 302, $"http://127.0.0.2:{port}{path}{request.QueryString}");
            return;
        }
        if (Faulty(ServerFault.OversizedReply, scope, path))
        {
            Record(new ReceivedRequest(request.Method, path, request.Headers["lib-encoding"].ToString(), request.ContentType ?? "", null));
            var piece = new byte[64 * 1024];
            Array.Fill(piece, (byte)'A');
            try
            {
                // 1024 pieces of 64 KiB make 64 MiB. Flushing each one sends it at once, and the
                // loop ends early when the client disconnects.
                for (var i = 0; i < 1024 && !context.RequestAborted.IsCancellationRequested; i++)
                {
                    await context.Response.Body.WriteAsync(piece, context.RequestAborted).ConfigureAwait(false);
                    await context.Response.Body.FlushAsync(context.RequestAborted).ConfigureAwait(false);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or IOException) { }
            return;
        }
        if (Faulty(ServerFault.Status500, scope, path))
        {
            Record(new ReceivedRequest(request.Method, path, request.Headers["lib-encoding"].ToString(), request.ContentType ?? "", null));
            context.Response.StatusCode = 500;
            return;
        }
        if (Faulty(ServerFault.Hang, scope, path))
        {
            Record(new ReceivedRequest(request.Method, path, request.Headers["lib-encoding"].ToString(), request.ContentType ?? "", null));
            // Two things end the wait: the client giving up, or a fault switch or disposal
            // cancelling _heal.
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, _heal.Token);
            try { await Task.Delay(Timeout.Infinite, linked.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { }
            // Drops the connection; merely returning would send an empty success answer.
            context.Abort();
            return;
        }
        if (HttpMethods.IsPost(request.Method) && path.EndsWith(".action", StringComparison.Ordinal))
        {
            // Cuts the leading '/' and the suffix, so "/hotter.action" becomes "hotter".
            await AnswerCommand(context, path[1..^".action".Length]).ConfigureAwait(false);
            return;
        }
        Record(new ReceivedRequest(request.Method, path, request.Headers["lib-encoding"].ToString(), request.ContentType ?? "", null));
        await ServeFile(context, path).ConfigureAwait(false);
    }

    private const string MovedPrefix = "/moved";

    private void Redirect(HttpContext context, int status, string location)
    {
        var request = context.Request;
        // Records the path as it was requested, with any moved prefix, whereas Handle records the
        // stripped one.
        Record(new ReceivedRequest(request.Method, request.Path.Value ?? "", request.Headers["lib-encoding"].ToString(), request.ContentType ?? "", null));
        context.Response.StatusCode = status;
        context.Response.Headers.Location = location;
    }

    /// <summary>
    /// Filled in when answering, because the port may be known only after the start. BaseUrl ends
    /// in '/', so the text after the placeholder must not begin with one.
    /// </summary>
    private string WithServer(string json) => json.Replace(UpdateTree.ServerPlaceholder, BaseUrl, StringComparison.Ordinal);

    /// <summary>
    /// Works on a freshly read copy of the list, so the tree on disk keeps its proper one. Sizes
    /// and hashes of the added entries really match the "{}" content, which leaves the name as the
    /// only thing a client can reject.
    /// </summary>
    private static (JsonObject, byte[]) HostileVariant(UpdateTree tree)
    {
        var list = tree.ReadVersionList();
        var bytes = Encoding.UTF8.GetBytes("{}");
        var zipped = Gzip.Pack(bytes);
        // Two names climb out of the folder with "..", the third stays inside but is not a data
        // file. Each goes in at the front, so the last one ends up first in the list.
        foreach (var name in new[] { "../../outside.json", "Assets/../../escape.json", "Assets/run.dll" })
        {
            list.Resources.Insert(0, new VersionListEntry
            {
                Name = name, Length = bytes.Length, HashCode = ResourceHash.Of(bytes),
                ZipLength = zipped.Length, ZipHashCode = ResourceHash.Of(zipped), Groups = [UpdateTree.DefaultGroup],
            });
        }
        // Describing the changed list gives a record whose length and hashes fit it, so the list
        // passes those checks and its names get read.
        return tree.Describe(list);
    }
}

/// <summary>One request as the server saw it; <see cref="Envelope"/> is the decoded JSON of a command.</summary>
public sealed record ReceivedRequest(string Method, string Path, string LibEncoding, string ContentType, string? Envelope);
