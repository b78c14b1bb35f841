/*
 * Wraps the nodes of one matching slot and switches between spinner and fish through SetData,
 * where null brings the spinner back and Active tells the form whether to keep turning it.
 */
using System.Globalization;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>One slot of the matching screen: a spinner until a fish joins, then its name and flag.</summary>
public sealed class GameLoadingItem
{
    public GameLoadingItem(Node node)
    {
        Transform = node.GetComponent<RectTransform>()!;
        Name = node.Find("Name")!.GetComponent<Text>()!;
        Country = node.Find("Country")!.GetComponent<Image>()!;
        LoadingIcon = node.Find("LoadingIcon")!.GetComponent<Image>()!;
    }

    public RectTransform Transform { get; }
    public Text Name { get; }
    public Image Country { get; }
    public Image LoadingIcon { get; }
    public bool Active { get; private set; }

    public void SetData(FishData? data)
    {
        Active = data != null;
        Name.Node.SetActive(Active);
        Country.Node.SetActive(Active);
        LoadingIcon.Node.SetActive(!Active);
        // The old name and flag stay on their hidden nodes; the next fish overwrites them. A fish
        // without a name shows an empty text.
        if (data == null) return;
        Name.Value = data.Name ?? string.Empty;
        UIUtils.ReplaceImageAtlasInModules(Country, HudItem.CountryAtlas, HudItem.CountrySprites[data.Country]);
    }
}
