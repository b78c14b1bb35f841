using Hornfin.Framework.Config;
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Ui;

/// <summary>Form operations by UI-form table row: the row's asset key, group and flags.</summary>
public static class UIExtensionBase
{
    /// <summary>The asset of a row: in the shared UI folder without a module, else in the module's form folder under its root.</summary>
    public static string AssetKey(KXUIFormInfo info) => AssetUtility.GetUIFormAsset(info.AssetName, info.ModuleName, info.RootName);

    public static bool HasUIForm(UIFormManager uiComponent, KXUIFormInfo info, string? uiGroupName = null)
    {
        var key = AssetKey(info);
        if (string.IsNullOrEmpty(uiGroupName)) return uiComponent.HasUIForm(key);
        var group = uiComponent.GetUIGroup(uiGroupName);
        return group != null && group.HasUIForm(key);
    }

    public static bool IsLoadingUIForm(UIFormManager uiComponent, KXUIFormInfo info) => uiComponent.IsLoadingUIForm(AssetKey(info));

    public static UIForm[] GetUIForms(UIFormManager uiComponent, KXUIFormInfo info) => uiComponent.GetUIForms(AssetKey(info));

    public static UGuiFormBase? GetUIForm(UIFormManager uiComponent, KXUIFormInfo info, string? uiGroupName = null)
    {
        var key = AssetKey(info);
        UIForm? form;
        if (string.IsNullOrEmpty(uiGroupName)) form = uiComponent.GetUIForm(key);
        else form = uiComponent.GetUIGroup(uiGroupName)?.GetUIForm(key);
        return form?.Logic as UGuiFormBase;
    }

    /// <summary>Opens the row's form; a single-instance form that is open or loading is left alone (no serial id).</summary>
    public static int? OpenUIForm(UIFormManager uiComponent, KXUIFormInfo info, object? userData)
    {
        var key = AssetKey(info);
        if (!info.AllowMultiInstance && (uiComponent.IsLoadingUIForm(key) || uiComponent.HasUIForm(key))) return null;
        return uiComponent.OpenUIForm(key, info.UIGroupName, 0, info.PauseCoveredUIForm, userData);
    }
}
