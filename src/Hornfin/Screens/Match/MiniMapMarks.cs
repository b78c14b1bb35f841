using System.Numerics;
using Hornfin.App;
using Hornfin.Framework.App;
using Hornfin.Framework.Config;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;
using Hornfin.Match;

namespace Hornfin.Screens.Match;

/// <summary>Where a fish sits on the minimap around the camera, and how faint its mark is beyond the range.</summary>
public static class MiniMapMarks
{
    /// <summary>The first marks keep their own colours; later ones fade with distance.</summary>
    public const int ColouredMarks = 4;

    /// <summary>Adds the coloured mark images under <paramref name="marks"/> ("…/Mark1" to "…/Mark4") to the pool.</summary>
    public static void CollectMarks(Node form, string marks, List<Image> pool)
    {
        for (var i = 1; i <= ColouredMarks; i++)
            if (form.Find(marks + "/Mark" + i)?.GetComponent<Image>() is { } mark) pool.Add(mark);
    }

    /// <summary>World units from the camera to the map's edge: parameter row 1, read straight from the table (a map may open before any match caches its parameters).</summary>
    public static int ReadRange(int fallback) =>
        GameEntryBase.DataTable.GetDataTable<KXParamInfo>()?.GetDataRow(RangeParamRow) is { Value: > 0 } row ? row.Value : fallback;

    private const int RangeParamRow = 1;

    /// <summary>The mark's anchor in [0, 1]²: fish beyond the range sit on the border.</summary>
    public static Vector2 Anchor(Vector2 fish, Vector2 camera, float range, out float distanceFactor)
    {
        var e = (fish.X - camera.X) / range;
        var g = (fish.Y - camera.Y) / range;
        var f = MathF.Abs(e) > 1f ? (MathF.Abs(e) - 1f) * 3f + 1f : 1f;
        distanceFactor = f + (MathF.Abs(g) > 1f ? (MathF.Abs(g) - 1f) * 3f : 0f);
        return new Vector2(Math.Clamp((e + 1f) / 2f, 0f, 1f), Math.Clamp((g + 1f) / 2f, 0f, 1f));
    }

    /// <summary>One mark per live fish in list order, copies of the last made as needed; the marks left over are hidden.</summary>
    public static void Place(List<Image> pool, List<FishData> fishList, Vector2 camera, int range)
    {
        var index = 0;
        foreach (var fish in fishList)
        {
            if (fish.IsDead) continue;
            if (index >= pool.Count)
            {
                var last = pool[^1].Node;
                var copy = last.Copy(last.Parent);
                copy.SetSiblingIndex(last.GetSiblingIndex() + 1);
                copy.GetComponent<RectTransform>()!.SizeDelta = new Vector2(12f, 12f);
                pool.Add(copy.GetComponent<Image>()!);
            }
            var mark = pool[index];
            if (!mark.Node.ActiveSelf) mark.Node.SetActive(true);
            var rect = mark.RectTransform;
            float a;
            float scale;
            if (fish.IsPlayer)
            {
                rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
                scale = 1.5f;
                a = 1f;
            }
            else
            {
                rect.AnchorMin = rect.AnchorMax = MiniMapMarks.Anchor(fish.Pos, camera, range, out a);
                scale = 1f;
            }
            rect.AnchoredPosition = Vector2.Zero;
            if (index >= ColouredMarks) mark.Alpha = fish.IsPlayer ? 1f : 1f / a;
            if (mark.Node.LocalScale.X != scale) mark.Node.LocalScale = new Vector3(scale, scale, 1f);
            index++;
        }
        for (var i = index; i < pool.Count; i++)
            if (pool[i].Node.ActiveSelf) pool[i].Node.SetActive(false);
    }
}
