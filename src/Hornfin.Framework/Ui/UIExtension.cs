/*
 * Turns form ids into table rows and passes the work to UIExtensionBase, adding two pieces of
 * shared static state. IsShowForm is the turn of the "Third" group: OpenUIForm takes it, and
 * closing the form or a failed open gives it back. The pending task and serial id belong to the
 * latest AwaitOpenUIForm call, and the success and failure handlers complete that task when the
 * serial id matches. Closing a "Third" form leads through ShowNextForm back into OpenUIForm for
 * the next waiting entry.
 */
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Framework.Config;
using Hornfin.Engine.Events;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Util;

namespace Hornfin.Framework.Ui;

/// <summary>
/// How the game opens, finds and closes forms by id: the id's UI-form table row gives the asset, group and flags.
/// Forms of the group "Third" are shown one at a time.
/// </summary>
public static partial class UIExtension
{
    public const string SecondGroup = "Second";
    public const string ThirdGroup = "Third";

    private static bool s_initialised;
    private static TaskCompletionSource<UGuiForm>? s_UIFormTcs;
    private static bool s_eventsSubscribed;

    /// <summary>
    /// Entries waiting for the "Third" group; ShowNextForm opens the one at index 0, so list order
    /// decides who comes next, not Priority.
    /// </summary>
    public static List<UIShowData> FormDictionary { get; } = new();
    /// <summary>
    /// True while the "Third" group's turn is taken; OpenUIForm refuses other forms of that group
    /// until it is false again.
    /// </summary>
    public static bool IsShowForm { get; private set; }
    public static int? s_UIFormSerialId { get; private set; }

    public static void Init()
    {
        FormDictionary.Clear();
        IsShowForm = false;
        s_UIFormSerialId = null;
    }

    /// <summary>
    /// Goes further than Init: it also drops the pending task and both once-only flags, so the next
    /// open runs EnsureInit's clearing again and the next await subscribes again.
    /// </summary>
    internal static void Reset()
    {
        Init();
        s_initialised = false;
        s_UIFormTcs = null;
        s_eventsSubscribed = false;
    }

    /// <summary>
    /// Clears the shared state once, before the first open or close. Later calls must leave it
    /// alone, or they would drop waiting entries and free a turn still in use.
    /// </summary>
    private static void EnsureInit()
    {
        if (s_initialised) return;
        s_initialised = true;
        Init();
    }

    /// <summary>
    /// Null when the table is not there; callers treat a null row as an unknown id and answer
    /// false, null or a warning.
    /// </summary>
    public static KXUIFormInfo? GetUIFormInfo(int uiFormId)
    {
        var table = GameEntryBase.DataTable.GetDataTable<KXUIFormInfo>();
        return table?.GetDataRow(uiFormId);
    }

    public static bool HasUIForm(this UIFormManager uiComponent, UIFormId uiFormId, string? uiGroupName = null) =>
        uiComponent.HasUIForm((int)uiFormId, uiGroupName);

    public static bool HasUIForm(this UIFormManager uiComponent, int uiFormId, string? uiGroupName = null)
    {
        var info = GetUIFormInfo(uiFormId);
        return info != null && UIExtensionBase.HasUIForm(uiComponent, info, uiGroupName);
    }

    public static bool IsLoadingUIForm(this UIFormManager uiComponent, UIFormId uiFormId)
    {
        var info = GetUIFormInfo((int)uiFormId);
        return info != null && UIExtensionBase.IsLoadingUIForm(uiComponent, info);
    }

    public static UGuiForm? GetUIForm(this UIFormManager uiComponent, UIFormId uiFormId, string? uiGroupName = null) =>
        uiComponent.GetUIForm((int)uiFormId, uiGroupName);

    public static UGuiForm? GetUIForm(this UIFormManager uiComponent, int uiFormId, string? uiGroupName = null)
    {
        var info = GetUIFormInfo(uiFormId);
        // A form whose logic is not a UGuiForm also comes back as null.
        return info == null ? null : UIExtensionBase.GetUIForm(uiComponent, info, uiGroupName) as UGuiForm;
    }

    public static UGuiForm[]? GetUIForms(this UIFormManager uiComponent, UIFormId uiFormId)
    {
        var info = GetUIFormInfo((int)uiFormId);
        if (info == null)
        {
            KXDebug.LogWarning(string.Format("Can not load UI form '{0}' from data table.", uiFormId));
            return null;
        }
        return UIExtensionBase.GetUIForms(uiComponent, info).Select(f => f.Logic).OfType<UGuiForm>().ToArray();
    }

    public static int? OpenUIForm(this UIFormManager uiComponent, UIFormId uiFormId, object? userData = null) =>
        uiComponent.OpenUIForm((int)uiFormId, userData);

    public static int? OpenUIForm(this UIFormManager uiComponent, int uiFormId, object? userData = null)
    {
        EnsureInit();
        var info = GetUIFormInfo(uiFormId);
        if (info == null)
        {
            KXDebug.LogWarning("Can not load UI form '" + uiFormId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "' from data table.");
            return null;
        }
        // The turn is taken before the open starts, so a second request made while the first form
        // is still loading is refused too.
        if (info.UIGroupName == ThirdGroup)
        {
            if (IsShowForm) return null;
            IsShowForm = true;
        }
        // Also null when the row allows one instance and that form is already open or loading.
        return UIExtensionBase.OpenUIForm(uiComponent, info, userData);
    }

