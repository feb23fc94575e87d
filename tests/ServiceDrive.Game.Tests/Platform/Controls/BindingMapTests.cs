/*
 * Exercises the binding map that GameBindings.CreateDefaults returns: which actions clash, how
 * rebinding and reset change the slots, and how bindings survive a trip through a preference
 * store. An action has numbered slots for keys and separate ones for pad inputs, and the tests
 * change slot 0 or 1 and then ask ConflictOf or read the slot back. The last two tests cover the
 * text form of PadInput, which stored bindings depend on. No runtime is involved, and a test that
 * needs a map creates its own.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;

namespace ServiceDrive.Game.Tests.Platform.Controls;

public class BindingMapTests
{
    [Fact]
    public void No_two_default_actions_clash_on_one_screen()
    {
        var map = GameBindings.CreateDefaults();
        foreach (var binding in map.Bindings)
        {
            // The message is built on every pass, even without a clash, hence the null-conditional
            // on the second ConflictOf.
            Assert.True(map.ConflictOf(binding) is null, $"{binding.Name} clashes with {map.ConflictOf(binding)?.Name}");
        }
    }

    /// <summary>
    /// Action to change, input to give it, and the action it must then clash with, or null when the
    /// input's other users are never on the same screen. The prefix "pad " marks a gamepad input.
    /// </summary>
    public static TheoryData<string, string, string?> KeyClashes => new()
    {
        { GameBindings.Accelerate, "S", GameBindings.Brake },
        // Q yaws the aircraft: never on the car's screen.
        { GameBindings.Accelerate, "Q", null },
        { GameBindings.Confirm, "Space", GameBindings.Photo },
        // Enter confirms on panels, the pause key answers while driving or flying.
        { GameBindings.Pause, "Enter", null },
        // The camera answers in the car and in the aircraft: E is the car's engine first.
        { GameBindings.Camera, "E", GameBindings.Engine },
        { GameBindings.Handbrake, "pad A", GameBindings.Accelerate },
        { GameBindings.Back, "pad Start", null },
        { GameBindings.ThrottleUp, "pad LeftY-", GameBindings.PitchDown },
    };

    [Theory]
    [MemberData(nameof(KeyClashes))]
    public void A_key_clashes_only_with_an_action_on_the_same_screen(string action, string input, string? clash)
    {
        var map = GameBindings.CreateDefaults();
        var binding = map.Get(action);
        if (input.StartsWith("pad ", StringComparison.Ordinal))
        {
            Assert.True(PadInput.TryParse(input[4..], out var pad));
            map.SetPad(binding, 1, pad.Value);
        }
        else
        {
            // Only slot 1 changes. Accelerate given S holds W and S, since S takes the place of
            // Up, and S is what meets the brake.
            map.SetKey(binding, 1, Enum.Parse<Key>(input));
        }

        Assert.Equal(clash, map.ConflictOf(binding)?.Name);
        // A clash has to be seen from both sides: if accelerate reports the brake, the brake must
        // report accelerate.
        if (clash is not null) Assert.Same(binding, map.ConflictOf(map.Get(clash)));
    }

    [Fact]
    public void A_rebind_with_a_conflict_keeps_both_until_one_moves_and_the_reset_restores_every_key()
    {
        var map = GameBindings.CreateDefaults();
        var accelerate = map.Get(GameBindings.Accelerate);
        var brake = map.Get(GameBindings.Brake);
        var version = map.Version;

        // Setting a key that another action holds does not take it away from that action. Both
        // keep S, and the clash is only reported.
        map.SetKey(accelerate, 0, Key.S);
        Assert.True(map.Version > version);
        Assert.Equal(Key.S, accelerate.GetKey(0));
        Assert.Equal(Key.S, brake.GetKey(0));
        Assert.Same(brake, map.ConflictOf(accelerate));

        // The brake moves off S: both are clear.
        map.SetKey(brake, 0, Key.K);
        Assert.Null(map.ConflictOf(accelerate));
        Assert.Null(map.ConflictOf(brake));

        // A key given to an action's other slot leaves the slot it was in.
        map.SetKey(accelerate, 1, Key.S);
        // Before the call slot 0 held S and slot 1 held Up. S replaces Up in slot 1, and slot 0 is
        // left at Key.None.
        Assert.Equal(new[] { Key.None, Key.S }, new[] { accelerate.GetKey(0), accelerate.GetKey(1) });

        map.ResetToDefaults();
        Assert.Equal(new[] { Key.W, Key.Up }, new[] { accelerate.GetKey(0), accelerate.GetKey(1) });
        Assert.Equal(Key.S, brake.GetKey(0));
        Assert.All(map.Bindings, b => Assert.True(b.IsDefault, b.Name));
    }

    [Fact]
    public void Stored_bindings_come_back_and_a_bad_entry_is_reported_and_left_alone()
    {
        var map = GameBindings.CreateDefaults();
        map.SetKey(map.Get(GameBindings.Accelerate), 0, Key.K);
        map.SetPad(map.Get(GameBindings.Accelerate), 1, PadInput.Of(GamepadAxis.RightY, -1));
        map.SetKey(map.Get(GameBindings.Pause), 0, Key.P);
        var store = new MemoryControlPreferences();
        map.Save(store);
        // Two bad entries are planted over the saved ones: Banana names no key, and the plain
        // "Space" lacks the semicolon that parts keys from pad inputs. The good "A" after Banana
        // must not be applied either, as the brake has to stay wholly at its defaults.
        store.Values[BindingMap.KeyPrefix + GameBindings.Brake] = "Banana;A";
        store.Values[BindingMap.KeyPrefix + GameBindings.Handbrake] = "Space";

        var loaded = GameBindings.CreateDefaults();
        loaded.Load(store);

        var accelerate = loaded.Get(GameBindings.Accelerate);
        Assert.Equal(Key.K, accelerate.GetKey(0));
        // Slot 1 was not touched before saving, so its default has to come through the round trip
        // beside the changed slot 0.
        Assert.Equal(Key.Up, accelerate.GetKey(1));
        Assert.Equal(PadInput.Of(GamepadAxis.RightY, -1), accelerate.GetPad(1));
        Assert.Equal(Key.P, loaded.Get(GameBindings.Pause).GetKey(0));
        Assert.True(loaded.Get(GameBindings.Brake).IsDefault);
        Assert.True(loaded.Get(GameBindings.Handbrake).IsDefault);
        // Exactly two, so the well-formed entries were loaded without complaint.
        Assert.Equal(2, store.Rejected.Count);
        Assert.Contains(store.Rejected, r => r.StartsWith("controls.Brake: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Buttons are written bare, while an axis carries a trailing + or - for its direction.
    /// </summary>
    [Theory]
    [InlineData("A")]
    [InlineData("DpadLeft")]
    [InlineData("LeftX-")]
    [InlineData("RightTrigger+")]
    [InlineData("")]
    public void A_pad_input_reads_back_what_it_writes(string text)
    {
        Assert.True(PadInput.TryParse(text, out var pad));
        Assert.Equal(text, pad.Value.ToString());
    }

    /// <summary>
    /// Numbers are listed because enum parsing would accept them as values. LeftX is a real axis
    /// but lacks its direction, and Banana+ has a direction but no axis.
    /// </summary>
    [Theory]
    [InlineData("Count")]
    [InlineData("3")]
    [InlineData("3+")]
    [InlineData("LeftX")]
    [InlineData("Banana+")]
    public void A_pad_input_that_is_not_one_is_refused(string text) => Assert.False(PadInput.TryParse(text, out _));
}
