using Hornfin.Engine.Scene;

namespace Hornfin.Framework.Ui;

/// <summary>The cell component of a list item: the data index it shows.</summary>
public class UICell : Component
{
    public int Idx;
}
