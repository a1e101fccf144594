using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Languages;

namespace Freightline.Game.Menu;

/// <summary>
/// The pad buttons a player can move, beside the keys: each action may hold one of the pad's free
/// buttons (the left and top face buttons, the shoulders, Select). The lower and right face buttons,
/// Start and the d-pad keep their fixed jobs (confirm, back, pause, move), like Enter and the arrows.
/// </summary>
public static class PadBindings
{
    /// <summary>The buttons that can be bound, in the order the settings name them.</summary>
    public static readonly Key[] Free = [Key.PadWest, Key.PadNorth, Key.PadLeftShoulder, Key.PadRightShoulder, Key.PadSelect];

    // Named once: the steering reads its bindings every physics step and must not allocate for it.
    private static readonly string[] FreeNames = Free.Select(b => b.ToString()).ToArray();

    /// <summary>What an unbound action stores.</summary>
    private const string Unbound = "None";

    public static string StoreKey(KeyBindings.Action action) =>
        s_storeKeys.GetOrAdd(action, static a => "pad" + KeyBindings.StoreKey(a)["key".Length..]);

    // Read several times a frame while a run is steered: each action's name is made once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<KeyBindings.Action, string> s_storeKeys = new();

    /// <summary>
    /// The shoulders steer, the left face button cashes in, the top one switches the sound; pause keeps
    /// to Start and the screenshot to its key, which leaves Select free for a swap.
    /// </summary>
    public static Key Default(KeyBindings.Action action) => action switch
    {
        KeyBindings.Action.SteerLeft => Key.PadLeftShoulder,
        KeyBindings.Action.SteerRight => Key.PadRightShoulder,
        KeyBindings.Action.CashIn => Key.PadWest,
        KeyBindings.Action.Sound => Key.PadNorth,
        _ => Key.None,
    };

    /// <summary>The bound button, <see cref="Key.None"/> for none; a stored name that is no free button reads as the default.</summary>
    public static Key Get(KeyValueStore store, KeyBindings.Action action)
    {
        var text = store.GetString(StoreKey(action), "");
        if (text == Unbound) return Key.None;
        for (int i = 0; i < Free.Length; i++)
            if (text == FreeNames[i]) return Free[i];
        return Default(action);
    }

    /// <summary>Whether the key is one of the pad's own buttons rather than the keyboard's.</summary>
    public static bool IsPad(Key key) => key >= Key.PadConfirm;

    /// <summary>
    /// Binds <paramref name="button"/> to <paramref name="action"/>; null when done, otherwise the reason
    /// it was refused (another action holds it, or it has a fixed job), to show the player.
    /// </summary>
    public static string? TryBind(KeyValueStore store, KeyBindings.Action action, Key button, TextTable? texts = null)
    {
        var t = texts ?? TextTables.English;
        if (Array.IndexOf(Free, button) < 0) return t.Format("keys.fixed_job", Label(button, t));
        foreach (var other in KeyBindings.All)
            if (other != action && Get(store, other) == button)
                return t.Format("keys.taken", Label(button, t), KeyBindings.Describe(other, t));
        store.SetString(StoreKey(action), button.ToString());
        KeyBindings.Touch();
        return null;
    }

    public static void ResetToDefaults(KeyValueStore store)
    {
        foreach (var action in KeyBindings.All)
            store.SetString(StoreKey(action), Default(action) is var d && d != Key.None ? d.ToString() : Unbound);
        KeyBindings.Touch();
    }

    /// <summary>The name a player knows the button by, from where it sits on the pad.</summary>
    public static string Label(Key button, TextTable? texts = null) => (texts ?? TextTables.English)[button switch
    {
        Key.PadConfirm => "pad.button.lower",
        Key.PadBack => "pad.button.right",
        Key.PadWest => "pad.button.left",
        Key.PadNorth => "pad.button.top",
        Key.PadLeftShoulder => "pad.button.left_shoulder",
        Key.PadRightShoulder => "pad.button.right_shoulder",
        Key.PadSelect => "pad.button.select",
        Key.PadStart => "pad.button.start",
        Key.Up or Key.Down or Key.Left or Key.Right => "pad.button.dpad",
        _ => "pad.button.none",
    }];

    /// <summary>Whether the action's key or its pad button is held.</summary>
    public static bool Held(InputState input, KeyValueStore store, KeyBindings.Action action) =>
        input.GetKey(KeyBindings.Get(store, action)) || (Get(store, action) is var b && b != Key.None && input.GetKey(b));

    /// <summary>Whether the action's key or its pad button went down.</summary>
    public static bool Pressed(InputState input, KeyValueStore store, KeyBindings.Action action) =>
        input.GetKeyDown(KeyBindings.Get(store, action)) || (Get(store, action) is var b && b != Key.None && input.GetKeyDown(b));
}
