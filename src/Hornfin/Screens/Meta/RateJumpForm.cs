using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Progression;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>The rating prompt: "Rate" asks the platform for the store's review page and ends the prompts; "Close" only closes.</summary>
public sealed class RateJumpForm : UGuiForm
{
    public const int ReviewStars = 5;
    public const int RatingOpenedDataType = 11;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        BackButton = AddButtonListener("Contain/Close", ScreenSounds.Closing(this));
        AddButtonListener("Contain/Rate", OnRate);
    }

    public void OnRate()
    {
        ScreenServices.Platform.GotoReview(ReviewStars);
        Close(true);
        KXPlayerDataManager.Instance.AddValue(RatingOpenedDataType, 1);
    }
}
