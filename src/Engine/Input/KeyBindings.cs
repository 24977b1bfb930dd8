namespace CityDrive.Engine.Input;

/// <summary>
/// The player's keys for named actions (gas, steer left, camera...): two keys and one gamepad button each, rebound in play
/// and restored to their defaults. One key or button does one action, so rebinding to a key already in use swaps the two.
/// Whoever owns an action registers it with its defaults; the game saves and loads the whole set as text.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>Keys per action: the main one and a second (the arrows and WASD).</summary>
    public const int KeySlots = 2;

    private readonly List<Entry> _entries = new();

    private sealed class Entry(string action, Key?[] defaults, PadButton? defaultButton)
    {
        public string Action { get; } = action;
        public Key?[] Defaults { get; } = defaults;
        public PadButton? DefaultButton { get; } = defaultButton;
        public Key?[] Keys { get; } = (Key?[])defaults.Clone();
        public PadButton? Button { get; set; } = defaultButton;
    }

    /// <summary>Raised after any change, so the game can save the set.</summary>
    public event Action? Changed;

    public IEnumerable<string> Actions => _entries.Select(e => e.Action);

    /// <summary>Adds an action; one already there keeps what it holds.</summary>
    public KeyBindings Register(string action, Key? key, Key? second = null, PadButton? button = null)
    {
        if (Find(action) is null) _entries.Add(new Entry(action, new[] { key, second }, button));
        return this;
    }

    public Key? KeyOf(string action, int slot) => Get(action).Keys[slot];

    public PadButton? ButtonOf(string action) => Get(action).Button;

    public bool IsHeld(InputState input, string action)
    {
        var entry = Get(action);
        foreach (var key in entry.Keys)
            if (key is { } k && input.IsHeld(k)) return true;
        return entry.Button is { } b && input.IsHeld(b);
    }

    public bool WasPressed(InputState input, string action)
    {
        var entry = Get(action);
        foreach (var key in entry.Keys)
            if (key is { } k && input.WasPressed(k)) return true;
        return entry.Button is { } b && input.WasPressed(b);
    }

    /// <summary>Puts the key in the action's slot; an action that had it takes the key this slot held.</summary>
    public void Rebind(string action, int slot, Key key)
    {
        var entry = Get(action);
        var old = entry.Keys[slot];
        if (old == key) return;
        foreach (var other in _entries)
            for (int i = 0; i < KeySlots; i++)
                if (other.Keys[i] == key) other.Keys[i] = old;
        entry.Keys[slot] = key;
        Changed?.Invoke();
    }

    /// <summary>Gives the action this gamepad button; an action that had it takes the action's old button.</summary>
    public void Rebind(string action, PadButton button)
    {
        var entry = Get(action);
        var old = entry.Button;
        if (old == button) return;
        foreach (var other in _entries)
            if (other.Button == button) other.Button = old;
        entry.Button = button;
        Changed?.Invoke();
    }

    public void Reset()
    {
        foreach (var entry in _entries)
        {
            entry.Defaults.CopyTo(entry.Keys, 0);
            entry.Button = entry.DefaultButton;
        }
        Changed?.Invoke();
    }

    /// <summary>Each action as "KEY KEY BUTTON", "-" for an empty place.</summary>
    public Dictionary<string, string> Save() => _entries.ToDictionary(e => e.Action,
        e => string.Join(' ', e.Keys.Select(k => k?.ToString() ?? "-").Append(e.Button?.ToString() ?? "-")));

    /// <summary>
    /// Takes what a saved set holds for the registered actions. An action whose text does not read, or that would take a key
    /// or button another action already holds, keeps its defaults; unknown actions are passed over.
    /// </summary>
    public void Load(IReadOnlyDictionary<string, string> saved)
    {
        var taken = new HashSet<object>();
        var loaded = new HashSet<Entry>();
        foreach (var entry in _entries)
        {
            if (!saved.TryGetValue(entry.Action, out var text) || !TryParse(text, out var keys, out var button)) continue;
            var places = keys.OfType<Key>().Cast<object>().Concat(button is { } b ? new object[] { b } : Array.Empty<object>()).ToList();
            if (places.Distinct().Count() != places.Count || places.Any(taken.Contains)) continue;
            taken.UnionWith(places);
            keys.CopyTo(entry.Keys, 0);
            entry.Button = button;
            loaded.Add(entry);
        }
        // What kept its defaults gives up a key or button that a loaded action now holds.
        foreach (var entry in _entries.Where(e => !loaded.Contains(e)))
        {
            for (int i = 0; i < KeySlots; i++)
                if (entry.Keys[i] is { } key && taken.Contains(key)) entry.Keys[i] = null;
            if (entry.Button is { } pad && taken.Contains(pad)) entry.Button = null;
        }
    }

    private static bool TryParse(string text, out Key?[] keys, out PadButton? button)
    {
        keys = new Key?[KeySlots];
        button = null;
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != KeySlots + 1) return false;
        for (int i = 0; i < KeySlots; i++)
        {
            if (words[i] == "-") continue;
            // By name only: enum parsing also takes numbers.
            if (!Enum.TryParse<Key>(words[i], out var key) || key.ToString() != words[i]) return false;
            keys[i] = key;
        }
        if (words[^1] == "-") return true;
        if (!Enum.TryParse<PadButton>(words[^1], out var pad) || pad.ToString() != words[^1]) return false;
        button = pad;
        return true;
    }

    /// <summary>A plain loop: vehicles ask for their actions on every physics step.</summary>
    private Entry? Find(string action)
    {
        foreach (var entry in _entries)
            if (entry.Action == action) return entry;
        return null;
    }

    private Entry Get(string action) => Find(action) ?? throw new ArgumentException($"No action '{action}' is bound.", nameof(action));
}
