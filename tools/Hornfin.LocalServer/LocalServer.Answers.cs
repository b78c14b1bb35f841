/*
 * Answers commands and file requests, spoiling the reply on purpose when a fault is set.
 * AnswerCommand unpacks the request's envelope, records it and replies through CommandReplyText.
 * ServeFile builds the version record from JSON held by the server, and takes other files from
 * disk through Resolve, except for the hostile version list. Faulty is asked at each point with a
 * fault, a scope and a path; the damage goes into the outgoing data, while the tree's files are
 * only read.
 */
using System.Text;
using System.Text.Json.Nodes;
using Hornfin.Engine.Resources.Updates;
using Microsoft.AspNetCore.Http;

namespace Hornfin.LocalServer;

// Command replies and files of the update tree, each with the faults that touch it.
public sealed partial class LocalServer
{
    private async Task AnswerCommand(HttpContext context, string command)
    {
        var request = context.Request;
        string? envelope = null;
        try
        {
            // The whole body text "requestMsg=<Base64>" is percent-encoded, its '=' included.
            using var reader = new StreamReader(request.Body, Encoding.ASCII);
            // UnescapeDataString leaves '+' alone, unlike form decoding, which would turn the '+'
            // of Base64 into a space.
            var body = Uri.UnescapeDataString(await reader.ReadToEndAsync(context.RequestAborted).ConfigureAwait(false));
            const string prefix = "requestMsg=";
            if (!body.StartsWith(prefix, StringComparison.Ordinal)) throw new FormatException("The body is not a requestMsg.");
            envelope = Encoding.UTF8.GetString(Gzip.Unpack(Convert.FromBase64String(body[prefix.Length..])));
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException or UriFormatException)
        {
            // A request that cannot be unpacked is still recorded, with null as its envelope,
            // before the 400 goes out.
            Record(new ReceivedRequest(request.Method, request.Path.Value ?? "", request.Headers["lib-encoding"].ToString(), request.ContentType ?? "", null));
            context.Response.StatusCode = 400;
            return;
        }
        Record(new ReceivedRequest(request.Method, request.Path.Value ?? "", request.Headers["lib-encoding"].ToString(), request.ContentType ?? "", envelope));
        var timestamp = JsonNode.Parse(envelope)?["mTimestamp"]?.ToString() ?? "";
        JsonNode data = command == "hotter"
            ? JsonNode.Parse(WithServer(BuildRecord.ToJsonString()))!
            : new JsonObject { ["mError"] = 1 };
        var reply = new JsonObject
        {
            ["responseMsg"] = new JsonObject { ["mCommand"] = command, ["mTimestamp"] = timestamp, ["mData"] = data },
        }.ToJsonString();
        var text = CommandReplyText(reply, request.Path.Value ?? "");
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.WriteAsync(text, context.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>
    /// Wraps the reply as JSON, then gzip, then Base64. Each fault strikes one layer and leaves
    /// those outside it valid, so a client gets as far as that layer before it fails.
    /// </summary>
    private string CommandReplyText(string reply, string path)
    {
        if (Faulty(ServerFault.CorruptBase64, FaultScope.Commands, path)) return "%%% this is not base64 %%%";
        if (Faulty(ServerFault.CorruptJson, FaultScope.Commands, path)) reply = "{\"responseMsg\": {not json";
        var zipped = Gzip.Pack(Encoding.UTF8.GetBytes(reply));
        if (Faulty(ServerFault.TruncateGzip, FaultScope.Commands, path)) zipped = zipped[..(zipped.Length / 2)];
        // A gzip stream starts with 0x1F; flipping all its bits gives 0xE0, which no longer marks
        // gzip.
        if (Faulty(ServerFault.CorruptGzip, FaultScope.Commands, path)) zipped[0] ^= 0xFF;
        return Convert.ToBase64String(zipped);
    }

    private async Task ServeFile(HttpContext context, string path)
    {
        var response = context.Response;
        var relative = Uri.UnescapeDataString(path.TrimStart('/'));
        var versionRecordPath = _tree.Platform + "/" + UpdateTree.VersionRecordFile;
        var listPath = _tree.PrefixPath + "/" + ResourceUpdater.VersionListFileName + ResourceUpdater.RemoteSuffix;
        // Asked with the list's path even when the version record is requested, so record and list
        // switch to their hostile forms together.
        var hostile = Faulty(ServerFault.HostileFileName, FaultScope.VersionList, listPath);
        if (relative == versionRecordPath)
        {
            var record = (JsonObject)(hostile ? _hostile.Record : VersionRecord).DeepClone();
            // Cloned again because a JSON node that already has a parent cannot be put into
            // another object.
            if (hostile) record["ForceGameUpdate"] = VersionRecord["ForceGameUpdate"]?.DeepClone();
            var text = Faulty(ServerFault.CorruptJson, FaultScope.VersionRecord, path) ? "{\"ForceGameUpdate\": fals" : WithServer(record.ToJsonString());
            response.ContentType = "application/json";
            await response.WriteAsync(text, context.RequestAborted).ConfigureAwait(false);
            return;
        }
        byte[]? bytes = null;
        if (relative == listPath && hostile) bytes = _hostile.ListZip;
        else if (Resolve(relative) is { } file && File.Exists(file)) bytes = await File.ReadAllBytesAsync(file, context.RequestAborted).ConfigureAwait(false);
        if (bytes is null)
        {
            response.StatusCode = 404;
            return;
        }
        var scope = relative == listPath ? FaultScope.VersionList : FaultScope.Resources;
        if (Faulty(ServerFault.WrongHash, scope, path))
        {
            // Works on a copy because the array may be the shared _hostile.ListZip, which would
            // otherwise stay altered for later requests. In a gzip file the fifth byte from the
            // end belongs to the CRC-32, so the length stays right while the checksum does not.
            bytes = (byte[])bytes.Clone();
            bytes[^5] ^= 0x5A;
        }
        if (Faulty(ServerFault.LargerThanListed, scope, path))
        {
            // Written in pieces with no length announced, so only the receiver's own cap can stop it.
            await response.Body.WriteAsync(bytes, context.RequestAborted).ConfigureAwait(false);
            var more = new byte[64 * 1024];
            // 64 pieces of 64 KiB add 4 MiB after the real content, unless the client leaves
            // first.
            for (var i = 0; i < 64 && !context.RequestAborted.IsCancellationRequested; i++)
            {
                await response.Body.WriteAsync(more, context.RequestAborted).ConfigureAwait(false);
                await response.Body.FlushAsync(context.RequestAborted).ConfigureAwait(false);
            }
            return;
        }
        if (Faulty(ServerFault.DropMidFile, scope, path))
        {
            // Announces the full length but sends half, so a 1,000-byte file breaks off at 500.
            // The flush comes before Abort to push that half out first.
            response.ContentLength = bytes.Length;
            await response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2), context.RequestAborted).ConfigureAwait(false);
            await response.Body.FlushAsync(context.RequestAborted).ConfigureAwait(false);
            context.Abort();
            return;
        }
        response.ContentLength = bytes.Length;
        if (Faulty(ServerFault.Slow, scope, path))
        {
            // 16 KiB every 100 ms is about 160 KiB a second, so a 1 MiB file takes 64 pieces and
            // at least 6.4 seconds.
            for (var at = 0; at < bytes.Length; at += 16 * 1024)
            {
                await response.Body.WriteAsync(bytes.AsMemory(at, Math.Min(16 * 1024, bytes.Length - at)), context.RequestAborted).ConfigureAwait(false);
                await response.Body.FlushAsync(context.RequestAborted).ConfigureAwait(false);
                await Task.Delay(100, context.RequestAborted).ConfigureAwait(false);
            }
            return;
        }
        await response.Body.WriteAsync(bytes, context.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>The tree's file for a request path; null for anything outside the tree.</summary>
    private string? Resolve(string relative)
    {
        if (relative.Length == 0 || relative.Contains('\\', StringComparison.Ordinal)) return null;
        // GetFullPath resolves ".." parts before the check, and a rooted path makes Combine drop
        // the folder, so both are judged by where they end up.
        var full = Path.GetFullPath(Path.Combine(_tree.Folder, relative));
        // The separator matters: without it a sibling folder "tree-old" would count as inside
        // "tree".
        return full.StartsWith(_tree.Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
