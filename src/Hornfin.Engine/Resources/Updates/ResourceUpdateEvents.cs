namespace Hornfin.Engine.Resources.Updates;

/// <summary>A resource download begins (also each retry).</summary>
public readonly record struct ResourceUpdateStart(string Name, string DownloadUri, int CurrentLength, int ZipLength);

/// <summary>More bytes of a resource arrived.</summary>
public readonly record struct ResourceUpdateChanged(string Name, string DownloadUri, int CurrentLength, int ZipLength);

/// <summary>A resource was verified and moved into the read-write root.</summary>
public readonly record struct ResourceUpdateSuccess(string Name, string DownloadUri, int Length, int ZipLength);

/// <summary>One attempt failed; once <see cref="RetryCount"/> reaches <see cref="TotalRetryCount"/> the resource is given up.</summary>
public readonly record struct ResourceUpdateFailure(string Name, string DownloadUri, int RetryCount, int TotalRetryCount, string ErrorMessage);

/// <summary>What checking the resources against the version list found.</summary>
public readonly record struct ResourceCheckResult(int MovedCount, int RemovedCount, int UpdateCount, long UpdateTotalLength, long UpdateTotalZipLength);

public enum CheckVersionListResult
{
    /// <summary>The version list of the asked resource version is at hand.</summary>
    Updated,
    /// <summary>The version list must be fetched.</summary>
    NeedUpdate,
}
