using System.Text;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// Every rebindable action with its keys and pad inputs. Rebinding changes the actions in place and
/// counts <see cref="Version"/> up, so prompts and pages redraw once; a key given to two actions
/// that answer on the same screen is a conflict, kept and shown until the player settles it.
/// </summary>
public sealed class BindingMap
{
    /// <summary>Stored as "controls.Accelerate": "W,Up;A,RightTrigger+" (keys, then pad inputs).</summary>
    public const string KeyPrefix = "controls.";

    private readonly List<Binding> _bindings = new();

    public IReadOnlyList<Binding> Bindings => _bindings;

    /// <summary>Counts every change, for whoever shows the bindings.</summary>
    public int Version { get; private set; }

    public Binding Add(Binding binding)
    {
        if (Find(binding.Name) is not null) throw new ArgumentException($"The action '{binding.Name}' is bound already.", nameof(binding));
        _bindings.Add(binding);
        return binding;
    }

    public Binding? Find(string name)
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            if (_bindings[i].Name == name) return _bindings[i];
        }
        return null;
    }

    /// <summary>The action of that name; a missing one is a fault in the game, not the player's.</summary>
    public Binding Get(string name) => Find(name) ?? throw new KeyNotFoundException($"No action named '{name}'.");

    /// <summary>Puts <paramref name="key"/> in a key slot (<see cref="Key.None"/> clears it); the action's other slot lets go of it.</summary>
    public void SetKey(Binding binding, int slot, Key key)
    {
        var other = 1 - slot;
        if (key != Key.None && binding.GetKey(other) == key) binding.SetKey(other, Key.None);
        binding.SetKey(slot, key);
        Version++;
    }

    /// <summary>Puts a pad input in a pad slot (<see cref="PadInput.None"/> clears it); the action's other slot lets go of it.</summary>
    public void SetPad(Binding binding, int slot, PadInput pad)
    {
        var other = 1 - slot;
        if (!pad.IsNone && binding.GetPad(other) == pad) binding.SetPad(other, PadInput.None);
        binding.SetPad(slot, pad);
        Version++;
    }

    public void ResetToDefaults()
    {
        for (var i = 0; i < _bindings.Count; i++) _bindings[i].Reset();
        Version++;
    }

    /// <summary>The other action that <paramref name="key"/> would clash with on one of <paramref name="binding"/>'s screens, or null.</summary>
    public Binding? ConflictOf(Binding binding, Key key)
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            var other = _bindings[i];
            if (other != binding && (other.Context & binding.Context) != 0 && other.Uses(key)) return other;
        }
        return null;
    }

    /// <inheritdoc cref="ConflictOf(Binding, Key)"/>
    public Binding? ConflictOf(Binding binding, PadInput pad)
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            var other = _bindings[i];
            if (other != binding && (other.Context & binding.Context) != 0 && other.Uses(pad)) return other;
        }
        return null;
    }

    /// <summary>The first action that shares a key or pad input of <paramref name="binding"/> on one of its screens, or null.</summary>
    public Binding? ConflictOf(Binding binding)
    {
        for (var slot = 0; slot < Binding.Slots; slot++)
        {
            if (binding.GetKey(slot) is var key && key != Key.None && ConflictOf(binding, key) is { } byKey) return byKey;
            if (binding.GetPad(slot) is var pad && !pad.IsNone && ConflictOf(binding, pad) is { } byPad) return byPad;
        }
        return null;
    }

    /// <summary>Takes the stored bindings; an entry that cannot be read is reported and leaves its action as it was.</summary>
    public void Load(IControlPreferences store)
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            var key = KeyPrefix + binding.Name;
            if (!store.TryGetText(key, out var text)) continue;
            if (!TryParse(text, out var keys, out var pads))
            {
                store.Reject(key, "is not a list of keys and pad inputs such as \"W,Up;A,RightTrigger+\"");
                continue;
            }
            for (var s = 0; s < Binding.Slots; s++)
            {
                binding.SetKey(s, keys[s]);
                binding.SetPad(s, pads[s]);
            }
        }
        Version++;
    }

    /// <summary>Stores the actions the player changed and forgets the others, so that they follow the game's defaults.</summary>
    public void Save(IControlPreferences store)
    {
        var text = new StringBuilder();
        for (var i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            if (binding.IsDefault)
            {
                store.Remove(KeyPrefix + binding.Name);
                continue;
            }
            text.Clear();
            text.Append(KeyName(binding.GetKey(0))).Append(',').Append(KeyName(binding.GetKey(1))).Append(';')
                .Append(binding.GetPad(0).ToString()).Append(',').Append(binding.GetPad(1).ToString());
            store.SetText(KeyPrefix + binding.Name, text.ToString());
        }
    }

    private static string KeyName(Key key) => key == Key.None ? "" : key.ToString();

    private static bool TryParse(string text, out Key[] keys, out PadInput[] pads)
    {
        keys = new Key[Binding.Slots];
        pads = new PadInput[Binding.Slots];
        var halves = text.Split(';');
        if (halves.Length != 2) return false;
        var keyNames = halves[0].Split(',');
        var padNames = halves[1].Split(',');
        if (keyNames.Length > Binding.Slots || padNames.Length > Binding.Slots) return false;
        for (var s = 0; s < Binding.Slots; s++)
        {
            var name = s < keyNames.Length ? keyNames[s].Trim() : "";
            if (name.Length == 0) keys[s] = Key.None;
            else if (!char.IsLetter(name[0]) || !Enum.TryParse(name, out keys[s]) || !Enum.IsDefined(keys[s]) || keys[s] == Key.Count) return false;
            var pad = s < padNames.Length ? padNames[s].Trim() : "";
            if (!PadInput.TryParse(pad, out var input)) return false;
            pads[s] = input.Value;
        }
        return true;
    }
}
