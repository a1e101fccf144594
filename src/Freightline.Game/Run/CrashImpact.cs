using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Menu;

namespace Freightline.Game.Run;

/// <summary>
/// The burst where the locomotive struck what ended the run: sparks and debris flying off the contact
/// point, a cloud of dust rising from it and, unless the player asked for less flashing, a short
/// bright flare. It only listens to the locomotive; it changes no rule.
/// </summary>
public sealed class CrashImpact : Behaviour
{
    public Train? train;
    public ParticleSystem? sparks;
    public ParticleSystem? dust;
    public ParticleSystem? flare;

    /// <summary>
    /// The bursts scatter from a source of their own: the loss is an outcome of play, and a draw from
    /// the game's seeded source here would change everything the seed plays after a continue.
    /// </summary>
    public const int ScatterSeed = 0x51AB;

    private readonly GameRandom _scatter = new(ScatterSeed);
    private bool _lost;

    /// <summary>How many times the burst went off in this scene.</summary>
    public int Bursts { get; private set; }

    public override void Start()
    {
        foreach (var system in Systems())
        {
            system.RandomSource = _scatter;
            system.Stop(clear: true);
        }
        _lost = train.IsAlive() && train.lost;
    }

    public override void FrameStep()
    {
        if (!train.IsAlive()) return;
        bool lost = train.lost;
        if (lost && !_lost) Burst();
        _lost = lost;
    }

    private void Burst()
    {
        Bursts++;
        Transform.Position = train!.struckAt;
        bool calm = GameSettings.Flag(Store, GameSettings.ReduceFlashing);
        foreach (var system in Systems())
        {
            if (system == flare && calm) continue;
            system.Stop(clear: true);
            system.Play();
        }
    }

    private IEnumerable<ParticleSystem> Systems()
    {
        if (sparks.IsAlive()) yield return sparks;
        if (dust.IsAlive()) yield return dust;
        if (flare.IsAlive()) yield return flare;
    }
}