    public static void CloseUIForm(this UIFormManager uiComponent, UIFormId uiFormId)
    {
        var form = uiComponent.GetUIForm(uiFormId);
        if (form == null)
        {
            KXDebug.LogWarning(string.Format("Can not close UI form '{0}'", uiFormId));
            return;
        }
        uiComponent.CloseUIForm(form);
    }

    /// <summary>
    /// The closing methods of UGuiFormBase and the close by id both end here, which is what lets a
    /// "Third" form pass on its turn however it was closed.
    /// </summary>
    public static void CloseUIForm(this UIFormManager uiComponent, UGuiForm uiForm)
    {
        EnsureInit();
        var form = uiForm.UIForm;
        // Group and name are read before the close because they are needed after it.
        var group = form.UIGroup;
        var name = form.Name;
        uiComponent.CloseUIForm(form);
        if (group.Name == ThirdGroup) uiComponent.ShowNextForm(name);
    }

    /// <summary>After a "Third" form closed: forget its waiting entry and show the next one waiting, if any.</summary>
    public static void ShowNextForm(this UIFormManager uiComponent, string assetName)
    {
        // Drops the last 7 characters to compare with the entry's AssetName: a 20-character name
        // leaves its first 13, and one shorter than 7 becomes empty.
        var name = assetName.Length >= 7 ? assetName[..^7] : string.Empty;
        var index = FormDictionary.FindIndex(d => d.AssetName == name);
        if (index >= 0) FormDictionary.RemoveAt(index);
        // Must come before the open below, which would otherwise be refused for a "Third" form.
        // The entry opened there stays in the list for now.
        IsShowForm = false;
        if (FormDictionary.Count > 0) uiComponent.OpenUIForm(FormDictionary[0].Id, FormDictionary[0].UserData);
    }

    public static int GetIUIGroup(this UIFormManager uiComponent) =>
        uiComponent.GetIUICount(SecondGroup) + uiComponent.GetIUICount(ThirdGroup);

    /// <summary>
    /// A group that does not exist counts as 0 forms.
    /// </summary>
    public static int GetIUICount(this UIFormManager uiComponent, string GroupName) => uiComponent.GetUIGroup(GroupName)?.UIFormCount ?? 0;

    public static int GetIUIGroup(this UIFormManager uiComponent, string? uiGroupName) =>
        uiGroupName == null ? 0 : uiComponent.GetUIGroup(uiGroupName)?.UIFormCount ?? 0;

    public static Task<UGuiForm> AwaitOpenUIForm(this UIFormManager self, UIFormId uiFormId, object? userData = null) =>
        self.AwaitOpenUIForm((int)uiFormId, userData);

    /// <summary>Opens a form and answers it once it is open; only the latest await is answered.</summary>
    public static Task<UGuiForm> AwaitOpenUIForm(this UIFormManager self, int uiFormId, object? userData = null)
    {
        // Subscribed before the open, so the handlers are in place when its result is announced.
        self.InitEvent();
        // Asynchronous continuations keep the awaiting code from running inside the event handler
        // that completes the task.
        var tcs = new TaskCompletionSource<UGuiForm>(TaskCreationOptions.RunContinuationsAsynchronously);
        s_UIFormTcs = tcs;
        s_UIFormSerialId = self.OpenUIForm(uiFormId, userData);
        return tcs.Task;
    }

    public static void InitEvent(this UIFormManager uIComponent)
    {
        // The flag keeps repeated awaits from adding the handlers more than once.
        if (s_eventsSubscribed) return;
        s_eventsSubscribed = true;
        KXNotification.AddNotification(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
        KXNotification.AddNotification(OpenUIFormFailureEventArgs.EventId, OnOpenUIFormFailure);
    }

    private static void OnOpenUIFormSuccess(object? sender, GameEventArgs e)
    {
        // The handler hears of other forms too; the serial id picks out the awaited one, and a
        // null id matches none.
        if (e is not OpenUIFormSuccessEventArgs args || s_UIFormSerialId != args.UIForm.SerialId) return;
        var tcs = s_UIFormTcs;
        s_UIFormTcs = null;
        if (args.UIForm.Logic is UGuiForm form) tcs?.TrySetResult(form);
    }

    /// <summary>
    /// The turn is given back before the serial check, since the failed form may be one that nobody
    /// awaits. Only the awaited form's failure reaches the task, as an exception with the error
    /// message.
    /// </summary>
    private static void OnOpenUIFormFailure(object? sender, GameEventArgs e)
    {
        if (e is not OpenUIFormFailureEventArgs args) return;
        // A "Third" form that never opened will never close: without this the group would stay held for good.
        if (args.UIGroupName == ThirdGroup) IsShowForm = false;
        if (s_UIFormSerialId != args.SerialId) return;
        var tcs = s_UIFormTcs;
        s_UIFormTcs = null;
        tcs?.TrySetException(new InvalidOperationException(args.ErrorMessage));
    }
}
