using Freightline.Engine.Core;

namespace Freightline.Desktop;

public static partial class WindowHost
{
    private sealed partial class WindowSession
    {
        private Scene? _lastBackdrop;

        /// <summary>The scene of another game shown behind <paramref name="scene"/>'s interface (a watched run), if any.</summary>
        private static Scene? BackdropOf(Scene? scene) => scene?.Backdrop is { IsUnloaded: false } backdrop ? backdrop : null;

        /// <summary>
        /// Whether another scene has taken the backdrop since the last frame (a seek back plays a fresh
        /// game): what only the old one drew goes a few frames later, as after a switch of scenes.
        /// </summary>
        private bool BackdropSwitched()
        {
            var now = BackdropOf(_rt.ActiveScene);
            if (ReferenceEquals(now, _lastBackdrop)) return false;
            bool switched = _lastBackdrop is not null;
            _lastBackdrop = now;
            return switched;
        }
    }
}
