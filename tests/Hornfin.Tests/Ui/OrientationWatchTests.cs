using System.Numerics;
using Hornfin.Framework.App;
using Hornfin.Framework.Core;
using Hornfin.Tests.Support;
using Hornfin.Framework.Ui;

namespace Hornfin.Tests.Ui;

[Collection(WorldCollection.Name)]
public class OrientationWatchTests
{
    [Fact]
    public void A_window_turned_taller_than_wide_keeps_the_layouts_whole_and_tells_the_forms_once_per_change()
    {
        using var world = new TestWorld();
        var told = new List<int>();
        KXNotification.AddNotification(KXEventIds.Language, (_, e) =>
        {
            if (e is KXEventArgs { EventType: UIOrientation.EventName, UserData: int orientation }) told.Add(orientation);
        });
        var canvas = world.Host.UI.Canvas;
        world.Host.Scene.ScreenSize = new Vector2(1280f, 720f);
        world.RunFrames(2);
        Assert.Equal(1920f, canvas.Size.Y, 1);  // wide: the reference height fills the window
        Assert.Empty(told);  // as the canvas was made

        world.Host.Scene.ScreenSize = new Vector2(720f, 1280f);
        world.RunFrames(3);
        Assert.Equal([UIOrientation.Portrait], told);
        // Tall: a wide screen's width fits across, so nothing laid out for it runs off the sides.
        Assert.Equal(OrientationWatch.WideWidth, canvas.Size.X, 1);

        world.Host.Scene.ScreenSize = new Vector2(1920f, 1080f);
        world.RunFrames(3);
        Assert.Equal([UIOrientation.Portrait, UIOrientation.Landscape], told);
        Assert.Equal(1920f, canvas.Size.Y, 1);
    }
}
