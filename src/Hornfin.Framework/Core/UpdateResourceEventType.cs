namespace Hornfin.Framework.Core;

/// <summary>What a start-up step reports to the loading overlay.</summary>
public enum UpdateResourceEventType
{
    UpdateBuildInfo = 0,
    UpdateResourceFile = 1,
    CheckResourceFile = 2,
    UpdateResource = 3,
    /// <summary>The preload began: the overlay starts filling its bar.</summary>
    LoadResource = 4,
    CloseForm = 5,
    ShowVideo = 6,
    BackLogin = 7,
    /// <summary>The first screen is built: the overlay fills up and hides, then runs the callback in the data, if any.</summary>
    LoadResourceFinish = 8,
    /// <summary>Hides the overlay at once.</summary>
    CloseLoading = 9,
}
