/*
 * Answers from the loading table for forms still awaited and from the groups' stacks for open
 * ones, so a closed form waiting in the pool is not found.
 */
namespace Hornfin.Engine.Ui;

// Look-ups over all groups by serial id or asset name.
public sealed partial class UIFormManager
{
    public bool IsLoadingUIForm(int serialId) => _loading.ContainsKey(serialId);
    public bool IsLoadingUIForm(string assetName) => _loading.ContainsValue(assetName);

    public bool HasUIForm(int serialId) => GetUIForm(serialId) != null;
    public bool HasUIForm(string assetName) => GetUIForm(assetName) != null;

    public UIForm? GetUIForm(int serialId)
    {
        foreach (var g in _groupList)
            if (g.GetUIForm(serialId) is { } form) return form;
        return null;
    }

    public UIForm? GetUIForm(string assetName)
    {
        // With several instances open, the earliest added group wins, then the lowest form in its
        // stack.
        foreach (var g in _groupList)
            if (g.GetUIForm(assetName) is { } form) return form;
        return null;
    }

    public UIForm[] GetUIForms(string assetName) => _groupList.SelectMany(g => g.GetUIForms(assetName)).ToArray();

    /// <summary>
    /// The array is a copy, so CloseAllLoadedUIForms can loop over it while each close shrinks a
    /// group's list.
    /// </summary>
    public UIForm[] GetAllLoadedUIForms() => _groupList.SelectMany(g => g.Forms).ToArray();
}
