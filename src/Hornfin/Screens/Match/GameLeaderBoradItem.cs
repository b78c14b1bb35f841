using System.Globalization;
using System.Numerics;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>One row of the live leaderboard.</summary>
public sealed class GameLeaderBoradItem
{
    /// <summary>Our canvas is this many times the height the row widths are given for.</summary>
    public const float UnitScale = 1.75f;

    // The own row is drawn larger; its width keeps it, scaled, inside the board's panel.
    private const float OwnRowScale = 1.2f;
    private const float OwnRowWidth = 262f;

    public GameLeaderBoradItem(Node node, int rank)
    {
        Transform = node.GetComponent<RectTransform>()!;
        Name = node.Find("Name")!.GetComponent<Text>()!;
        Score = node.Find("Score")!.GetComponent<Text>()!;
        Country = node.Find("Country")!.GetComponent<Image>()!;
        Bg = node.Find("ItemBg")!.GetComponent<Image>()!;
        RankText = node.Find("Rank")?.GetComponent<Text>();
        Rank = rank;
    }

    public Text Name { get; }
    public Text Score { get; }
    public Image Country { get; }
    public Image Bg { get; }

    /// <summary>The place shown before the flag: "3", or "12 / 16" for the player below the leaders.</summary>
    public Text? RankText { get; }
    public RectTransform Transform { get; }
    public int Rank { get; }
    public int FishId { get; private set; }
    private int _score = int.MinValue;
    private int _country = int.MinValue;

    /// <summary>Shows <paramref name="place"/>, and "/ <paramref name="of"/>" after it when <paramref name="of"/> is above 0.</summary>
    public void SetRank(int place, int of)
    {
        if (RankText == null) return;
        Span<char> chars = stackalloc char[24];
        place.TryFormat(chars, out var n, default, CultureInfo.InvariantCulture);
        if (of > 0)
        {
            " / ".AsSpan().CopyTo(chars[n..]);
            n += 3;
            of.TryFormat(chars[n..], out var m, default, CultureInfo.InvariantCulture);
            n += m;
        }
        RankText.SetChars(chars[..n]);
    }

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
            var player = fish.IsPlayer;
            var c = game.GetNameColor(fish);
            // The mode's name colour is about 1.1:1 on the own row's orange bar; dark navy there reads at about 6:1.
            var color = player ? ReadableText.OnOwnRow : new Color(c.X, c.Y, c.Z, c.W);
            Name.Color = color;
            Score.Color = color;
            if (RankText != null) RankText.Color = player ? ReadableText.OnOwnRow : Color.White;
            node.LocalScale = player ? new Vector3(OwnRowScale, OwnRowScale, 1f) : Vector3.One;
            UIUtils.ReplaceImageAtlasInModules(Bg, HudItem.GameAtlas, player ? "ui_bg_youxi_2" : "ui_bg_youxi_1");
            Transform.SizeDelta = new Vector2((player ? OwnRowWidth : 320f - Rank * 10f) * UnitScale, Transform.SizeDelta.Y);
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
