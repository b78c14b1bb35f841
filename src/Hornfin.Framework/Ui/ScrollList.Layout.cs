/*
 * Fits the item template to the view, then works out where the first item goes and how many lines
 * of objects the view needs. SetItem measures and resizes the template and hands over to ReBuild,
 * which restarts the list from its first line. ReBuild sets mStartPos and mTotalCount before it
 * calls SetChildCount, because object creation and placing read both.
 */
using System.Numerics;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Ui;

// Laying the list out: fitting the template to the view and placing the first item.
public sealed partial class ScrollList
{
    public void SetItem(Node? template)
    {
        if (template == null) return;
        item = template;
        var rt = template.GetComponent<RectTransform>() ?? template.AddComponent(new RectTransform());
        // Read before the anchors change, because SizeDelta is relative to them; writing it back
        // afterwards keeps the template's real size.
        var size = rt.Size;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
        mItemSize = size;
        var n = maxPerLine;
        if (arrangement == Arrangement.Horizontal)
        {
            // Height left for each of the n slots. With a view of 300, three slots and no spacing
            // or margins, room is 100: an item 120 by 150 shrinks in proportion to 80 by 100,
            // while one 80 high keeps its size and rowSpace becomes (300 - 240) / 2 = 30.
            var room = (viewPort.Y - rowSpace * (n - 1) - marginTop - marginBottom) / n;
            if (n < 2) mItemSize.Y = MathF.Min(mItemSize.Y, room);
            else if (mIsAutoLayout)
            {
                if (mItemSize.Y > room) mItemSize *= room / mItemSize.Y;
                else if (mItemSize.Y < room) rowSpace = (viewPort.Y - mItemSize.Y * n - marginTop - marginBottom) / (n - 1);
            }
        }
        else
        {
            var room = (viewPort.X - columuSpace * (n - 1) - marginLeft - marginRight) / n;
            if (n < 2) mItemSize.X = MathF.Min(mItemSize.X, room);
            else if (mIsAutoLayout)
            {
                if (mItemSize.X > room) mItemSize *= room / mItemSize.X;
                else if (mItemSize.X < room) columuSpace = (viewPort.X - mItemSize.X * n - marginLeft - marginRight) / (n - 1);
            }
        }
        rt.SizeDelta = mItemSize;
        ReBuild();
    }

    public void ReBuild()
    {
        if (mScrollRect == null || mContent == null || item == null) return;
        mItems.Clear();
        var contentNode = mContent.Node;
        // Existing children are hidden, not destroyed; SetChildCount takes them up again in child
        // order, and any it doesn't need stay hidden.
        for (var i = 0; i < contentNode.ChildCount; i++) contentNode.GetChild(i).SetActive(false);
        var (w, h) = (mItemSize.X, mItemSize.Y);
        var n = maxPerLine;
        if (arrangement == Arrangement.Vertical)
        {
            var block = w * n + columuSpace * (n - 1);
            var x = horizontalAlign switch
            {
                HorizontalAlign.Left => marginLeft,
                HorizontalAlign.Middle => viewPort.X / 2f - block / 2f,
                _ => viewPort.X - marginRight - block,
            };
            mStartPos = new Vector2(x, -marginTop);
            // The extra line covers the moment when both the top and bottom lines are partly
            // visible: a view of 500 with items of 120 gives 5 + 1 = 6.
            mTotalCount = h > 0f ? (int)MathF.Ceiling(viewPort.Y / h) + 1 : 1;
        }
        else
        {
            var block = h * n + rowSpace * (n - 1);
            var x = marginLeft;
            float y;
            switch (verticalAlign)
            {
                case VerticalAlign.Top:
                    y = -marginTop;
                    break;
                case VerticalAlign.Middle:
                    y = -(viewPort.Y / 2f - block / 2f);
                    // Too few items to fill the width are centred: three of width 100 with spacing
                    // 10 in a view of 500 start at 250 - 160 = 90.
                    if (mHorizontalCenter && w > 0f && childCount < (int)MathF.Ceiling(viewPort.X / w))
                        x = viewPort.X / 2f - (w * childCount + columuSpace * (childCount - 1)) / 2f;
                    break;
                default:
                    y = -(viewPort.Y - marginBottom - block);
                    break;
            }
            mStartPos = new Vector2(x, y);
            mTotalCount = w > 0f ? (int)MathF.Ceiling(viewPort.X / w) + 1 : 1;
        }
        SetChildCount(childCount);
        BackTop();
        // Cleared first so repeated rebuilds leave one handler; this also drops listeners others
        // added to this event.
        mScrollRect.OnValueChanged.RemoveAllListeners();
        mScrollRect.OnValueChanged.AddListener(OnValueChanged);
    }
}
