using System.Globalization;
using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Ui;

namespace Hornfin.Screens.Match;

/// <summary>One row of the live leaderboard.</summary>
public sealed class GameLeaderBoradItem
{
    /// <summary>Our canvas is this many times the height the row widths are given for.</summary>
    public const float UnitScale = 1.75f;

    public GameLeaderBoradItem(Node node, int rank)
    {
        Transform = node.GetComponent<RectTransform>()!;
        Name = node.Find("Name")!.GetComponent<Text>()!;
        Score = node.Find("Score")!.GetComponent<Text>()!;
        Country = node.Find("Country")!.GetComponent<Image>()!;
        Bg = node.Find("ItemBg")!.GetComponent<Image>()!;
        Rank = rank;
    }

    public Text Name { get; }
    public Text Score { get; }
    public Image Country { get; }
    public Image Bg { get; }
    public RectTransform Transform { get; }
    public int Rank { get; }
    public int FishId { get; private set; }
    private int _score = int.MinValue;
    private int _country = int.MinValue;

    public void SetData(FishData? fish, GameService game)
    {
        var node = Transform.Node;
        node.SetActive(fish != null);
        if (fish == null)
        {
            FishId = 0;
            return;
        }
        if (fish.Id != FishId)
        {
            FishId = fish.Id;
            Name.Value = fish.Name ?? string.Empty;
            var c = game.GetNameColor(fish);
            var color = new Color(c.X, c.Y, c.Z, c.W);
            Name.Color = color;
            Score.Color = color;
            var player = fish.IsPlayer;
            node.LocalScale = player ? new Vector3(1.2f, 1.2f, 1f) : Vector3.One;
            UIUtils.ReplaceImageAtlasInModules(Bg, HudItem.GameAtlas, player ? "ui_bg_youxi_2" : "ui_bg_youxi_1");
            Transform.SizeDelta = new Vector2((player ? 300f : 320f - Rank * 10f) * UnitScale, Transform.SizeDelta.Y);
            _score = int.MinValue;
        }
        if (fish.Score != _score)
        {
            _score = fish.Score;
            Score.SetNumber(fish.Score);
        }
        if (fish.Country != _country)
        {
            _country = fish.Country;
            UIUtils.ReplaceImageAtlasInModules(Country, HudItem.CountryAtlas, HudItem.CountrySprites[fish.Country]);
        }
    }
}
