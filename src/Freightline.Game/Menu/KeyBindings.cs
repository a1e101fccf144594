using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Languages;

namespace Freightline.Game.Menu;

/// <summary>
/// The keys a player can move: each action stores the key's position on the keyboard (the desktop's key
/// codes name positions, not the letters printed on them), so a layout change keeps the same places.
/// </summary>
public static class KeyBindings
{
    public enum Action { SteerLeft, SteerRight, Pause, Sound, CashIn, Screenshot }

    public static readonly Action[] All = Enum.GetValues<Action>();

    /// <summary>Goes up with every change of a binding, so hints know to show the new keys.</summary>
    public static int Version { get; private set; }

    /// <summary>Keys that keep one fixed job and so cannot be bound: the arrows steer, Escape and Enter
    /// answer menus, F3 and F11 belong to the window.</summary>
    private static readonly Key[] Reserved =
    {
        Key.None, Key.Left, Key.Right, Key.Up, Key.Down, Key.Escape, Key.Enter, Key.F3, Key.F11,
        Key.PadConfirm, Key.PadBack, Key.PadStart,
    };

    public static string StoreKey(Action action) => action switch
    {
        Action.SteerLeft => "key_steer_left",
        Action.SteerRight => "key_steer_right",
        Action.Pause => "key_pause",
        Action.Sound => "key_sound",
        Action.CashIn => "key_cash_in",
        _ => "key_screenshot",
    };

    public static Key Default(Action action) => action switch
    {
        Action.SteerLeft => Key.A,
        Action.SteerRight => Key.D,
        Action.Pause => Key.P,
        Action.Sound => Key.M,
        Action.CashIn => Run.CashInControl.CashInKey,
        _ => Key.F12,
    };

    /// <summary>The text key of the action's name.</summary>
    public static string DescribeKey(Action action) => action switch
    {
        Action.SteerLeft => "keys.steer_left",
        Action.SteerRight => "keys.steer_right",
        Action.Pause => "keys.pause",
        Action.Sound => "keys.sound",
        Action.CashIn => "keys.cash_in",
        _ => "keys.screenshot",
    };

    /// <summary>The action's name as the settings show it.</summary>
    public static string Describe(Action action, TextTable? texts = null) => (texts ?? TextTables.English)[DescribeKey(action)];

    /// <summary>The bound key; a stored name that is no bindable key reads as the default.</summary>
    public static Key Get(KeyValueStore store, Action action)
    {
        var key = Parse(store.GetString(StoreKey(action), ""));
        if (key is not { } k || !Bindable(k)) return Default(action);
        return k;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>; null when done, otherwise the reason
    /// it was refused (the key is taken by another action, or has a fixed job), to show the player.
    /// </summary>
    public static string? TryBind(KeyValueStore store, Action action, Key key, TextTable? texts = null)
    {
        var t = texts ?? TextTables.English;
        if (!Bindable(key)) return t.Format("keys.fixed_job", Label(key));
        foreach (var other in All)
            if (other != action && Get(store, other) == key)
                return t.Format("keys.taken", Label(key), Describe(other, t));
        store.SetString(StoreKey(action), key.ToString());
        Version++;
        return null;
    }

    public static void ResetToDefaults(KeyValueStore store)
    {
        foreach (var action in All) store.SetString(StoreKey(action), Default(action).ToString());
        Version++;
    }

    /// <summary>A pad button was bound: the hints show it too.</summary>
    internal static void Touch() => Version++;

    /// <summary>The name a player knows the key by.</summary>
    public static string Label(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(),
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        _ => key.ToString(),
    };

    public static string Label(KeyValueStore store, Action action) => Label(Get(store, action));

    // The pad's buttons are bound beside the keys, through PadBindings.
    public static bool Bindable(Key key) => Array.IndexOf(Reserved, key) < 0 && !PadBindings.IsPad(key);

    private static Key? Parse(string text) =>
        text.Length > 0 && Enum.TryParse<Key>(text, ignoreCase: false, out var k) && Enum.IsDefined(k) && !int.TryParse(text, out _) ? k : null;
}
