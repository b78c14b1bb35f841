namespace Hornfin.Engine.Ui;

/// <summary>Where a paged view comes to rest when a drag lets go.</summary>
public static class PageSnap
{
    /// <summary>Pages per second above which a flick turns the page however little was dragged.</summary>
    public const float FlickSpeed = 1.2f;

    /// <summary>
    /// The page to settle on: the nearest to <paramref name="position"/> (in pages), or the next one in the
    /// flick's direction from the page the drag began on. Never more than one page from there, and within the pages.
    /// </summary>
    public static int Target(int startPage, float position, float velocity, int count)
    {
        if (count <= 0) return 0;
        var page = velocity >= FlickSpeed ? startPage + 1
            : velocity <= -FlickSpeed ? startPage - 1
            : (int)MathF.Round(position);
        return Math.Clamp(Math.Clamp(page, startPage - 1, startPage + 1), 0, count - 1);
    }
}
