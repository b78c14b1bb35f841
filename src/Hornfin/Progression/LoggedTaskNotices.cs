using Hornfin.Framework.Util;

namespace Hornfin.Progression;

/// <summary>Logs the notices until the screens plug in their own.</summary>
internal sealed class LoggedTaskNotices : ITaskNotices
{
    public void ShowPopNotice(string text) => KXDebug.Log("Pop-up notice asked for: " + text);

    public bool IsChallengePopupOpen => false;

    public void OpenChallengePopup(ChallengeItemData entry) =>
        KXDebug.Log($"Challenge pop-up asked for: task {entry.TaskItemData.TaskId}, level {entry.TaskLevel}/{entry.MaxLevel}");
}
