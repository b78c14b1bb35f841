namespace Hornfin.Framework.Net;

/// <summary>A socket transport for <see cref="ERequestConnectType.RCT_WSocket"/> requests; none ships with the game.</summary>
public interface IKXSocket
{
    void SendMsg(NetData netData);
}

public static class KXSocketInterface
{
    public static IKXSocket? mDelegate { get; set; }
}
