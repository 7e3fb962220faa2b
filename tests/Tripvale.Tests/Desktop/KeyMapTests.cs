/*
 * Walks the game keys from A up to Count, checking that each has a distinct raylib key that maps
 * back to it.
 */
using Raylib_cs;
using Tripvale.Desktop;
using Tripvale.Platform;

namespace Tripvale.Tests.Desktop;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_its_own_raylib_key_and_maps_back()
    {
        var seen = new HashSet<KeyboardKey>();
        for (var k = Key.A; k < Key.Count; k++)
        {
            var rk = KeyMap.ToRaylib(k);
            Assert.NotEqual(KeyboardKey.Null, rk);
            Assert.True(seen.Add(rk), $"{k} shares {rk}");
            Assert.Equal(k, KeyMap.FromRaylib(rk));
        }
        // A raylib key with no game key gives None.
        Assert.Equal(Key.None, KeyMap.FromRaylib(KeyboardKey.Menu));
    }
}
