/*
 * Holds ScrollList's layout choices: horizontal alignment applies to vertical lists, vertical
 * alignment to horizontal ones.
 */
namespace Hornfin.Framework.Ui;

public enum Arrangement
{
    Horizontal = 0,
    Vertical = 1,
}

public enum HorizontalAlign
{
    Left = 0,
    Middle = 1,
    Right = 2,
}

public enum VerticalAlign
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
