using System.Globalization;

namespace Hornfin.Framework.Ui;

/// <summary>
/// Names made of a prefix, a number and a suffix ("Country_3"), each made once and kept, so showing a sprite
/// of a numbered family again builds no string.
/// </summary>
public sealed class NumberedNames(string prefix, string suffix = "")
{
    private readonly Dictionary<int, string> _names = new();

    public string this[int number]
    {
        get
        {
            lock (_names)
            {
                if (!_names.TryGetValue(number, out var name))
                    _names[number] = name = prefix + number.ToString(CultureInfo.InvariantCulture) + suffix;
                return name;
            }
        }
    }
}
