/*
 * Decides which item object shows which data index. A scroll reaches OnValueChanged, which calls
 * UpdateRectItem only when the first visible line has changed; count changes and explicit
 * refreshes call it with forceRender. An object's name is the record of the index it shows, so
 * renaming one from outside breaks the matching. Objects that leave the visible range are hidden,
 * then moved, renamed and rendered for the indices that entered it.
 */
using System.Globalization;
using System.Numerics;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Ui;

namespace Hornfin.Framework.Ui;

// Which objects show which indices: the refresh after a scroll or a count change.
public sealed partial class ScrollList
{
    /// <summary>The first visible line from the content's position.</summary>
    public int GetCurLineIndex()
    {
        if (mContent == null) return 0;
        var position = mContent.AnchoredPosition;
        if (arrangement == Arrangement.Vertical)
        {
            var y = position.Y;
            var v = y > -0.1f ? y : -0.1f - marginTop;
            var step = mItemSize.Y + rowSpace;
            return step > 0f ? (int)MathF.Floor(MathF.Abs(v) / step) : 0;
        }
        var x = position.X;
        // The mirror case: content moves left, so scrolling makes x negative and overscroll makes
        // it positive.
        var u = x < 0.1f ? x : 0.1f - marginLeft;
        var across = mItemSize.X + columuSpace;
        return across > 0f ? (int)MathF.Floor(MathF.Abs(u) / across) : 0;
    }

    private void OnValueChanged(Vector2 normalized)
    {
        var line = GetCurLineIndex();
        if (line != mScrollLineIndex) UpdateRectItem(line, false);
    }

    private void UpdateRectItem(int line, bool forceRender)
    {
        // BackBottom can pass a negative line when the content has few lines; the objects then
        // stay as they are.
        if (line < 0) return;
        var n = maxPerLine;
        var start = line * n;
        var end = Math.Min(n * (line + mTotalCount), childCount);
        mHideIdxItems.Clear();
        mContains.Clear();
        mOutOfContains.Clear();
        for (var p = 0; p < mItems.Count; p++)
        {
            var obj = mItems[p];
            // A name that isn't a number gives -1, which is below any start, so the object becomes
            // free for reuse.
            var index = int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : -1;
            if (index < start || index >= end)
            {
                obj.SetActive(false);
                mOutOfContains.Add(p);
                continue;
            }
            var wasHidden = !obj.ActiveSelf;
            obj.SetActive(true);
            mContains[index] = p;
            // A hidden object keeps its name, position and content, so if its index returns it is
            // only switched on again, unless mForceRender asks for a new render.
            if (wasHidden) mHideIdxItems[index] = p;
        }
        for (var index = start; index < end; index++)
        {
            if (!mContains.TryGetValue(index, out var p))
            {
                if (mOutOfContains.Count == 0) break;
                p = mOutOfContains[0];
                mOutOfContains.RemoveAt(0);
                var obj = mItems[p];
                obj.SetActive(true);
                obj.GetComponent<RectTransform>()!.AnchoredPosition = ItemPosition(index);
                obj.Name = index.ToString(CultureInfo.InvariantCulture);
                Render(index, p);
            }
            else if (forceRender || (mForceRender && mHideIdxItems.ContainsKey(index)))
            {
                Render(index, p);
            }
        }
        mScrollLineIndex = line;
        mStartIndex = start;
        mEndIndex = end;
    }

    private void Render(int index, int position)
    {
        var obj = mItems[position];
        onItemRender?.Invoke(index, obj);
        if (onCellForRowAtIndexPath == null) return;
        // Cells are cached by position in mItems, and a null result is cached too, so an object
        // without a cell is looked up once.
        if (!mListCells.TryGetValue(position, out var cell))
        {
            cell = obj.GetComponent<UICell>();
            mListCells[position] = cell;
        }
        onCellForRowAtIndexPath(index, obj, cell);
    }

    private Vector2 ItemPosition(int index)
    {
        var n = maxPerLine;
        var line = index / n;
        var slot = index % n;
        mTempVector2 = arrangement == Arrangement.Vertical
            ? new Vector2(slot * (mItemSize.X + columuSpace), -line * (mItemSize.Y + rowSpace))
            : new Vector2(line * (mItemSize.X + columuSpace), -slot * (mItemSize.Y + rowSpace));
        return mStartPos + mTempVector2;
    }

    /// <summary>
    /// Rounds up, so 7 items at three per line take 3 lines.
    /// </summary>
    private int LineCount(int count) => maxPerLine <= 0 ? 0 : (count + maxPerLine - 1) / maxPerLine;

    private Node CopyTemplate()
    {
        // Callers must have checked item and mContent. The copy is switched on because the
        // template itself may be hidden.
        var copy = item!.Copy(mContent!.Node);
        copy.LocalScale = Vector3.One;
        copy.SetActive(true);
        return copy;
    }
}
