using System.Numerics;

namespace Freightline.Game.Demo;

/// <summary>
/// The autopilot's look ahead: every path the locomotive can still drive in the next seconds, steering
/// left, straight or right in each tenth of a second as fast as the keys turn it, is followed in thought
/// at once. Paths that meet an obstacle or leave the track end there; of those that last the longest,
/// the cheapest wins (turning costs speed, pickups pay, a berth too close to an obstacle or the edge costs).
/// Paths that arrive at nearly the same place and heading are merged, keeping the cheaper, and only the
/// cheapest few go on, so the search stays small whatever lies ahead. What can end the run and is on
/// the move (a thrown crate, a drone, a shoved trap) ends a path where the search expects it to be, and
/// costs dearly in the wider band where it may be instead. A berth too close to anything costs more
/// than any pickup pays: the search threads a tight gap only when no wider one leads on. Nothing here
/// allocates once warm.
/// </summary>
public sealed partial class PathSearch
{
    /// <summary>Seconds of one step of a path.</summary>
    public const float Step = 0.1f;

    /// <summary>
    /// How far along the track the search looks: far enough to see a pocket closing before the train is
    /// in it (a lane between two obstacles that a third closes a few rows on), at any speed.
    /// </summary>
    public const float Reach = 60f;

    /// <summary>Seconds looked ahead at least: a boosted train covers more ground in the time a dodge takes.</summary>
    public const float LeastSeconds = 3.4f;

    /// <summary>The most steps looked ahead, for a slow train: it turns so sharply for its speed that a shorter look does.</summary>
    public const int MostLevels = 56;

    /// <summary>Paths kept from one step to the next.</summary>
    public const int Beam = 120;

    /// <summary>The widest heading the autopilot steers to either side, in degrees.</summary>
    public const float MaxHeading = 34f;

    /// <summary>Sideways size of the cells paths are merged in.</summary>
    private const float MergeWidth = 0.15f;

    /// <summary>Sideways distance, beyond the sweep, at which a pass is still too close for comfort.</summary>
    private const float Berth = 0.6f;

    /// <summary>Share of a step's turn the train has driven on average over the step (see <see cref="Plan"/>).</summary>
    private const float TurnLag = 5f / 12f;

    private const float TurnCost = 0.08f;
    /// <summary>What a step costs at its closest brush (on top of the clearance that would touch): more than a pickup pays.</summary>
    private const float NearCost = 200f;
    private const float EdgeCost = 3f;
    private const float PickupReward = 60f;

    /// <summary>Something on the track: x across it, z from the train along it, and the radius its footprint fits in.</summary>
    public readonly record struct Thing(float X, float Z, float Radius);

    /// <summary>What stands still, placed from the train and sorted along the track.</summary>
    public readonly List<Thing> Still = new(64);

    /// <summary>
    /// What a path had better keep clear of but may risk when nothing else is left: what moves (where it is
    /// now, its drift along the ground in units a second and the drag that slows it; its course is only a
    /// guess), and what only slows the train. <c>Weight</c> is what a pass through it costs.
    /// </summary>
    public readonly List<(Thing At, Vector2 Velocity, float Drag, float Weight)> Moving = new(8);

    /// <summary>What a pass through a moving obstacle costs, and one through a slowing box.</summary>
    public const float MovingWeight = 250f, SlowingWeight = 30f, BoostWeight = 40f;

    /// <summary>What a pass through a slowing box costs with a ring on: the ring it uses up.</summary>
    public const float RingWeight = 60f;

    /// <summary>Seconds a moving obstacle's course is followed; after that it is taken to stay where the guess left it.</summary>
    private const float Foresight = 1.2f;

    /// <summary>Pickups worth a detour, placed as <see cref="Still"/> is and sorted the same way.</summary>
    public readonly List<Thing> Pickups = new(32);

    /// <summary>The locomotive's half width and half length, and the room kept on top of touching.</summary>
    public float HalfWidth = 0.575f, HalfLength = 1.05f, Margin = 0.06f;

    /// <summary>The widest footprint radius on the track, which bounds how far along it a look must reach.</summary>
    private const float WidestThing = 1.2f;

    public float PickupReach = 1.0f;

    private struct Node
    {
        public float X, Z, Heading, Cost;

        /// <summary>Where <see cref="Heading"/> stands in the plan's table of headings.</summary>
        public byte Turned;

        /// <summary>Where the node came from in the step before, and the way it steered from there.</summary>
        public short Parent;
        public sbyte Action, First;

        /// <summary>Whether the node follows the path the last plan chose: it is always kept.</summary>
        public bool Held;
    }

    /// <summary>The lanes and headings the kept paths are spread over: each pair keeps its cheapest before the rest.</summary>
    private const float LaneWidth = 1f;
    private const float HeadingBand = 10f;

    private int[] _perLane = [];

