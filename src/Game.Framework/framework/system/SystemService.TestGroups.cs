/*
 * Assigns A/B values once and answers later queries from the saved slots. A draw writes text such
 * as "speed_2" at the entry's index in the settings record, and the typed getters go through
 * TryGetTestGroupStringValue, which accepts a slot only when its prefix matches, then through
 * ToBool, ToInt or ToFloat. ManualStart runs the draw while testGroupAssigned is false, so before
 * that point the getters return their fallbacks.
 */
using System.Globalization;
using Engine;

namespace Vantu.HyperCasual;

public partial class SystemService
{
    /// <summary>Draws every entry, marks the groups as drawn and saves.</summary>
    public void InitializeAbTests(IEnumerable<AbTestEntry>? entries)
    {
        if (entries != null)
        {
            foreach (AbTestEntry entry in entries)
            {
                InitializeAbTest(entry);
            }
        }
        // Set even when entries is null, so a launch without entries also counts as drawn and
        // ManualStart does not draw on the next one. An exception in the loop leaves the flag
        // unset.
        _saveData.testGroupAssigned = true;
        Save();
    }

    /// <summary>Draws one entry with the shared random generator and stores prefix + "_" + value in its slot.</summary>
    public void InitializeAbTest(AbTestEntry? entry)
    {
        if (entry == null)
        {
            return;
        }
        if (entry.values == null || entry.values.Length == 0)
        {
            Log.Error("SystemService.InitializeAbTest(): Entry has no value. index=" + entry.index.ToString(CultureInfo.InvariantCulture) + " prefix=" + entry.prefix);
            return;
        }
        if (entry.index < 0)
        {
            Log.Error("SystemService.InitializeAbTest(): negative index. index=" + entry.index.ToString(CultureInfo.InvariantCulture) + " prefix=" + entry.prefix);
            return;
        }
        List<string> slots = _saveData.testGroupValues ??= new List<string>();
        // Pads with empty text so that the value lands exactly at entry.index. With one slot
        // filled and index 3, two empty slots are added and the value is then appended as slot 3.
        while (slots.Count < entry.index)
        {
            slots.Add(string.Empty);
        }
        string value = entry.prefix + "_" + entry.values[Rng.Range(0, entry.values.Length)];
        if (entry.index < slots.Count)
        {
            slots[entry.index] = value;
        }
        else
        {
            slots.Add(value);
        }
    }

    /// <summary>
    /// An index outside the list, or a missing list, gives null instead of an exception; a padded
    /// slot gives empty text.
    /// </summary>
    public string? GetTestGroupRawValue(int index)
    {
        List<string>? slots = _saveData.testGroupValues;
        return slots == null || index < 0 || index >= slots.Count ? null : slots[index];
    }

    public bool TryGetTestGroupStringValue(out string? value, int index, string prefix)
    {
        string? raw = GetTestGroupRawValue(index);
        string head = prefix + "_";
        // The prefix guards against reading a slot drawn for another test: "speed_2" gives "2" for
        // prefix "speed" and fails for "color". Padded slots fail as well, because the head holds
        // at least the underscore.
        if (raw != null && raw.StartsWith(head, StringComparison.Ordinal))
        {
            value = raw[head.Length..];
            return true;
        }
        value = null;
        return false;
    }

    public bool HasTestGroupValue(AbTestEntry entry) => TryGetTestGroupStringValue(out _, entry.index, entry.prefix);

    public string? GetTestGroupStringValue(int index, string prefix, string? defaultValue) =>
        TryGetTestGroupStringValue(out string? v, index, prefix) ? v : defaultValue;

    /// <summary>The drawn value, else the entry's first candidate (empty text for an entry without candidates).</summary>
    public string? GetTestGroupStringValue(AbTestEntry entry) =>
        TryGetTestGroupStringValue(out string? v, entry.index, entry.prefix) ? v : entry.values is { Length: > 0 } ? entry.values[0] : string.Empty;

    /// <summary>
    /// Without a matching draw this returns the caller's default, not the entry's first candidate
    /// as the one-argument overload does.
    /// </summary>
    public string? GetTestGroupStringValue(AbTestEntry? entry, string? defaultValue) =>
        entry == null ? defaultValue : GetTestGroupStringValue(entry.index, entry.prefix, defaultValue);

    public bool GetTestGroupBoolValue(int index, string prefix, bool defaultValue) =>
        ToBool(TryGetTestGroupStringValue(out string? v, index, prefix) ? v : null, defaultValue);

    /// <summary>
    /// An entry not yet drawn is judged by its first candidate; false remains for text other than
    /// "on" or "off".
    /// </summary>
    public bool GetTestGroupBoolValue(AbTestEntry entry) => ToBool(GetTestGroupStringValue(entry), false);

    public bool GetTestGroupBoolValue(AbTestEntry? entry, bool defaultValue) =>
        entry == null ? defaultValue : GetTestGroupBoolValue(entry.index, entry.prefix, defaultValue);

    public int GetTestGroupIntValue(int index, string prefix, int defaultValue) =>
        ToInt(TryGetTestGroupStringValue(out string? v, index, prefix) ? v : null, defaultValue);

    public int GetTestGroupIntValue(AbTestEntry entry) => ToInt(GetTestGroupStringValue(entry), 0);

    public int GetTestGroupIntValue(AbTestEntry? entry, int defaultValue) =>
        entry == null ? defaultValue : GetTestGroupIntValue(entry.index, entry.prefix, defaultValue);

    public float GetTestGroupFloatValue(int index, string prefix, float defaultValue) =>
        ToFloat(TryGetTestGroupStringValue(out string? v, index, prefix) ? v : null, defaultValue);

    public float GetTestGroupFloatValue(AbTestEntry entry) => ToFloat(GetTestGroupStringValue(entry), 0);

    public float GetTestGroupFloatValue(AbTestEntry? entry, float defaultValue) =>
        entry == null ? defaultValue : GetTestGroupFloatValue(entry.index, entry.prefix, defaultValue);

    /// <summary>
    /// Accepts "on" and "off" in any letter case; other text, such as "true" or "1", gives the
    /// default.
    /// </summary>
    public static bool ToBool(string? value, bool defaultValue)
    {
        if (string.IsNullOrEmpty(value))
        {
            return defaultValue;
        }
        return value.ToLowerInvariant() switch
        {
            "on" => true,
            "off" => false,
            _ => defaultValue,
        };
    }

    /// <summary>
    /// Text that is no whole number or does not fit 32 bits, such as "1.5" or "3000000000", gives
    /// the default.
    /// </summary>
    public static int ToInt(string? value, int defaultValue) =>
        !string.IsNullOrEmpty(value) && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : defaultValue;

    /// <summary>
    /// The invariant culture makes "0.5" read the same on devices whose decimal separator is a
    /// comma.
    /// </summary>
    public static float ToFloat(string? value, float defaultValue) =>
        !string.IsNullOrEmpty(value) && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : defaultValue;

    /// <summary>Empties every slot, draws the given entries afresh (which saves) and runs the template hook.</summary>
    public void DebugResetAbTestEntries(IEnumerable<AbTestEntry>? entries)
    {
        // A new list drops the slots of entries that are missing from the given sequence, which a
        // plain redraw would keep.
        _saveData.testGroupValues = new List<string>();
        InitializeAbTests(entries);
        AbTest.GroupAssigned(this);
    }
}
