using Hornfin.Framework.Config;
using Hornfin.Engine.Ui;

namespace Hornfin.Screens.Meta;

/// <summary>
/// The light that sweeps over a skin worth showing off: the skin the home screen offers next, the one the unlock
/// screen presents, and in the shop the rare skins, those earned by watching videos.
/// </summary>
public static class SkinShine
{
    public static bool IsRare(KXShopInfo? row) => row is { CostType: 2 };

    /// <summary>Switches the image's light on (starting a sweep) or off; the light is added the first time.</summary>
    public static void Set(Image? image, bool on)
    {
        if (image == null) return;
        var light = image.Node.GetComponent<FlowingLight>();
        if (light == null)
        {
            if (!on) return;
            light = image.Node.AddComponent(new FlowingLight());
        }
        if (on && !light.Enabled) light.Restart();
        light.Enabled = on;
    }

    public static bool IsOn(Image? image) => image?.Node.GetComponent<FlowingLight>() is { Enabled: true };
}
