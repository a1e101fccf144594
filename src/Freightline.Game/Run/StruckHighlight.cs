using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Menu;

namespace Freightline.Game.Run;

/// <summary>
/// Shows the player what ended the run. The struck obstacle itself is flung away as the rules say,
/// out of sight; in its place a wreck of it stays where it was hit, knocked askew, glowing hot red
/// until the game-over card is down, then plain. A continue clears the wreck with the line ahead.
/// The wreck has no collider and no behaviour: it is only looks.
/// </summary>
public sealed class StruckHighlight : Behaviour
{
    public Train? train;

    /// <summary>The card's entrance: the glow lasts until it is done.</summary>
    public GameOverAnimation? card;

    /// <summary>The glow added to the wreck's own colours, at its brightest.</summary>
    public Color glow = new(1f, 0.22f, 0.07f);

    /// <summary>How long the glow lasts when the card is already down at the loss (a second loss in a run).</summary>
    public float leastSeconds = 0.9f;

    /// <summary>Degrees the wreck leans away from the locomotive, and how far it was shoved off its foot.</summary>
    public float lean = 22f;
    public float shove = 1.1f;

    /// <summary>Pulses of the glow a second; held steady with "reduce flashing" on.</summary>
    public const float PulseRate = 2.5f;

    private readonly List<SceneObject> _wreck = new();
    private readonly List<MeshRenderer> _pieces = new();
    private readonly List<Material> _plain = new();
    private readonly Dictionary<Material, Material> _hot = new();
    private bool _lost;
    private bool _glowing;
    private float _since;
    private bool _cardWasDown;

    /// <summary>Whether the wreck glows now.</summary>
    public bool Glowing => _glowing;

    /// <summary>The wreck's own pieces, while it stands.</summary>
    public IReadOnlyList<MeshRenderer> Pieces => _pieces;

    public override void Start() => _lost = train.IsAlive() && train.lost;

    public override void FrameStep()
    {
        if (!train.IsAlive()) return;
        bool lost = train.lost;
        if (lost && !_lost) StandWreck();
        else if (!lost && _lost) ClearWreck();
        _lost = lost;
        if (_glowing) Glow();
    }

    private void StandWreck()
    {
        ClearWreck();
        var struck = train!.struckBy;
        if (!struck.IsAlive()) return;
        // The struck obstacle may already have flown a step; the wreck stands where it was hit.
        var back = train.struckObstacleAt - struck.Transform.Position;
        var away = struck.Transform.Position - train.Transform.Position;
        away.Y = 0;
        var axis = away.LengthSquared() > 1e-6f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, away)) : Vector3.UnitX;
        var tilt = Quaternion.CreateFromAxisAngle(axis, lean * MathF.PI / 180f);
        var foot = train.struckObstacleAt;
        // Shoved off its foot, so the locomotive's own bulk does not hide it from the camera behind.
        var shoved = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * shove : Vector3.Zero;

        foreach (var piece in struck.GetComponentsInChildren<MeshRenderer>())
        {
            if (!piece.IsActiveAndEnabled || piece.Mesh is null || piece.Material is null) continue;
            var t = piece.Transform;
            var o = Scene!.CreateObject("Wreck");
            var at = t.Position + back;
            o.Transform.Position = foot + shoved + Vector3.Transform(at - foot, tilt);
            o.Transform.Rotation = tilt * t.Rotation;
            o.Transform.LocalScale = t.WorldScale;
            var copy = o.AddComponent(new MeshRenderer { Mesh = piece.Mesh, Material = Hot(piece.Material) });
            _wreck.Add(o);
            _pieces.Add(copy);
            _plain.Add(piece.Material);
            piece.Enabled = false;
        }
        _glowing = _pieces.Count > 0;
        _since = 0;
        _cardWasDown = !card.IsAlive() || card.done;
    }

    private void Glow()
    {
        _since += Time.FrameLength;
        bool over = _cardWasDown ? _since >= leastSeconds : !card.IsAlive() || card.done;
        if (over)
        {
            for (int i = 0; i < _pieces.Count; i++) _pieces[i].Material = _plain[i];
            _glowing = false;
            return;
        }
        float strength = GameSettings.Flag(Store, GameSettings.ReduceFlashing)
            ? 0.9f
            : 0.8f + 0.2f * MathF.Cos(_since * PulseRate * 2 * MathF.PI);
        foreach (var (plain, hot) in _hot) hot.Emissive = Brighter(plain.Emissive, glow * strength);
    }

    /// <summary>The scene's own glowing copy of a material: the shared one must not change.</summary>
    private Material Hot(Material plain)
    {
        if (_hot.TryGetValue(plain, out var hot)) return hot;
        hot = plain.Copy(plain.Name + " struck");
        hot.Emissive = Brighter(plain.Emissive, glow);
        _hot[plain] = hot;
        return hot;
    }

    private static Color Brighter(Color c, Color by) => new(c.R + by.R, c.G + by.G, c.B + by.B, c.A);

    private void ClearWreck()
    {
        foreach (var o in _wreck)
            if (o.IsAlive()) Destroy(o);
        _wreck.Clear();
        _pieces.Clear();
        _plain.Clear();
        _glowing = false;
    }
}
