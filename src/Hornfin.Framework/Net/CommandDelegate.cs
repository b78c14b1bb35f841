namespace Hornfin.Framework.Net;

/// <summary>The decoding policy of server replies; the active one is <see cref="Delegate"/>.</summary>
public abstract class CommandDelegate
{
    public static CommandDelegate? Delegate { get; protected set; }

    /// <summary>Decodes a matched reply; <paramref name="data"/> is its "mData" as JSON text.</summary>
    public virtual void ExecuteCommand(NetData nd, string data) { }

    public virtual void AddCommand(NetData netData) => CommandService.Instance.AddCommand(netData);

    /// <summary>Runs after a request failed (error reply or timeout).</summary>
    public virtual void ErrorCommand(NetData netData) { }

    internal static void Reset() => Delegate = null;
}
