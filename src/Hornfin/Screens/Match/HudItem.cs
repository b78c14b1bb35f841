/*
 * Binds one reusable on-screen label to one fish at a time. SetData stores the fish, subscribes to
 * its health event and fills in the flag, name and bar; SetBlock then spaces the notches for that
 * fish's maximum health. From there RefreshPos follows the screen position kept in the fish's
 * UIPos, and each health change runs RefreshStatus. When the fish is dead, that method hands the
 * label back through Release, which unsubscribes and clears Data and Entity.
 */
using System.Globalization;
using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Engine.Rendering;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Match;
using Hornfin.Presentation;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>The label that follows a fish on screen: name, flag and a health bar with a notch every 50 health.</summary>
public sealed class HudItem
{
    public const string GameAtlas = "Game";
    public const string CountryAtlas = "Common_Country";

    /// <summary>Flag sprite names by country number.</summary>
    public static readonly NumberedNames CountrySprites = new("Country_");

    /// <summary>
    /// Holds one delegate for both subscribing and unsubscribing, so rebinding the label to another
    /// fish creates no new one.
    /// </summary>
    private readonly Action<float> _onHpChange;

    public HudItem(Node node)
    {
        Transform = node.GetComponent<RectTransform>()!;
        HpBar = node.Find("StatusNode/HpBar")!.GetComponent<Image>()!;
        Name = node.Find("NameNode/FishName")!.GetComponent<Text>()!;
        Country = node.Find("NameNode/Country")!.GetComponent<Image>()!;
        // Notches already under the bar are adopted, so SetBlock can reuse and copy them before it
        // has to build one from nothing.
        foreach (var child in HpBar.Node.Children)
            if (child.GetComponent<Image>() is { } notch) HpBlock.Add(notch);
        _onHpChange = OnHpChange;
    }

    public RectTransform Transform { get; }
    public Image HpBar { get; }
    public List<Image> HpBlock { get; } = new();
    public Text Name { get; }
    public Image Country { get; }
    public FishEntity? Entity { get; private set; }
    public FishData? Data { get; private set; }
    public Node Node => Transform.Node;
    public bool Shown => Node.ActiveSelf;

    /// <summary>
    /// Expects a label not bound to another fish: the handler added here comes off only in Release,
    /// which looks at the fish held in Data at that time.
    /// </summary>
    public void SetData(FishEntity entity, GameService game)
    {
        Entity = entity;
        var fish = Data = entity.Data!;
        Node.Name = "HudItem_" + fish.Id.ToString(CultureInfo.InvariantCulture);
        fish.OnHpChange += _onHpChange;
        // A boss shows the home icon in place of a country flag, and its whole label is drawn at
        // double size.
        if (fish.IsBoss)
        {
            UIUtils.ReplaceImageAtlasInModules(Country, GameAtlas, "ui_icon_home_11");
            Node.LocalScale = new Vector3(2f, 2f, 1f);
        }
        else
        {
            UIUtils.ReplaceImageAtlasInModules(Country, CountryAtlas, CountrySprites[fish.Country]);
            Node.LocalScale = Vector3.One;
        }
        UIUtils.ReplaceImageAtlasInModules(HpBar, GameAtlas, fish.IsPlayer ? "hud_hp_fill" : "hud_hp_fill_enemy");
        RefreshStatus();
        Node.SetActive(true);
        HpBar.Node.Parent!.SetActive(game.ShowHp());
        // The player's HideId setting overrides the game's own choice to show names.
        var showName = game.ShowName() && !GameEntryBase.Setting.GetBool("Setting.HideId");
        Name.Node.SetActive(showName);
        if (showName)
        {
            Name.Value = fish.Name ?? string.Empty;
            var c = game.GetNameColor(fish);
            Name.Color = fish.IsPlayer ? ReadableText.OwnLabel : new Color(c.X, c.Y, c.Z, c.W);
            ReadableText.Outline(Name, fish.IsPlayer);
        }
        // Comes after the text is set, because the flag's place depends on the name's preferred
        // width.
        PlaceFlag(showName);
    }

