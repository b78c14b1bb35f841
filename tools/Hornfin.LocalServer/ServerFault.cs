namespace Hornfin.LocalServer;

/// <summary>The ways the server can fail on purpose, for tests and for trying the game's recovery.</summary>
public enum ServerFault
{
    None,
    /// <summary>Nothing listens on the port.</summary>
    RefuseConnections,
    /// <summary>Every answer is HTTP 500.</summary>
    Status500,
    /// <summary>Requests are held open without an answer until the fault is healed.</summary>
    Hang,
    /// <summary>Command replies carry only half of their gzip data.</summary>
    TruncateGzip,
    /// <summary>Command replies are gzip data that does not unpack.</summary>
    CorruptGzip,
    /// <summary>Command replies are not Base64.</summary>
    CorruptBase64,
    /// <summary>Command replies and the version record are not JSON.</summary>
    CorruptJson,
    /// <summary>Resource files arrive with one byte changed: their hash no longer matches.</summary>
    WrongHash,
    /// <summary>The version list names files outside the resource root and a file that is not data.</summary>
    HostileFileName,
    /// <summary>Resource files arrive longer than listed, without announcing their length.</summary>
    LargerThanListed,
    /// <summary>Resource files stop half way and the connection is dropped.</summary>
    DropMidFile,
    /// <summary>Answers go on for 64 MiB in pieces, with no length announced, until the receiver stops reading.</summary>
    OversizedReply,
    /// <summary>Answers are a 302 to the same path on another server (127.0.0.2, same port).</summary>
    RedirectAway,
    /// <summary>Answers are a 307 to the same path under /moved on this server, which answers there as usual.</summary>
    RedirectHere,
    /// <summary>Not a failure: files arrive slowly (16 KiB every 100 ms), so progress can be watched.</summary>
    Slow,
}

/// <summary>Which answers a fault touches.</summary>
[Flags]
public enum FaultScope
{
    Commands = 1,
    VersionRecord = 2,
    VersionList = 4,
    Resources = 8,
    All = Commands | VersionRecord | VersionList | Resources,
}
