using Hornfin.Framework.Core;
using Hornfin.Engine.Resources;
using Hornfin.Framework.Util;
using Timer = Hornfin.Framework.Util.Timer;

namespace Hornfin.Framework.Config;

/// <summary>
/// Loads text-form tables as raw text by name, for code that reads table files itself. Not part of start-up:
/// the configuration tables go through the data-table manager.
/// </summary>
public sealed class DataTableManager : KXInstance<DataTableManager>
{
    public const float PollInterval = 0.1f;

    private readonly Dictionary<string, bool> _done = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private Timer? _poll;

    private DataTableManager()
    {
    }

    /// <summary>Raised once every name of the last <see cref="InitDataTable"/> has loaded.</summary>
    public event Action? OnAllLoaded;

    public bool IsLoading => _poll != null;

    public bool AllLoaded => _done.Count > 0 && _done.Values.All(static done => done);

    /// <summary>The raw text of a loaded table, or null.</summary>
    public string? GetDataTableText(string name) => _texts.GetValueOrDefault(name);

    /// <summary>Loads the tables named in <paramref name="dataTableNames"/>, separated by "|".</summary>
    public void InitDataTable(string dataTableNames)
    {
        _done.Clear();
        var names = dataTableNames.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var name in names) _done[name] = false;
        if (_done.Count == 0) return;
        foreach (var name in _done.Keys.ToArray())
        {
            var assetName = AssetUtility.GetDataTableAsset(name, KXLoadType.Text);
            FrameworkEntry.Host.Resources.LoadAsset<string>(assetName, new LoadAssetCallbacks(
                (_, asset, _, _) =>
                {
                    FrameworkEntry.Host.Resources.UnloadAsset(asset);
                    _texts[name] = (string)asset;
                    _done[name] = true;
                },
                (_, _, error, _) => KXDebug.LogError($"Can not load data table '{assetName}' with error message '{error}'.")));
        }
        _poll?.Cancel();
        _poll = Timer.Register(PollInterval, Poll, isLooped: true);
    }

    private void Poll()
    {
        if (!AllLoaded) return;
        _poll?.Cancel();
        _poll = null;
        OnAllLoaded?.Invoke();
    }
}
