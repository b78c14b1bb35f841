/*
 * Carries the asset name and caller's data of a completed table load in an instance taken from the
 * reference pool.
 */
using Hornfin.Engine.Events;
using Hornfin.Engine.Pools;

namespace Hornfin.Engine.DataTables;

/// <summary>Event-pool record of a table that finished loading (queued to the next framework update).</summary>
public sealed class LoadDataTableSuccessEventArgs : GameEventArgs
{
    /// <summary>
    /// Differs from the failure event's 100_102, so the two outcomes can be told apart by id.
    /// </summary>
    public const int EventId = 100_101;

    public override int Id => EventId;

    public string DataTableAssetName { get; private set; } = string.Empty;

    public object? UserData { get; private set; }

    public static LoadDataTableSuccessEventArgs Create(string assetName, object? userData)
    {
        var args = ReferencePool.Acquire<LoadDataTableSuccessEventArgs>();
        args.DataTableAssetName = assetName;
        args.UserData = userData;
        return args;
    }

    /// <summary>
    /// Drops the reference to the caller's data so that an idle instance does not hold it.
    /// </summary>
    public override void Clear()
    {
        DataTableAssetName = string.Empty;
        UserData = null;
    }
}
