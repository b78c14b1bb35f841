namespace Hornfin.Progression;

/// <summary>What the player service asks of the screens and the sound.</summary>
public interface IPlayerPrompts
{
    /// <summary>Opens the message dialog with a localized text.</summary>
    void ShowMessage(string textKey);

    void OpenRatingForm();

    void PlaySound(int soundId);
}
