/*
 * Carries the asset name, error text and caller's data of a failed table load in an instance taken
 * from the reference pool.
 */
using Hornfin.Engine.Events;
using Hornfin.Engine.Pools;

namespace Hornfin.Engine.DataTables;

/// <summary>Event-pool record of a table that failed to load (queued to the next framework update).</summary>
public sealed class LoadDataTableFailureEventArgs : GameEventArgs
{
    public const int EventId = 100_102;

    public override int Id => EventId;

    public string DataTableAssetName { get; private set; } = string.Empty;

    public string ErrorMessage { get; private set; } = string.Empty;

    public object? UserData { get; private set; }

    /// <summary>
    /// Sets each property, because the instance comes from the pool and not from a constructor
    /// taking these values.
    /// </summary>
    public static LoadDataTableFailureEventArgs Create(string assetName, string errorMessage, object? userData)
    {
        var args = ReferencePool.Acquire<LoadDataTableFailureEventArgs>();
        args.DataTableAssetName = assetName;
        args.ErrorMessage = errorMessage;
        args.UserData = userData;
        return args;
    }

    /// <summary>
    /// Returns the properties to their initial values, so an idle instance does not keep the
    /// caller's data alive.
    /// </summary>
    public override void Clear()
    {
        DataTableAssetName = string.Empty;
        ErrorMessage = string.Empty;
        UserData = null;
    }
}
