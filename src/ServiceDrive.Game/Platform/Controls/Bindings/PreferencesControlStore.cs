/*
 * Passes each control setting through to the player's preferences store, turning its
 * read-with-fallback getters into Try methods by checking that the key exists before and after the
 * read.
 */
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>The controls' choices kept in the player's preferences (<c>preferences.json</c>).</summary>
internal sealed class PreferencesControlStore : IControlPreferences
{
    private readonly PreferencesStore _store;

    public PreferencesControlStore(PreferencesStore store) => _store = store;

    public bool TryGetText(string key, out string value)
    {
        value = "";
        if (!_store.Has(key)) return false;
        value = _store.GetText(key, "");
        // A value of another kind has been dropped and reported by the store.
        return _store.Has(key);
    }

    public void SetText(string key, string value) => _store.SetText(key, value);

    public bool TryGetFloat(string key, float fallback, float min, float max, out float value)
    {
        value = fallback;
        if (!_store.Has(key)) return false;
        // The read itself can remove the key: with a range of 0 to 1, a stored 3 is dropped here,
        // so the second Has gives false.
        value = _store.GetFloat(key, fallback, min, max);
        return _store.Has(key);
    }

    public void SetFloat(string key, float value) => _store.SetFloat(key, value);

    public bool TryGetBool(string key, out bool value)
    {
        value = false;
        // A missing key and a stored false both leave value false; only the return value tells
        // them apart.
        if (!_store.Has(key)) return false;
        value = _store.GetBool(key, false);
        return _store.Has(key);
    }

    public void SetBool(string key, bool value) => _store.SetBool(key, value);

    public void Remove(string key) => _store.Remove(key);

    /// <summary>
    /// The last argument is fixed, so a caller that rejects a value must carry on with its default.
    /// </summary>
    public void Reject(string key, string problem) => _store.Reject(key, problem, "the default");
}
