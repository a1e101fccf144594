using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Menu;

namespace Freightline.Game.Celebrations;

/// <summary>
/// A reward told with a short burst and a fanfare: confetti and coins flung out from the middle of the
/// screen round a caption, a bright glow behind it, and the fanfare. Anything that rewards the player
/// (a purchase, a mission done, a bonus granted) calls <see cref="Play"/>. Under reduce motion the pieces
/// stand still round the caption and fade, under reduce flashing the glow and the twinkle stay off, and
/// under either the fanfare plays quieter. Its scatter comes from a random source of its own, never the run's.
/// A reward anywhere calls <see cref="Celebrate"/>; one that reloads the scene right after (the bonus
/// video) is celebrated by the next scene's burst.
/// </summary>
public sealed class Celebration : Behaviour
{
    public SceneObject? overlay;
    public List<Image> pieces = new();
    public Image? glow;
    public TextLabel? caption;
    public AudioSource? source;
    public AudioClip? fanfare;

    /// <summary>How long a burst lasts, in seconds.</summary>
    public float seconds = 1.8f;

    public float volume = 1f;

    /// <summary>The fanfare's volume under reduce motion or reduce flashing.</summary>
    public float quietVolume = 0.45f;

    /// <summary>How far, in reference pixels a second, the pieces are flung; and how hard they fall.</summary>
    public float speed = 520f, gravity = 620f;

    private readonly Random _scatter = new(20270102);
    private Vector2[] _from = [], _velocity = [];
    private Color[] _colour = [];
    private float _age = float.PositiveInfinity;
    private bool _still, _steady;

    /// <summary>Whether a burst is showing.</summary>
    public bool Playing => _age < seconds;

    /// <summary>Whether the burst now showing keeps still (reduce motion) and steady (reduce flashing).</summary>
    public (bool Still, bool Steady) Calm => (_still, _steady);

    /// <summary>Bursts played since the scene began, for tests and the curious.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Celebrates a reward with <paramref name="text"/> as its caption, in the scene showing now or, when
    /// the reward changes the scene, the next one. Safe to call from anywhere, a scene without a burst included.
    /// </summary>
    public static void Celebrate(GameRuntime runtime, string text) =>
        Pending(runtime).Add((text, runtime.Time.NowPrecise));

    /// <summary>A reward older than this by the time a burst could show it is not celebrated any more.</summary>
    public const double PendingSeconds = 2;

    private static List<(string Text, double At)> Pending(GameRuntime runtime) => runtime.GetShared("celebrations", () => new List<(string, double)>());

    public override void Start()
    {
        if (overlay.IsAlive() && !Playing) overlay.SetActive(false);
    }

    public override void FrameStep()
    {
        var pending = Pending(Runtime);
        // A scene on its way out leaves the reward to the one coming in.
        if (pending.Count == 0 || Runtime.SceneLoadPending) return;
        var (text, at) = pending[^1];
        pending.Clear();
        if (Runtime.Time.NowPrecise - at <= PendingSeconds) Play(text);
    }

    /// <summary>Sets off a burst with <paramref name="text"/> as its caption (empty for none); one already showing starts again.</summary>
    public void Play(string text)
    {
        Count++;
        _still = GameSettings.Flag(Store, GameSettings.ReduceMotion);
        _steady = GameSettings.Flag(Store, GameSettings.ReduceFlashing);
        if (source.IsAlive() && fanfare is not null) source.PlayOneShot(fanfare, _still || _steady ? quietVolume : volume);
        if (!overlay.IsAlive()) return;
        overlay.SetActive(true);
        overlay.Transform.SetAsLastSibling();
        if (caption is not null) caption.Text = text;
        Scatter();
        _age = 0;
        Show(0);
    }

    public override void LateFrameStep()
    {
        if (!Playing) return;
        _age += Time.FrameLength;
        if (!Playing)
        {
            if (overlay.IsAlive()) overlay.SetActive(false);
            return;
        }
        Show(_age);
    }

    private void Scatter()
    {
        int n = pieces.Count;
        if (_from.Length != n) (_from, _velocity, _colour) = (new Vector2[n], new Vector2[n], new Color[n]);
        for (int i = 0; i < n; i++)
        {
            float angle = MathF.Tau * (i + (float)_scatter.NextDouble() * 0.6f) / n;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Still pieces stand on a ring round the caption; flung ones start at its middle.
            _from[i] = _still ? dir * new Vector2(300, 120) * (0.85f + 0.3f * (float)_scatter.NextDouble()) : dir * 20;
            _velocity[i] = dir * speed * (0.55f + 0.6f * (float)_scatter.NextDouble()) + new Vector2(0, 180);
            _colour[i] = pieces[i].Color.WithAlpha(1);
        }
    }

    private void Show(float age)
    {
        float t = age / seconds;
        // In quickly, out over the last third.
        float fade = t < 0.66f ? 1 : 1 - (t - 0.66f) / 0.34f;
        for (int i = 0; i < pieces.Count; i++)
        {
            var at = _still ? _from[i] : _from[i] + _velocity[i] * age - new Vector2(0, 0.5f * gravity * age * age);
            var rect = pieces[i].Object.GetComponent<UiRect>();
            if (rect is not null)
            {
                rect.Offset = at;
                rect.Relayout();
            }
            float twinkle = _steady || _still ? 1 : 0.65f + 0.35f * MathF.Sin(age * 18 + i * 1.7f);
            float rise = _still ? Math.Min(1, age / 0.4f) : 1;
            pieces[i].Color = _colour[i].WithAlpha(fade * twinkle * rise);
        }
        if (glow is not null)
        {
            glow.Enabled = !_steady;
            // A flash that swells and dies in the first half second.
            float flash = Math.Clamp(1 - age / 0.5f, 0, 1);
            glow.Color = glow.Color.WithAlpha(0.55f * flash * flash);
            if (glow.Object.GetComponent<UiRect>() is { } box && !_still)
            {
                box.Size = new Vector2(260, 260) * (0.6f + 1.6f * Math.Min(1, age / 0.5f));
                box.Relayout();
            }
        }
        if (caption is not null) caption.Color = caption.Color.WithAlpha(Math.Min(1, age / 0.15f) * fade);
    }
}