    // The flag sits just before the name as wide as it is laid out (a short name would leave it far off), or alone in the middle.
    private void PlaceFlag(bool beforeName)
    {
        var flag = Country.RectTransform;
        if (!beforeName)
        {
            flag.AnchoredPosition = new Vector2(0f, flag.AnchoredPosition.Y);
            return;
        }
        var name = Name.RectTransform;
        // Capped at the name's box. With the name at x 0, a preferred width of 100 and a flag 40
        // wide, the flag lands at 0 - 50 - 8 - 20 = -78, so its right edge is 8 short of the
        // text's left edge.
        var width = MathF.Min(Name.PreferredWidth, name.Size.X);
        flag.AnchoredPosition = new Vector2(name.AnchoredPosition.X - width * 0.5f - FlagGap - flag.Size.X * 0.5f, flag.AnchoredPosition.Y);
    }

    private const float FlagGap = 8f;

    /// <summary>Keeps one notch every 50 health; spare notches go to <paramref name="pool"/> under <paramref name="poolParent"/>.</summary>
    public void SetBlock(List<Image> pool, Node poolParent)
    {
        var fish = Data;
        if (fish == null) return;
        // Maximum health 200 gives 200 / 50 - 1 = 3 notches, at 0.25, 0.5 and 0.75 of the bar;
        // anything below 100 gives none.
        var count = HudNumbers.NotchCount(fish.MaxHp);
        while (HpBlock.Count < count)
        {
            Image notch;
            if (pool.Count > 0)
            {
                notch = pool[0];
                pool.RemoveAt(0);
                notch.Node.SetParent(HpBar.Node);
            }
            else if (HpBlock.Count > 0)
            {
                // With the pool empty, copying an existing notch keeps its look; a notch is built
                // by hand only when the bar has none either.
                notch = HpBlock[0].Node.Copy(HpBar.Node).GetComponent<Image>()!;
            }
            else
            {
                var made = HpBar.Node.CreateChild("HpBlock");
                made.AddComponent(new RectTransform { SizeDelta = new Vector2(2f, 9f) });
                notch = made.AddComponent(new Image { RaycastTarget = false, Color = Color.FromBytes(0, 104, 13) });
            }
            HpBlock.Add(notch);
        }
        // Surplus notches leave from the end, and are moved off the bar and hidden before another
        // label may take them from the shared pool.
        while (HpBlock.Count > count)
        {
            var notch = HpBlock[^1];
            HpBlock.RemoveAt(HpBlock.Count - 1);
            notch.Node.SetParent(poolParent);
            notch.Node.SetActive(false);
            pool.Add(notch);
        }
        // Every notch is placed again, not just the new ones, since each anchor depends on the
        // maximum health. This also shows notches that Release or the pool had hidden.
        for (var idx = 0; idx < HpBlock.Count; idx++)
        {
            var notch = HpBlock[idx];
            notch.Node.Name = "HpBlock_" + idx.ToString(CultureInfo.InvariantCulture);
            var rect = notch.RectTransform;
            var x = HudNumbers.NotchAnchor(idx, fish.MaxHp);
            rect.AnchorMin = rect.AnchorMax = new Vector2(x, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
            notch.Node.SetActive(true);
        }
    }

    public void RefreshStatus()
    {
        if (Data is not { } fish) return;
        // A maximum of zero gives an empty bar instead of a division by zero.
        HpBar.FillAmount = fish.MaxHp > 0 ? fish.Hp / fish.MaxHp : 0f;
        // After this call Data and Entity are null, so code running after a refresh can't count on
        // the label still being bound.
        if (fish.IsDead && GameForm.Instance is { } form) Release(form, false);
    }

    private void OnHpChange(float offset) => RefreshStatus();

    /// <summary>Hides the label and gives it back to the form's pool.</summary>
    public void Release(GameForm form, bool clear)
    {
        Node.SetActive(false);
        foreach (var notch in HpBlock) notch.Node.SetActive(false);
        // The form gets the label while Data and Entity are still set; they are cleared only
        // afterwards.
        form.ReleaseHudItem(this, clear);
        if (Data is { } fish) fish.OnHpChange -= _onHpChange;
        Data = null;
        Entity = null;
    }

    /// <summary>Moves the label to its fish's place on screen.</summary>
    public void RefreshPos()
    {
        if (Data is { } fish) Node.Position = new Vector3(fish.UIPos, 0f);
    }
}
