using System.Text.Json;
using System.Text.Json.Nodes;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Framework.Platform;
using Hornfin.Framework.Util;
using Timer = Hornfin.Framework.Util.Timer;

namespace Hornfin.Framework.Net;

/// <summary>
/// Pending server commands by key. Refuses a duplicate sent within 5001 ms, collects reply texts as they arrive
/// and, once per tick, matches them to their requests, lets the handler decode them, answers the callers and fails
/// at most one request that waited longer than the web-request timeout.
/// </summary>
public sealed class CommandService : KXInstance<CommandService>
{
    public const long DuplicateWindowMs = 5001;
    public const float TickSeconds = 1f / 60f;

    private List<string> mCommands = new();
    private readonly Dictionary<string, NetData> mCommandList = new();
    private readonly List<NetData> mRemoveList = new();
    private List<string> mExecuting = new();
    private Timer? _tick;

    private CommandService()
    {
    }

    /// <summary>Requests waiting for their reply, by key.</summary>
    public IReadOnlyDictionary<string, NetData> Pending => mCommandList;

    protected override void InitData() => Start();

    /// <summary>(Re)starts the repeating tick on the game clock.</summary>
    internal void Start()
    {
        _tick?.Cancel();
        _tick = Timer.Register(TickSeconds, ExecuteCommand, isLooped: true);
    }

    /// <summary>"hotter_3" for request 3 of "hotter"; the command alone for request 0 or "time".</summary>
    public static string GetKey(NetData netData) =>
        netData.Index == 0 || netData.Command == "time" ? netData.Command : netData.Command + "_" + netData.Index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void AddCommand(NetData netData)
    {
        ArgumentNullException.ThrowIfNull(netData);
        if (netData.Queue) return;
        if (netData.RequestConnectType != ERequestConnectType.RCT_WSocket)
        {
            var key = GetKey(netData);
            if (mCommandList.TryGetValue(key, out var pending))
            {
                if (KXTimeUtils.CurrentTimeMillis() - netData.Time < DuplicateWindowMs)
                {
                    if (!netData.Asyn && pending.Asyn) pending.Asyn = false;
                    return;
                }
                mCommandList.Remove(key);
            }
            mCommandList[key] = netData;
        }
        if (netData.RequestStatus != ERequestStatus.RS_MYDATA) return;
        switch (netData.RequestConnectType)
        {
            case ERequestConnectType.RCT_WSocket:
                KXSocketInterface.mDelegate?.SendMsg(netData);
                break;
            case ERequestConnectType.RCT_Http:
                NetService.Instance.HttpUrl(netData);
                break;
        }
    }

    /// <summary>A reply text from the HTTP service, handled at the next tick.</summary>
    public void AddExecuteCommand(string text)
    {
        if (!string.IsNullOrEmpty(text)) mCommands.Add(text);
    }

    public void RemoveCommand(NetData netData) => mCommandList.Remove(GetKey(netData));

    /// <summary>One tick: every reply received so far, then the timeout sweep.</summary>
    public void ExecuteCommand()
    {
        // Replies that arrive while these are handled wait for the next tick.
        (mCommands, mExecuting) = (mExecuting, mCommands);
        foreach (var text in mExecuting)
        {
            if (text.Length == 0) continue;
            try
            {
                Execute(text);
            }
            catch (Exception e)
            {
                // One broken reply or caller must not hold back the others.
                KXDebug.Error(e.GetType().Name + ": " + e.Message, e.StackTrace);
            }
        }
        mExecuting.Clear();
        CommandCheckAll();
    }

    private void Execute(string text)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return;
        }
        // A "responseMsg" that is an array names no request: it answers nobody and the sweep fails its request later.
        if (root?["responseMsg"] is not JsonObject response || response["mCommand"] is not JsonValue commandNode) return;
        var command = commandNode.ToString();
        var timestamp = response["mTimestamp"]?.ToString() ?? "";
        var key = timestamp.Length > 0 ? command + "_" + timestamp : command;
        if (!mCommandList.TryGetValue(key, out var request)) return;
        request.ErrorCode = 0;
        var data = response["mData"];
        if (data is JsonObject dataObject && dataObject["mError"] is JsonValue error && error.TryGetValue(out int code)) request.ErrorCode = code;
        if (request.ErrorCode != 0)
        {
            mCommandList.Remove(key);
            request.CallBackFc?.Invoke(CallBackStatus.CALL_FALIED, request);
            CommandDelegate.Delegate?.ErrorCommand(request);
            return;
        }
        if (CommandDelegate.Delegate is { } handler) handler.ExecuteCommand(request, data?.ToJsonString() ?? "");
        else KXDebug.LogWarning("CommandDelegate.Delegate is null");
        mCommandList.Remove(key);
        request.CallBackFc?.Invoke(CallBackStatus.CALL_SUCCESS,
            request.RequestConnectType == ERequestConnectType.RCT_WSocket ? request : request.ResponseData);
    }

    /// <summary>Fails the first request (in table order) that waited past the timeout; one per tick.</summary>
    private void CommandCheckAll()
    {
        var limit = (long)(GameEntryBase.WebRequest.Timeout * 1000f);
        var now = KXTimeUtils.CurrentTimeMillis();
        foreach (var request in mCommandList.Values)
        {
            if (request.RequestStatus == ERequestStatus.RS_NONE || now - request.Time <= limit) continue;
            request.ErrorCode = -404;
            mRemoveList.Add(request);
            break;
        }
        foreach (var request in mRemoveList)
        {
            mCommandList.Remove(GetKey(request));
            request.CallBackFc?.Invoke(CallBackStatus.CALL_FALIED, request);
            CommandDelegate.Delegate?.ErrorCommand(request);
        }
        mRemoveList.Clear();
    }
}
