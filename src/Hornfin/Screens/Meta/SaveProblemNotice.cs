using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Core;
using Hornfin.Engine.Hosting;
using Hornfin.Engine.Time;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// Tells the player once, on screen, that progress is not being saved and why; play goes on. Saving fails
/// quietly otherwise (every later failure of the same cause only reaches the log once).
/// </summary>
public sealed class SaveProblemNotice : IDisposable
{
    public const string TextKey = "Hint_Save_Failed";
    public const float ShowSeconds = 8f;

    // Used when the dictionary never arrives (a broken file), so the player still learns of it.
    private const string BuiltInText = "Progress can't be saved: {0}";
    private const float DictionaryWaitSeconds = 3f;

    private readonly EngineHost _host;
    private readonly IDisposable _handler;
    private string? _pending;
    private float _waited;

    public SaveProblemNotice(EngineHost host)
    {
        _host = host;
        _pending = host.Settings.SaveProblem;
        host.Settings.SaveFailed += OnSaveFailed;
        _handler = host.Loop.Add(FramePhase.LateUpdate, 0, OnLateUpdate);
    }

    /// <summary>The text shown, once it was.</summary>
    public string? Shown { get; private set; }

    private void OnSaveFailed(string cause)
    {
        if (Shown == null) _pending ??= cause;
    }

    private void OnLateUpdate(EngineClock clock)
    {
        if (_pending == null || Shown != null) return;
        var localization = GameEntryBase.Localization;
        _waited += clock.UnscaledDeltaTime;
        if (!localization.HasRawString(TextKey) && _waited < DictionaryWaitSeconds) return;
        var ui = GameEntryBase.UI;
        // A hint already on screen finishes first.
        if (ui.HasUIForm(UIFormId.MsgDialog) || ui.IsLoadingUIForm(UIFormId.MsgDialog)) return;
        var text = localization.HasRawString(TextKey)
            ? localization.GetString(TextKey, _pending)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, BuiltInText, _pending);
        if (ui.OpenUIForm(UIFormId.MsgDialog, new MsgDialog.Notice(text, ShowSeconds)) == null) return;
        Shown = text;
        _host.Log.Info("Shown to the player: " + text);
    }

    public void Dispose()
    {
        _host.Settings.SaveFailed -= OnSaveFailed;
        _handler.Dispose();
    }
}
