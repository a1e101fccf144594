using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Demo;

/// <summary>
/// Shows under each effect which of its clips played last, so a player can tell the sounds apart
/// press by press. A label is only rewritten when its number changes.
/// </summary>
public sealed class DemoReadout : Behaviour
{
    public Demo? demo;

    /// <summary>One label per effect, in key order: jump, power-up, game over, laser, coin, explosion.</summary>
    public TextLabel[] labels = [];

    // -2: never written; -1: written before anything played.
    private readonly int[] _shown = [-2, -2, -2, -2, -2, -2];

    public override void LateFrameStep()
    {
        if (!demo.IsAlive()) return;
        Show(0, demo.jumpSoundIndex);
        Show(1, demo.powerUpSoundIndex);
        Show(2, demo.gameOverSoundIndex);
        Show(3, demo.laserSoundIndex);
        Show(4, demo.coinSoundIndex);
        Show(5, demo.explosionSoundIndex);
    }

    /// <summary>The label text for the next clip index of one effect; "" before the first press.</summary>
    public static string Describe(int next, bool played) =>
        played ? $"sound {(next + Demo.SoundsPerEffect - 1) % Demo.SoundsPerEffect + 1} of {Demo.SoundsPerEffect}" : $"{Demo.SoundsPerEffect} sounds";

    private void Show(int effect, int next)
    {
        if (effect >= labels.Length || !labels[effect].IsAlive()) return;
        // Until the first press the index is 0 and nothing has played yet.
        int key = _shown[effect] < 0 && next == 0 ? -1 : next;
        if (key == _shown[effect]) return;
        _shown[effect] = key;
        labels[effect].Text = Describe(next, key >= 0);
    }
}
