/*
 * Shows a long data list through a small set of recycled item objects. OnEnable finds the scroll
 * area and its content; Start, called by hand or from the first SceneUpdate, takes the view size
 * and builds the layout through SetItem. Until that has set mTotalCount, a new count is only
 * stored, and the build picks it up. After that, SetChildCount creates missing objects, resizes
 * the content and refreshes the visible range, while scrolling refreshes it through
 * OnValueChanged. Set the render callbacks before the build, since it renders at once.
 */
using System.Globalization;
using System.Numerics;
using Hornfin.Engine.Scene;
using Hornfin.Engine.Time;
using Hornfin.Engine.Ui;
using Hornfin.Framework.Util;

namespace Hornfin.Framework.Ui;

/// <summary>
/// A recycling list on a scroll area: shows <see cref="ChildCount"/> data items with only as many item objects as
/// fit in the view plus one line, re-used as the player scrolls; <see cref="onItemRender"/> fills an object for
/// the data index it now shows. Items are laid out in lines of <see cref="maxPerLine"/>; a vertical list grows
/// downwards, a horizontal one to the right. Item objects are named by the index they show.
/// </summary>
public sealed partial class ScrollList : Component, ISceneUpdate
{
    /// <summary>
    /// Invoked once, at the end of Start, when the first items have already been rendered.
    /// </summary>
    public Action? onInitScrollList;
    public Action<int, Node>? onItemRender;
    public Action<int, Node, UICell?>? onCellForRowAtIndexPath;
    /// <summary>
    /// Keyed by position in mItems, not by data index, so an entry stays valid while its object is
    /// reused for other indices.
    /// </summary>
    private Dictionary<int, UICell?> mListCells = new();

    /// <summary>
    /// Extra content height: added to the scroll length of a vertical list, and to the cross size
    /// of a horizontal one.
    /// </summary>
    public int AddContentY;
    /// <summary>
    /// Applies only with two or more items per line: SetItem then shrinks the template or widens
    /// the spacing to fill the view.
    /// </summary>
    public bool mIsAutoLayout = true;
    public Arrangement arrangement = Arrangement.Vertical;
    public float rowSpace;
    public float columuSpace;
    public HorizontalAlign horizontalAlign;
    public VerticalAlign verticalAlign;
    public float marginTop;
    public float marginBottom;
    public float marginLeft;
    public float marginRight;
    /// <summary>
    /// Renders an object again when it reappears for the index it showed before; otherwise it
    /// returns with its old content.
    /// </summary>
    public bool mForceRender;
    /// <summary>
    /// Read only for a horizontal list aligned to the middle.
    /// </summary>
    public bool mHorizontalCenter;
    public Node? item;

    private ScrollRect? mScrollRect;
    private Vector2 viewPort;
    private RectTransform? mContent;
    private Vector2 mItemSize;
    private List<Node> mItems = new();
    /// <summary>
    /// This and the next two are scratch for UpdateRectItem, refilled on each refresh. Both
    /// dictionaries map a data index to a position in mItems.
    /// </summary>
    private Dictionary<int, int> mHideIdxItems = new();
    private Dictionary<int, int> mContains = new();
    private List<int> mOutOfContains = new();
    private int childCount;
    private int mScrollLineIndex;
    /// <summary>
    /// Lines of objects kept, including the spare one. Zero means the layout hasn't been built, and
    /// SetChildCount then creates nothing.
    /// </summary>
    private int mTotalCount;
    private Vector2 mStartPos;
    private int mStartIndex;
    private int mEndIndex;
    public int maxPerLine = 1;
    private Vector2 mTempVector2;
    private bool _awake;
    private bool _started;

    /// <summary>Path of the item template under the list's node, for layouts.</summary>
    internal string? ItemPath;

    public int ChildCount
    {
        get => childCount;
        set => SetChildCount(value, false);
    }

    public int MaxPerLine
    {
        get => maxPerLine;
        set => SetMaxPerLine(value);
    }

    public Node? Child
    {
        get => item;
        set => SetItem(value);
    }

    public Vector2 ViewPort
    {
        get => viewPort;
        set => SetViewPort(value);
    }

