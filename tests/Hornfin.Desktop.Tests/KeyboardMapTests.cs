/*
 * Checks the two ways a key press gets its engine key: PhysicalKeyboard.Map goes by scancode, the
 * key's position, and LayoutKeys.ToKey goes by the XNA key of the current layout as the fallback.
 */
using Hornfin.Desktop.Input;
using Hornfin.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Hornfin.Desktop.Tests;

public class KeyboardMapTests
{
    [Theory]
    [InlineData(26, Key.W)]
    [InlineData(4, Key.A)]
    [InlineData(22, Key.S)]
    [InlineData(7, Key.D)]
    [InlineData(225, Key.LeftShift)]
    [InlineData(44, Key.Space)]
    [InlineData(30, Key.Digit1)]
    [InlineData(39, Key.Digit0)]
    [InlineData(68, Key.F11)]
    [InlineData(82, Key.Up)]
    public void Scancodes_name_the_key_at_that_physical_position(int scancode, Key key) =>
        Assert.Contains((scancode, key), PhysicalKeyboard.Map);

    /// <summary>
    /// Comparing counts with distinct counts on both sides proves the map one to one: no key is
    /// listed twice and no scancode names two keys.
    /// </summary>
    [Fact]
    public void Every_key_has_one_scancode()
    {
        var keys = PhysicalKeyboard.Map.Select(m => m.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(PhysicalKeyboard.Map.Length, PhysicalKeyboard.Map.Select(m => m.Scancode).Distinct().Count());
    }

    /// <summary>
    /// A key without an engine counterpart, such as VolumeUp, must give Key.None.
    /// </summary>
    [Theory]
    [InlineData(Keys.W, Key.W)]
    [InlineData(Keys.D3, Key.Digit3)]
    [InlineData(Keys.LeftShift, Key.LeftShift)]
    [InlineData(Keys.F11, Key.F11)]
    [InlineData(Keys.VolumeUp, Key.None)]
    public void Layout_keys_map_for_the_fallback(Keys xna, Key key) => Assert.Equal(key, LayoutKeys.ToKey(xna));
}
