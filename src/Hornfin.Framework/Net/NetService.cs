/*
 * Carries HTTP commands between the command service and the web request manager. HttpUrl packs the
 * envelope, sends it and remembers the serial id; the success and failure handlers take up only
 * remembered ids or those with custom handlers. Unless a custom handler takes it, a non-empty
 * answer or a failure becomes a "responseMsg" text, which HandOver queues in CommandService for
 * its next tick. The command and request number travel as user data, so a failure can be matched
 * to its caller too.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Web;
using Hornfin.Framework.Util;

namespace Hornfin.Framework.Net;

/// <summary>
/// Sends server commands as form POSTs of the packed envelope and turns every answer or failure of its own
/// requests into a reply text for the command service.
/// </summary>
public sealed class NetService : KXInstance<NetService>
{
    /// <summary>Built-in game server, until the build configuration names one.</summary>
    public const string DefaultServerUrl = "http://127.0.0.1:7008/";
    public const string EncodingTag = "libKXZip";
    public const string EncodingHeader = "lib-encoding";

    /// <summary>
    /// Serial ids sent from here and not yet answered. The manager's events cover other requests as
    /// well, and those are skipped because their ids are not in this set.
    /// </summary>
    private readonly HashSet<int> mNetRequestDict = new();
    /// <summary>
    /// Custom handlers by serial id; an entry is removed when its answer arrives, so each runs at
    /// most once.
    /// </summary>
    private readonly Dictionary<int, CustomWebRequest> mCustomWebRequestDict = new();
    private string mServerUrl = DefaultServerUrl;

    private NetService()
    {
    }

    public string ServerUrl => mServerUrl;

    protected override void InitData()
    {
        GameEntryBase.WebRequest.WebRequestSuccess += OnWebRequestSuccess;
        GameEntryBase.WebRequest.WebRequestFailure += OnWebRequestFailure;
        var config = GameEntryBase.KXConfig;
        // The debug switch picks which configured address is read; an empty one leaves the
        // built-in server in place.
        var configured = config.GetNetConfig(config.IsDebugTestUrl ? "TestUrl" : "OnlineUrl");
        if (configured.Length > 0) mServerUrl = configured;
    }

    /// <summary>Handlers for the raw answer of request <paramref name="serialId"/>.</summary>
    public void AddCustomWebRequest(int serialId, CustomWebRequest request) => mCustomWebRequestDict[serialId] = request;

    /// <summary>Sends one request; answers the web request's serial id.</summary>
    public int HttpUrl(NetData netData)
    {
        ArgumentNullException.ThrowIfNull(netData);
        var baseUrl = netData.UrlStr.Length > 0 ? netData.UrlStr : mServerUrl;
        string url;
        byte[]? body = null;
        if (!netData.ThirdPartyUrl)
        {
            url = baseUrl + netData.Command + ".action";
            // Building the envelope also refreshes the request's Time, from which CommandService
            // measures its timeout; a ready body in SerializedStr leaves Time alone.
            var envelope = netData.Serialize();
            var bodyText = "requestMsg=" + StringUtils.CompressString(envelope);
            if (GameEntryBase.KXConfig.IsShowNetLog)
            {
                KXDebug.Log(string.Format(CultureInfo.InvariantCulture, "原始数据= {0}", envelope));
                KXDebug.Log(string.Format(CultureInfo.InvariantCulture, "{0}?{1}={2}", url, "requestMsg", envelope));
                KXDebug.Log(string.Format(CultureInfo.InvariantCulture, "data base64 = {0}", bodyText));
                KXDebug.Log(string.Format(CultureInfo.InvariantCulture, "postData={0}", bodyText));
            }
            body = NetFormEncoding.Encode(bodyText);
        }
        else
        {
            // A foreign URL is used exactly as given, and the null body selects the overload
            // without one.
            url = baseUrl;
        }
        var userData = UserData(netData);
        var options = new WebRequestOptions
        {
            ContentType = NetFormEncoding.ContentType,
            Headers = [new(EncodingHeader, EncodingTag)],
        };
        var serialId = body is null
            ? GameEntryBase.WebRequest.AddWebRequest(url, userData, options)
            : GameEntryBase.WebRequest.AddWebRequest(url, body, userData, options);
        // The id is known only after the request is handed over, so this relies on the answer
        // being raised later than this line.
        mNetRequestDict.Add(serialId);
        return serialId;
    }

    /// <summary>
    /// Comes back with the answer and supplies the command and number when the reply text has to be
    /// built here.
    /// </summary>
    private static string UserData(NetData netData) => new JsonObject
    {
        ["mCommand"] = netData.Command,
        ["mTimestamp"] = netData.Index.ToString(CultureInfo.InvariantCulture),
        ["lib-encoding"] = EncodingTag,
        ["ThirdPartyUrl"] = netData.ThirdPartyUrl ? "True" : "False",
    }.ToJsonString();

    private void OnWebRequestSuccess(WebRequestSuccess e)
    {
        // A custom handler takes the answer whole: it is not unpacked, and CommandService gets no
        // reply text.
        if (mCustomWebRequestDict.Remove(e.SerialId, out var custom))
        {
            custom.Success?.Invoke(e);
            return;
        }
        if (!mNetRequestDict.Remove(e.SerialId)) return;
        // An empty answer produces no reply, so a pending request stays in CommandService until
        // its timeout sweep fails it.
        if (e.Bytes.Length == 0) return;
        var user = ParseUserData(e.UserData);
        string reply;
        if ((string?)user?["ThirdPartyUrl"] == "True")
        {
            // A foreign server's body is not passed on; the caller only learns that the request
            // succeeded, with an empty "mValue".
            reply = ReplyText(user, new JsonObject { ["mValue"] = "" });
        }
        else
        {
            try
            {
                reply = StringUtils.DecompressString(Encoding.UTF8.GetString(e.Bytes));
                // Parsed only as a check, with the result dropped: CommandService silently skips
                // text that is not JSON, which would leave the caller waiting for the timeout.
                JsonNode.Parse(reply);
            }
            catch (Exception ex) when (ex is FormatException or JsonException)
            {
                // A reply that does not unpack is no answer: the caller hears a failure now instead of a timeout.
                KXDebug.LogWarning("请求失败 " + ex.Message);
                HandOver(ReplyText(user, new JsonObject { ["mError"] = -404 }));
                return;
            }
            if (GameEntryBase.KXConfig.IsShowNetLog) KXDebug.Log("responseJson：" + reply);
        }
        // CommandService looks for "responseMsg" at the root, so a bare {"mCommand":"hotter"}
        // becomes {"responseMsg":{"mCommand":"hotter"}}.
        if (!reply.Contains("responseMsg", StringComparison.Ordinal)) reply = "{\"responseMsg\":" + reply + "}";
        HandOver(reply);
    }

    private void OnWebRequestFailure(WebRequestFailure e)
    {
        if (mCustomWebRequestDict.Remove(e.SerialId, out var custom))
        {
            custom.Failure?.Invoke(e);
            return;
        }
        if (!mNetRequestDict.Remove(e.SerialId)) return;
        // The same code as the timeout sweep's, so callers see a failed request and an unanswered
        // one alike.
        HandOver(ReplyText(ParseUserData(e.UserData), new JsonObject { ["mError"] = -404 }));
        KXDebug.Log("请求失败" + e.ErrorMessage);
    }

    private static void HandOver(string reply)
    {
        if (reply.Length > 0) CommandService.Instance.AddExecuteCommand(reply);
    }

    /// <summary>
    /// Mirrors the shape of a server reply. Command "hotter" with number "3" leads CommandService
    /// to the key "hotter_3"; a nonzero "mError" in the data makes it report failure.
    /// </summary>
    private static string ReplyText(JsonNode? user, JsonObject data) => new JsonObject
    {
        ["responseMsg"] = new JsonObject
        {
            ["mCommand"] = (string?)user?["mCommand"] ?? "",
            ["mTimestamp"] = (string?)user?["mTimestamp"] ?? "",
            ["mData"] = data,
        },
    }.ToJsonString();

    /// <summary>
    /// Null for user data that is not a string or not JSON; ReplyText then writes an empty command
    /// and number.
    /// </summary>
    private static JsonNode? ParseUserData(object? userData)
    {
        if (userData is not string text) return null;
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