    public Vector2 ContentSize => mContent?.Size ?? Vector2.Zero;
    public Vector2 ItemSize => mItemSize;
    public int ScrollLineIndex => mScrollLineIndex;
    public int TotalLineCount => mTotalCount;
    public IReadOnlyList<Node> Items => mItems;
    public Dictionary<int, UICell?> ListCells => mListCells;
    public int StartIndex => mStartIndex;
    public int EndIndex => mEndIndex;

    protected internal override void OnEnable() => Awake();

    public void SceneUpdate(EngineClock clock)
    {
        if (!_started) Start();
    }

    /// <summary>
    /// The copy gets its own collections and drops callbacks, so it can't fill or report through
    /// its source's. The item count and layout settings stay; clearing the flags and mTotalCount
    /// makes the copy set itself up again.
    /// </summary>
    protected internal override void OnCopied(Component source, NodeCopyMap map)
    {
        mListCells = new();
        mItems = new();
        mHideIdxItems = new();
        mContains = new();
        mOutOfContains = new();
        if (item != null) item = map.Map(item);
        onInitScrollList = null;
        onItemRender = null;
        onCellForRowAtIndexPath = null;
        mScrollRect = null;
        mContent = null;
        _awake = _started = false;
        mTotalCount = 0;
    }

    private void Awake()
    {
        if (_awake) return;
        _awake = true;
        mScrollRect = Node.GetComponent<ScrollRect>();
        mContent = mScrollRect?.Content;
        if (item == null && !string.IsNullOrEmpty(ItemPath)) item = Node.Find(ItemPath);
        if (mContent != null)
        {
            // Item positions and GetCurLineIndex both measure from the content's top left corner,
            // so its anchors and pivot must be there.
            mContent.AnchorMin = new Vector2(0f, 1f);
            mContent.AnchorMax = new Vector2(0f, 1f);
            mContent.Pivot = new Vector2(0f, 1f);
        }
    }

    /// <summary>Sets the list up; runs by itself before the first frame update, or when a caller needs it sooner.</summary>
    public void Start()
    {
        Awake();
        if (_started) return;
        // Set before the work, so a callback that calls Start again returns at once and missing
        // content is logged once.
        _started = true;
        if (maxPerLine == 0) maxPerLine = 1;
        if (mContent == null)
        {
            KXDebug.LogError("ScrollList '" + Node.GetPath() + "' has no content.");
            return;
        }
        var rect = Node.GetComponent<RectTransform>();
        // A rect with no width leaves the size given through ViewPort in force.
        if (rect != null && rect.Size.X != 0f) viewPort = rect.Size;
        if (item != null) SetItem(item);
        else ReBuild();
        onInitScrollList?.Invoke();
    }

    /// <summary>
    /// Objects are only ever added here; a smaller count hides the surplus. Passing the same count
    /// still renders the visible items again.
    /// </summary>
    public void SetChildCount(int value, bool forceRender = false)
    {
        childCount = Math.Max(value, 0);
        if (mTotalCount <= 0 || mContent == null || item == null) return;
        var n = maxPerLine;
        // Enough objects for the view, or fewer if the data runs out: 6 lines of 3 allow at most
        // 18.
        var limit = Math.Min(value, mTotalCount * n);
        for (var k = mItems.Count; k < limit; k++)
        {
            // Children already under the content are reused by position before the template is
            // copied.
            var obj = k < mContent.Node.ChildCount ? mContent.Node.GetChild(k) : CopyTemplate();
            obj.Name = k.ToString(CultureInfo.InvariantCulture);
            var rt = obj.GetComponent<RectTransform>()!;
            rt.SizeDelta = mItemSize;
            rt.AnchoredPosition = ItemPosition(k);
            mItems.Add(obj);
        }

        var lines = LineCount(childCount);
        var content = mContent;
        float view, length;
        if (arrangement == Arrangement.Vertical)
        {
            length = marginTop + marginBottom + mItemSize.Y * lines + rowSpace * (lines - 1) + AddContentY;
            content.SizeDelta = new Vector2(viewPort.X, length);
            view = viewPort.Y;
            var position = content.AnchoredPosition;
            // A shorter list could leave the view beyond its end, so the content is pulled back.
            // This must precede the refresh, which reads the line from this position.
            if (length > view && position.Y > length - view) content.AnchoredPosition = position with { Y = length - view };
        }
        else
        {
            length = marginLeft + marginRight + mItemSize.X * lines + columuSpace * (lines - 1);
            content.SizeDelta = new Vector2(length, viewPort.Y + AddContentY);
            view = viewPort.X;
            var position = content.AnchoredPosition;
            if (length > view && position.X < -(length - view)) content.AnchoredPosition = position with { X = -(length - view) };
        }
        // Forced, because the data behind an unchanged index may be different now.
        UpdateRectItem(GetCurLineIndex(), true);
    }

