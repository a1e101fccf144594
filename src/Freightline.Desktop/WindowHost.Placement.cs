using Freightline.Desktop.Platform;
using Freightline.Engine.Platform;
using Freightline.Game;
using Raylib_cs;

namespace Freightline.Desktop;

public static partial class WindowHost
{
    /// <summary>Where the window stands and how large it is: fullscreen, the kept placement, a high-density display.</summary>
    private sealed partial class WindowSession
    {
        private static void ApplyFullscreen(DisplayOptions display)
        {
            bool now = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            if (now != display.Fullscreen) Raylib.ToggleBorderlessWindowed();
        }

        private void RestorePlacement()
        {
            if (WindowPlacement.Load(_rt.Store) is not { } saved) return;
            var displays = new List<WindowPlacement.Display>();
            for (int m = 0; m < Raylib.GetMonitorCount(); m++)
            {
                var at = Raylib.GetMonitorPosition(m);
                displays.Add(new WindowPlacement.Display((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m)));
            }
            var fitted = saved.ClampTo(displays, MinWidth, MinHeight);
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            Raylib.SetWindowPosition(fitted.X, fitted.Y);
            if (fitted.Maximised) Raylib.MaximizeWindow();
        }

        private void RememberPlacement()
        {
            // Fullscreen covers the size the player chose; keep that one for the window it comes back to.
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
            var at = Raylib.GetWindowPosition();
            bool maximised = Raylib.IsWindowMaximized();
            var previous = WindowPlacement.Load(_rt.Store);
            var placement = maximised && previous is { } p
                ? p with { Maximised = true }
                : new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), maximised);
            placement.Save(_rt.Store);
        }

        /// <summary>
        /// On a dense display a 1280x720 window is small and its text tiny; without an explicit size the
        /// window grows by the display's scale (the interface follows the window's height).
        /// </summary>
        private void FitHighDensityDisplay(CommandLine options)
        {
            var dpi = Raylib.GetWindowScaleDPI();
            _displayScale = float.IsFinite(dpi.Y) && dpi.Y > 0 ? dpi.Y : 1f;
            if (options.SizeGiven || _displayScale < 1.05f) return;
            int monitor = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
            float k = MathF.Min(_displayScale, MathF.Min(mw * 0.9f / options.Width, mh * 0.9f / options.Height));
            if (k <= 1.05f) return;
            int w = (int)(options.Width * k), h = (int)(options.Height * k);
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
        }
    }
}
