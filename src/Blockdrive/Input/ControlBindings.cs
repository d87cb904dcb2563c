/*
 * Maps each action to its keys and pad buttons through one array indexed by the action's numeric
 * value. Defaults fills that array, Load replaces single entries with those TryRead accepts, and
 * Save writes the whole set through ToJson in the form TryRead expects. Conflict checks compare
 * two actions only where their context flags overlap, so one key can serve both building and
 * driving. Instances hold mutable arrays, and Copy gives a set that can be edited apart.
 */
using System.Text;
using System.Text.Json;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;

namespace Blockdrive.Input;

/// <summary>
/// The keys and gamepad buttons of every <see cref="GameAction"/>: the defaults, and the player's
/// own, stored under <see cref="StoreKey"/> as
/// <c>{"DriveLeft": {"keys": ["Left", "A"], "pads": ["DPadLeft", "LeftTrigger"]}, …}</c>.
/// A stored entry that does not read keeps that action's defaults and logs a warning naming it.
/// </summary>
public sealed class ControlBindings
{
    public const string StoreKey = "Controls";

    private readonly ActionBinding[] _bindings;

    private ControlBindings(ActionBinding[] bindings) => _bindings = bindings;

    /// <summary>Every action, in order (an array, so a loop over it allocates nothing).</summary>
    public static GameAction[] Actions { get; } = Enum.GetValues<GameAction>();

    /// <summary>
    /// The array is filled in the order of Actions but read by enum value, so the values of
    /// GameAction must run from 0 without gaps.
    /// </summary>
    public ActionBinding this[GameAction action] => _bindings[(int)action];

    public static ControlBindings Defaults() => new(Actions.Select(DefaultOf).ToArray());

    /// <summary>The contexts that read an action.</summary>
    public static ActionContext ContextOf(GameAction action) => action switch
    {
        GameAction.Up or GameAction.Down or GameAction.Left or GameAction.Right or GameAction.Press => ActionContext.Menus | ActionContext.Building,
        GameAction.Next => ActionContext.Menus,
        GameAction.Back => ActionContext.Menus | ActionContext.Building | ActionContext.Driving,
        GameAction.Run => ActionContext.Building | ActionContext.Driving,
        GameAction.DriveLeft or GameAction.DriveRight or GameAction.Restart => ActionContext.Driving,
        _ => ActionContext.Building,
    };

    /// <summary>
    /// The last arm serves Restart, and would also catch an action added without an arm. Such an
    /// action would get R and X here and Building from ContextOf, and so conflict with Undo over X.
    /// </summary>
    public static ActionBinding DefaultOf(GameAction action) => action switch
    {
        GameAction.Up => new(Key.Up, Key.W, PadButton.DPadUp, null),
        GameAction.Down => new(Key.Down, Key.S, PadButton.DPadDown, null),
        GameAction.Left => new(Key.Left, Key.A, PadButton.DPadLeft, null),
        GameAction.Right => new(Key.Right, Key.D, PadButton.DPadRight, null),
        GameAction.Next => new(Key.Tab, Key.None, null, null),
        GameAction.Press => new(Key.Enter, Key.None, PadButton.A, null),
        GameAction.Back => new(Key.Escape, Key.Backspace, PadButton.B, null),
        GameAction.Run => new(Key.Space, Key.None, PadButton.Y, PadButton.Start),
        GameAction.DriveLeft => new(Key.Left, Key.A, PadButton.DPadLeft, PadButton.LeftTrigger),
        GameAction.DriveRight => new(Key.Right, Key.D, PadButton.DPadRight, PadButton.RightTrigger),
        GameAction.PaletteLeft => new(Key.Q, Key.PageUp, PadButton.LeftShoulder, null),
        GameAction.PaletteRight => new(Key.E, Key.PageDown, PadButton.RightShoulder, null),
        GameAction.Undo => new(Key.Z, Key.None, PadButton.X, null),
        _ => new(Key.R, Key.None, PadButton.X, null),
    };

