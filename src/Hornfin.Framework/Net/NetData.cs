using System.Globalization;
using System.Text;
using System.Text.Json;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Engine.Settings;
using Hornfin.Framework.Platform;
using Hornfin.Framework.Util;

namespace Hornfin.Framework.Net;

/// <summary>One server command: what is sent, how, and who hears the answer.</summary>
public sealed class NetData
{
    private static int s_nextIndex = 1;

    public NetData(string command, object? data, Action<CallBackStatus, object?>? callBackFc, bool queue, bool asyn, bool isToJson)
    {
        Command = command ?? "";
        RequestData = data;
        CallBackFc = callBackFc;
        Queue = queue;
        Asyn = asyn;
        IsToJson = isToJson;
        Time = KXTimeUtils.CurrentTimeMillis();
        ChannelId = GameEntryBase.Platform.GetChannel();
        Index = s_nextIndex++;
    }

    /// <summary>Sent as "mPlayerId".</summary>
    public static string PlayerId { get; set; } = "";

    /// <summary>Sent as "mAreaId".</summary>
    public static int AreaId { get; set; }

    public string Command { get; }
    public object? RequestData { get; set; }
    public object? ResponseData { get; set; }
    public Action<CallBackStatus, object?>? CallBackFc { get; set; }

    /// <summary>Never sent; its body is empty.</summary>
    public bool Queue { get; set; }

    /// <summary>Duplicate-handling flag of the command service.</summary>
    public bool Asyn { get; set; }

    /// <summary>Base URL of this request; empty for the service's server.</summary>
    public string UrlStr { get; set; } = "";

    /// <summary>Send time in milliseconds; refreshed when the body is built.</summary>
    public long Time { get; set; }

    public ERequestStatus RequestStatus { get; set; } = ERequestStatus.RS_MYDATA;
    public ERequestConnectType RequestConnectType { get; set; } = ERequestConnectType.RCT_Http;

    /// <summary>A ready body, used unchanged when not empty.</summary>
    public string SerializedStr { get; set; } = "";

    public string ChannelId { get; set; }

    /// <summary>0: the build configuration's game id.</summary>
    public int GameId { get; set; }

    public bool IsToJson { get; set; }

    /// <summary>Request number, sent as "mTimestamp" and used to match the reply.</summary>
    public int Index { get; set; }

    /// <summary>A request to a foreign URL: no envelope, no body.</summary>
    public bool ThirdPartyUrl { get; set; }

    /// <summary>The server's error code of the reply (0 = none, −404 = no answer).</summary>
    public int ErrorCode { get; set; }

    public int Id => Index;

    /// <summary>Starts request numbers at 1 again (a new game world).</summary>
    internal static void ResetCounter() => s_nextIndex = 1;

    /// <summary>The request envelope (or, for a foreign URL, the bare payload).</summary>
    public string Serialize()
    {
        if (SerializedStr.Length > 0) return SerializedStr;
        var payload = Queue ? "" : IsToJson ? RequestData is null ? "{}" : JsonSerializer.Serialize(RequestData, RequestData.GetType(), GameJson.Options)
            : RequestData?.ToString() ?? "";
        if (ThirdPartyUrl) return payload;
        var config = GameEntryBase.KXConfig;
        var builder = new StringBuilder(256);
        builder.Append("{\"mCommand\":").Append(Quote(Command))
            .Append(",\"mTimestamp\":").Append(Quote(Index.ToString(CultureInfo.InvariantCulture)))
            .Append(",\"mChannelId\":").Append(Quote(ChannelId))
            // The payload is JSON already; an empty one (a queued request) still leaves a readable envelope.
            .Append(",\"mData\":").Append(payload.Length == 0 ? "\"\"" : payload)
            .Append(",\"mDeviceId\":").Append(Quote(config.DeviceUniqueIdentifier))
            .Append(",\"mPlayerId\":").Append(Quote(PlayerId))
            .Append(",\"mAreaId\":").Append(Quote(AreaId.ToString(CultureInfo.InvariantCulture)))
            .Append(",\"mVersion\":").Append(Quote(config.VersionName))
            .Append(",\"mGameId\":").Append((GameId == 0 ? config.GameId : GameId).ToString(CultureInfo.InvariantCulture))
            .Append('}');
        Time = KXTimeUtils.CurrentTimeMillis();
        return builder.ToString();
    }

    /// <summary>Reads a reply payload into <see cref="ResponseData"/>; empty text leaves it as it is.</summary>
    public void DeSerialize<T>(string text)
    {
        if (!string.IsNullOrEmpty(text)) ResponseData = JsonSerializer.Deserialize<T>(text, GameJson.Options);
    }

    private static string Quote(string text) => JsonSerializer.Serialize(text ?? "");
}
