using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Scene;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>What the finger-hint form is opened with: where the finger points and, when set, the lit hole around it.</summary>
public sealed record FingerHint(Node Target, Vector2 FingerPoint, Vector2? HoleSize, bool LeftHand, int Order)
{
    /// <summary>True when the build ships the finger-hint form.</summary>
    public static bool IsAvailable =>
        UIExtension.GetUIFormInfo((int)UIFormId.UIGuideForm) is { } info
        && GameEntryBase.Resource.HasAsset(UIExtensionBase.AssetKey(info));
}
