namespace Hornfin.Progression;

/// <summary>The notices the task and challenge services open; the screens plug theirs in.</summary>
public interface ITaskNotices
{
    /// <summary>Opens the pop-up notice with a ready text.</summary>
    void ShowPopNotice(string text);

    bool IsChallengePopupOpen { get; }

    /// <summary>Opens the challenge pop-up on an entry.</summary>
    void OpenChallengePopup(ChallengeItemData entry);
}