    public void RefreshViewItem() => UpdateRectItem(GetCurLineIndex(), true);

    /// <summary>
    /// Rebuilds without refitting the template; call SetItem to fit size and spacing to the new
    /// number per line.
    /// </summary>
    public void SetMaxPerLine(int n)
    {
        maxPerLine = n;
        ReBuild();
    }

    public void SetViewPort(Vector2 size)
    {
        if (Vector2.DistanceSquared(size, viewPort) < 1e-10f) return;
        viewPort = size;
        ReBuild();
    }

    /// <summary>
    /// Clears the column spacing so an earlier fit doesn't limit the new one. In a view of 600 with
    /// three per line, an old spacing of 30 leaves room for 180, so items of 190 would shrink; from
    /// zero they fit, with spacing 15. A zero size keeps the template's own.
    /// </summary>
    public void ReSize(Vector2 size)
    {
        columuSpace = 0f;
        var rect = Node.GetComponent<RectTransform>();
        if (rect != null && rect.Size.X != 0f) viewPort = rect.Size;
        if (item == null) return;
        if (size != Vector2.Zero && item.GetComponent<RectTransform>() is { } rt) rt.SizeDelta = size;
        SetItem(item);
    }

    public void BackTop()
    {
        if (mContent == null) return;
        mContent.AnchoredPosition = Vector2.Zero;
        UpdateRectItem(0, true);
    }

    public void BackBottom()
    {
        if (mContent == null) return;
        var size = mContent.Size;
        mContent.AnchoredPosition = arrangement == Arrangement.Vertical
            ? new Vector2(0f, size.Y - viewPort.Y)
            : new Vector2(viewPort.X - size.X, 0f);
        UpdateRectItem(LineCount(childCount) + 1 - mTotalCount, true);
    }

    public void JumpToViewItem(int index, bool ani = false)
    {
        if (mScrollRect == null) return;
        var n = Math.Max(maxPerLine, 1);
        var line = index / n;
        var lines = LineCount(childCount);
        if (lines == 0) return;
        var position = 1f - (float)line / lines;
        if (arrangement == Arrangement.Vertical) mScrollRect.VerticalNormalizedPosition = position;
        else mScrollRect.HorizontalNormalizedPosition = position;
    }

    /// <summary>
    /// The index is only checked for being negative. Change the data first, because the visible
    /// items are rendered during this call.
    /// </summary>
    public void AddChild(int index)
    {
        if (index < 0) return;
        SetChildCount(childCount + 1);
    }

    public void RemoveChild(int index)
    {
        if (index < 0 || index >= childCount) return;
        SetChildCount(childCount - 1);
    }

    /// <summary>
    /// Moves the content without a refresh; call RefreshViewItem if the objects must match at once.
    /// </summary>
    public void SetCutContentPosition(Vector2 pos)
    {
        if (mContent != null) mContent.AnchoredPosition = pos;
    }

    public Vector2 GetCutContentPosition() => mContent?.AnchoredPosition ?? Vector2.Zero;

    /// <summary>
    /// These three setters only store the value; it shapes the layout at the next SetItem or
    /// ReBuild.
    /// </summary>
    public void SetArrangement(Arrangement value) => arrangement = value;
    public void SetHorizontal(HorizontalAlign value) => horizontalAlign = value;
    public void SetVerticle(VerticalAlign value) => verticalAlign = value;

    /// <summary>
    /// The key is a position in mItems; Render then passes this cell without looking one up.
    /// </summary>
    public void AddCell(int key, UICell? cell) => mListCells[key] = cell;
}