    /// <summary>
    /// Every heading a plan can reach from where it starts, with each way of steering from it: the heading
    /// it comes to (by its place here), and the sine and cosine of the heading it drives at meanwhile.
    /// A plan's headings are a handful, so their sines are worked out once a plan, not once a path.
    /// </summary>
    private readonly List<float> _headings = new(32);
    private readonly List<(byte To, float Sin, float Cos)> _steps = new(96);
    private float[] _keys = [];
    private int[] _order = [];
    private readonly Node[][] _kept = NewLevels();
    private readonly int[] _keptCount = new int[MostLevels + 1];
    private readonly Node[] _made = new Node[(Beam + 1) * 3];
    private readonly Node[] _sorted = new Node[(Beam + 1) * 3];
    private int[] _cell = [];
    private int[] _cellStamp = [];
    private int _stamp;

    /// <summary>The way each step of the chosen path steers, from step 1; the next plan holds on to it.</summary>
    private readonly sbyte[] _path = new sbyte[MostLevels + 2];
    private int _pathLength;

    private static Node[][] NewLevels()
    {
        var levels = new Node[MostLevels + 1][];
        for (int i = 0; i < levels.Length; i++) levels[i] = new Node[Beam + 1];
        return levels;
    }

    /// <summary>Steps the chosen path lasts; <see cref="Levels"/> when it gets through all of them.</summary>
    public int Depth { get; private set; }

    /// <summary>Steps the last plan looked ahead.</summary>
    public int Levels { get; private set; }

    /// <summary>Drops the path the last plan chose: the next plan is for another train, or one that has not just driven it.</summary>
    public void Forget() => _pathLength = 0;

    /// <summary>
    /// The way to steer now (-1 left, 0 straight, 1 right) for the locomotive at <paramref name="x"/> with
    /// <paramref name="heading"/> degrees, going <paramref name="speed"/> and turning
    /// <paramref name="turnPerSecond"/> degrees a second, kept within <paramref name="edge"/> of the centre line.
    /// Called a step after the last plan, whose first step the train has driven since, the rest of that
    /// plan's path is kept among the paths looked at: a way out once found is not lost to a cheaper
    /// neighbour that later proves a dead end.
    /// </summary>
    public int Plan(float x, float heading, float speed, float turnPerSecond, float edge)
    {
        float turn = MathF.Max(turnPerSecond * Step, 0.5f);
        int headings = (int)MathF.Ceiling(2 * MaxHeading / turn) + 3;
        int columns = (int)MathF.Ceiling(2 * edge / MergeWidth) + 2;
        if (_cell.Length < headings * columns)
        {
            _cell = new int[headings * columns];
            _cellStamp = new int[headings * columns];
        }
        float limit = MathF.Max(MaxHeading, MathF.Abs(heading));
        Headings(heading, turn, limit);
        _kept[0][0] = new Node { X = x, Heading = heading, Parent = -1, Held = _pathLength > 1 };
        _keptCount[0] = 1;
        int heldLength = _pathLength - 1;
        Depth = 0;
        Levels = Math.Clamp((int)MathF.Ceiling(MathF.Max(Reach / MathF.Max(speed, 1f), LeastSeconds) / Step), 1, MostLevels);
        for (int level = 1; level <= Levels; level++)
        {
            float t = level * Step;
            float late = (float)(level - 1) / Levels;
            int made = 0;
            _stamp++;
            var from = _kept[level - 1];
            // The held path goes on as it went, and straight on past its end.
            int heldAction = level <= heldLength ? _path[level + 1] : 0;
            float nearest = float.MaxValue, furthest = float.MinValue;
            for (int i = 0; i < _keptCount[level - 1]; i++)
            {
                nearest = MathF.Min(nearest, from[i].Z);
                furthest = MathF.Max(furthest, from[i].Z);
            }
            Window(nearest, furthest + speed * Step, t);
            for (int i = 0; i < _keptCount[level - 1]; i++)
            {
                var node = from[i];
                int steps = node.Turned * 3 + 1;
                for (int a = -1; a <= 1; a++)
                {
                    var (to, sin, cos) = _steps[steps + a];
                    float h = _headings[to];
                    bool held = node.Held && (a == heldAction || (a == 0 && _headings[_steps[steps + heldAction].To] == node.Heading));
                    if (a != 0 && h == node.Heading) continue;
                    float nx = node.X + sin * speed * Step;
                    float dz = MathF.Max(0.05f, cos * speed * Step);
                    // Past the edge (the side limit turned it back, or a continue put it there) only a way back in counts.
                    if (MathF.Abs(nx) > edge && MathF.Abs(nx) >= MathF.Abs(node.X)) continue;
                    float near = Meets(node.X, nx, node.Z, dz, MathF.Abs(sin), t, out float risk);
                    if (near < 0) continue;
                    float cost = node.Cost + MathF.Abs(h - node.Heading) * TurnCost + near * NearCost + risk * (1.5f - late)
                        - Picked(nx, node.Z, dz) * PickupReward * (1.5f - late);
                    float fromEdge = edge - MathF.Abs(nx);
                    if (fromEdge < 1.5f) cost += (1.5f - fromEdge) * EdgeCost;
                    var child = new Node { X = nx, Z = node.Z + dz, Heading = h, Turned = to, Cost = cost, Parent = (short)i, Action = (sbyte)a, First = level == 1 ? (sbyte)a : node.First, Held = held };
                    int column = Math.Clamp((int)((nx + edge) / MergeWidth), 0, columns - 1);
                    int row = Math.Clamp((int)MathF.Round((h + limit) / turn), 0, headings - 1);
                    int c = column * headings + row;
                    if (!held && _cellStamp[c] == _stamp)
                    {
                        ref var there = ref _made[_cell[c]];
                        if (!there.Held && there.Cost > cost) there = child;
                        continue;
                    }
                    if (!held)
                    {
                        _cellStamp[c] = _stamp;
                        _cell[c] = made;
                    }
                    _made[made++] = child;
                }
            }
            if (made == 0) break;
            _keptCount[level] = Keep(made, edge, _kept[level]);
            Depth = level;
        }
        if (Depth == 0)
        {
            _pathLength = 0;
            return 0;
        }
        var last = _kept[Depth];
        int best = 0;
        float bestCost = float.MaxValue;
        for (int i = 0; i < _keptCount[Depth]; i++)
        {
            // At the end of the look ahead, standing straight and away from the edge leaves the most ways on.
            var n = last[i];
            float end = n.Cost + MathF.Abs(n.Heading) * 0.15f + MathF.Max(0, MathF.Abs(n.X) - (edge - 3)) * 4f;
            if (end < bestCost)
            {
                bestCost = end;
                best = i;
            }
        }
        for (int level = Depth, i = best; level >= 1; level--)
        {
            var n = _kept[level][i];
            _path[level] = n.Action;
            i = n.Parent;
        }
        _pathLength = Depth;
        return _path[1];
    }

