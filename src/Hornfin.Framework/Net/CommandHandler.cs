using System.Text.Json;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Framework.Config;
using Hornfin.Engine.Settings;
using Hornfin.Framework.Platform;

namespace Hornfin.Framework.Net;

/// <summary>The game's reply decoding and the usual entry point for sending commands.</summary>
public sealed class CommandHandler : CommandDelegate
{
    private static CommandHandler? s_instance;

    private CommandHandler()
    {
    }

    public static CommandHandler Instance
    {
        get
        {
            if (s_instance is null)
            {
                s_instance = new CommandHandler();
                Delegate = s_instance;
            }
            return s_instance;
        }
    }

    /// <summary>A command without callback, for the socket transport.</summary>
    public void AddCommand(string command, object? data) =>
        AddCommand(new NetData(command, data, null, queue: false, asyn: true, isToJson: true) { RequestConnectType = ERequestConnectType.RCT_WSocket });

    /// <summary>Starts the service's tick again.</summary>
    public void RestarTimer() => CommandService.Instance.Start();

    public override void ExecuteCommand(NetData nd, string data)
    {
        if (nd.RequestConnectType == ERequestConnectType.RCT_WSocket) return;
        nd.ResponseData = data;
        if (nd.Command == "hotter") nd.ResponseData = ReadBuildInfo(data);
    }

    /// <summary>The build record of a "hotter" reply, or null when the data is not one.</summary>
    private static BuildInfo? ReadBuildInfo(string data)
    {
        try
        {
            var record = JsonSerializer.Deserialize<BuildInfo>(data, PlatformJson.Options);
            return record is { mCheckVersionUrl.Length: > 0 } ? record : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    internal static void ResetInstance() => s_instance = null;
}
