/*
 * Checks the tables that turn device keys and pad buttons into the engine's own, and the filter
 * that reads analogue triggers. The key test walks the whole key range, while the trigger test
 * feeds one reader a run of raw values.
 */
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Input;
using RlKey = Raylib_cs.KeyboardKey;

namespace ServiceDrive.Raylib.Tests;

public class InputMappingTests
{
    [Fact]
    public void Every_key_the_game_knows_maps_to_its_own_device_key()
    {
        var mapped = new List<RlKey>();
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var code = KeyMap.Keys[(int)k];
            Assert.True(code != RlKey.Null, $"{k} has no device key");
            mapped.Add(code);
        }
        // Two game keys on one device key would make the distinct count the smaller.
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
        Assert.Equal(RlKey.W, KeyMap.Keys[(int)Key.W]);
        Assert.Equal(RlKey.Nine, KeyMap.Keys[(int)Key.Digit9]);
        Assert.Equal(RlKey.F11, KeyMap.Keys[(int)Key.F11]);
        Assert.Equal((int)Engine.GamepadButton.Count, KeyMap.PadButtons.Length);
    }

    [Theory]
    [InlineData(new[] { 0f }, 0f)]
    [InlineData(new[] { 0f, -1f }, 0f)]
    [InlineData(new[] { -1f, 0f }, 0.5f)]
    [InlineData(new[] { -1f, 1f }, 1f)]
    [InlineData(new[] { 1f }, 1f)]
    public void Triggers_read_released_until_they_have_been_seen_at_rest(float[] raw, float expected)
    {
        // The reader keeps state between reads, so one instance takes the whole run: a lone 0
        // reads 0, but after a −1 the same 0 reads 0.5.
        var trigger = new TriggerReading();
        var value = 0f;
        foreach (var r in raw) value = trigger.Read(r);
        Assert.Equal(expected, value, 3);
    }
}