    /// <summary>Fills the table of headings reachable from <paramref name="heading"/>, steering by <paramref name="turn"/> a step within <paramref name="limit"/>.</summary>
    private void Headings(float heading, float turn, float limit)
    {
        _headings.Clear();
        _steps.Clear();
        _headings.Add(heading);
        for (int i = 0; i < _headings.Count; i++)
        {
            float from = _headings[i];
            for (int a = -1; a <= 1; a++)
            {
                float h = Math.Clamp(from + a * turn, -limit, limit);
                int to = _headings.IndexOf(h);
                if (to < 0)
                {
                    to = _headings.Count;
                    _headings.Add(h);
                }
                // A turn moves the train one physics step late: over a step it drives, on average, the
                // heading five twelfths of the way through the turn, not half.
                float mid = (from + (h - from) * TurnLag) * MathF.PI / 180f;
                _steps.Add(((byte)to, MathF.Sin(mid), MathF.Cos(mid)));
            }
        }
    }

    /// <summary>
    /// Keeps at most <see cref="Beam"/> of the <paramref name="made"/> new paths in <paramref name="into"/>:
    /// the held path, then the cheapest of every lane and heading, so a way out along a lane that costs
    /// more now is not crowded out by near copies of the cheapest path, then the cheapest of the rest.
    /// </summary>
    private int Keep(int made, float edge, Node[] into)
    {
        // By cost alone, as plain numbers: sorting the nodes themselves through a comparer was a quarter of a plan.
        if (_keys.Length < made)
        {
            _keys = new float[_made.Length];
            _order = new int[_made.Length];
        }
        for (int i = 0; i < made; i++)
        {
            _keys[i] = _made[i].Cost;
            _order[i] = i;
        }
        Array.Sort(_keys, _order, 0, made);
        for (int i = 0; i < made; i++) _sorted[i] = _made[_order[i]];
        Array.Copy(_sorted, _made, made);
        int lanes = (int)MathF.Ceiling(2 * edge / LaneWidth) + 1;
        int bands = (int)MathF.Ceiling(2 * MaxHeading / HeadingBand) + 3;
        if (_perLane.Length < lanes * bands) _perLane = new int[lanes * bands];
        Array.Clear(_perLane, 0, lanes * bands);
        int kept = 0;
        for (int i = 0; i < made; i++)
            if (_made[i].Held) into[kept++] = _made[i];
        int room = Beam + kept;
        for (int i = 0; i < made && kept < room; i++)
        {
            ref var n = ref _made[i];
            if (n.Held) continue;
            int lane = Math.Clamp((int)((n.X + edge) / LaneWidth), 0, lanes - 1);
            int band = Math.Clamp((int)MathF.Round(n.Heading / HeadingBand) + bands / 2, 0, bands - 1);
            if (_perLane[lane * bands + band]++ > 0) continue;
            into[kept++] = n;
            // Taken: the pass for the rest leaves it out.
            n.Cost = float.NaN;
        }
        for (int i = 0; i < made && kept < room; i++)
            if (!_made[i].Held && !float.IsNaN(_made[i].Cost)) into[kept++] = _made[i];
        return kept;
    }
}
