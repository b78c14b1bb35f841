using System.Globalization;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Ui;

namespace Hornfin.Screens.Match;

/// <summary>A buff timer: the buff's icon under a ring that empties as the buff runs out.</summary>
public sealed class BuffUIItem
{
    public const string PropsAtlas = "Skin_Food_Props";

    public BuffUIItem(Node node)
    {
        Transform = node.GetComponent<RectTransform>()!;
        Icon = node.Find("BuffIcon")!.GetComponent<Image>()!;
        Fill = node.Find("Fill")!.GetComponent<Image>()!;
    }

    public RectTransform Transform { get; }
    public Image Icon { get; }
    public Image Fill { get; }
    /// <summary>
    /// Starts at -1, so a first SetIcon with id 0 or above passes the equality check and sets a
    /// sprite.
    /// </summary>
    public int Id { get; private set; } = -1;

    /// <summary>Shows buff <paramref name="id"/>'s sprite (the buff table's art key, the same as its map item's).</summary>
    public void SetIcon(int id, string sprite)
    {
        if (id == Id) return;
        Id = id;
        UIUtils.ReplaceImageAtlasInModules(Icon, PropsAtlas, sprite);
    }

    public void UpdateFill(float value) => Fill.FillAmount = Math.Clamp(value, 0f, 1f);
}