    /// <summary>The stored bindings, or the defaults where nothing (or nothing readable) is stored.</summary>
    public static ControlBindings Load()
    {
        // Starting from the defaults means that an action absent from the stored text, or refused
        // below, still has a binding.
        var bindings = Defaults();
        var text = Prefs.GetString(StoreKey);
        // Empty text is not valid JSON; parsing it would log a warning where there is nothing to
        // read.
        if (text.Length == 0) return bindings;
        try
        {
            using var doc = JsonDocument.Parse(text);
            // Thrown to reach the catch below. Like a parse failure, it happens before any entry
            // is replaced, so the defaults are still whole there.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                // TryParse also accepts numbers, so IsDefined is needed to refuse one that belongs
                // to no action; it would index outside the array.
                if (!Enum.TryParse<GameAction>(entry.Name, out var action) || !Enum.IsDefined(action))
                    Log.Warning($"The stored controls in {PreferenceStore.FileName} name an unknown action \"{entry.Name}\"; it is ignored.");
                else if (!TryRead(entry.Value, out var binding))
                    Log.Warning($"The stored controls of \"{entry.Name}\" in {PreferenceStore.FileName} do not read; that action keeps its defaults.");
                else bindings._bindings[(int)action] = binding;
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"The stored controls in {PreferenceStore.FileName} are not valid JSON ({e.Message}); the defaults are used.");
        }
        return bindings;
    }

    /// <summary>Writes every action's bindings to the store and flushes it.</summary>
    public void Save()
    {
        Prefs.SetString(StoreKey, ToJson());
        Prefs.Save();
    }

    /// <summary>
    /// Copies each binding too, since their arrays can be written to; a shallow copy would let
    /// edits reach the set in use.
    /// </summary>
    public ControlBindings Copy() => new(_bindings.Select(b => b.Copy()).ToArray());

    /// <summary>
    /// The actions that share an input with another action read in the same context, each with
    /// the other action; an empty list when there is no conflict.
    /// </summary>
    public List<(GameAction Action, GameAction With)> Conflicts()
    {
        // Each conflict appears twice, as (a, b) and as (b, a), so every action involved is listed
        // in the first place once per partner.
        var found = new List<(GameAction, GameAction)>();
        foreach (var a in Actions)
        foreach (var b in Actions)
        {
            // Contexts are bit flags. Left is read in Menus and Building (1 + 2 = 3) and DriveLeft
            // in Driving (4); 3 & 4 is 0, so both may hold the left arrow key.
            if (a == b || (ContextOf(a) & ContextOf(b)) == 0) continue;
            if (Shares(this[a], this[b])) found.Add((a, b));
        }
        return found;
    }

    /// <summary>Whether a key (or a pad button) of one slot is also bound to a conflicting action.</summary>
    public bool IsInConflict(GameAction action, Key key, PadButton? pad)
    {
        // The key and pad are taken from the caller, not from the action's current binding.
        // Key.None and a null pad match nothing, so either can be passed to test the other alone.
        foreach (var other in Actions)
        {
            if (other == action || (ContextOf(action) & ContextOf(other)) == 0) continue;
            if (this[other].Uses(key) || (pad is { } p && this[other].Uses(p))) return true;
        }
        return false;
    }

    internal string ToJson()
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it has to be disposed, which flushes it, before the
        // stream is read below.
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var action in Actions)
            {
                writer.WriteStartObject(action.ToString());
                writer.WriteStartArray("keys");
                foreach (var key in this[action].Keys) writer.WriteStringValue(key.ToString());
                writer.WriteEndArray();
                writer.WriteStartArray("pads");
                // An empty pad slot is written as empty text to keep the array at its full length,
                // which TryRead demands; an empty key slot is written by its enum name instead.
                foreach (var pad in this[action].Pads) writer.WriteStringValue(pad?.ToString() ?? "");
                writer.WriteEndArray();
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Empty slots never count as shared: Uses refuses Key.None, and null pads are filtered out
    /// here.
    /// </summary>
    private static bool Shares(ActionBinding a, ActionBinding b) =>
        a.Keys.Any(b.Uses) || a.Pads.Any(p => p is { } pad && b.Uses(pad));

    /// <summary>
    /// Accepts an action whole or not at all: one bad slot refuses both its keys and its pads. On
    /// false the binding is null and must not be used.
    /// </summary>
    private static bool TryRead(JsonElement e, out ActionBinding binding)
    {
        binding = null!;
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("keys", out var keys) || !e.TryGetProperty("pads", out var pads)
            || keys.ValueKind != JsonValueKind.Array || pads.ValueKind != JsonValueKind.Array
            || keys.GetArrayLength() != ActionBinding.Slots || pads.GetArrayLength() != ActionBinding.Slots)
            return false;
        var k = new Key[ActionBinding.Slots];
        var p = new PadButton?[ActionBinding.Slots];
        for (int i = 0; i < ActionBinding.Slots; i++)
        {
            if (keys[i].ValueKind != JsonValueKind.String || pads[i].ValueKind != JsonValueKind.String) return false;
            if (!TryName(keys[i].GetString()!, out k[i])) return false;
            var padName = pads[i].GetString()!;
            // Empty text leaves the pad slot null. Keys have no such case, so an empty key name
            // fails in TryName.
            if (padName.Length == 0) continue;
            if (!TryName<PadButton>(padName, out var pad)) return false;
            p[i] = pad;
        }
        binding = new ActionBinding(k[0], k[1], p[0], p[1]);
        return true;
    }

    /// <summary>
    /// Enum.TryParse would take "5" as a value, so text beginning with a digit is refused and
    /// bindings are stored by name. The length is tested before the first character is read.
    /// </summary>
    private static bool TryName<T>(string name, out T value) where T : struct, Enum =>
        Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value) && name.Length > 0 && !char.IsDigit(name[0]);

    /// <summary>
    /// The explicit type argument is required: without it the call would resolve to this same
    /// overload and recurse without end.
    /// </summary>
    private static bool TryName(string name, out Key key) => TryName<Key>(name, out key);
}
