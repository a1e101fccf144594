namespace Freightline.Game.Tests.Track;

/// <summary>
/// Whether a train can get through a field of obstacles at all: every place across the track it can be
/// at, for every heading, is followed along the track at once, as sets of intervals. A tenth of a second
/// of straight running is a step; a step turns the heading by at most a tenth of a second's turn (less
/// than a turned train, slower along the track, really gets), so a way found is a way a train can drive.
/// The locomotive sweeps its half width, plus its half length times the sine of its heading; an obstacle
/// blocks the radius its footprint fits in, turned any way.
/// </summary>
internal static class WayThrough
{
    public const float HalfWidth = 0.575f, HalfLength = 1.05f;

    /// <summary>Gaps narrower than this between places reached are filled: a key held for part of a step reaches them.</summary>
    private const float PartStep = 0.05f;

    /// <summary>How far along the search got, and where it found no way on (null when it got through).</summary>
    public readonly record struct Result(float Distance, float? Blocked);

    public static Result Find(List<(float X, float Z, float R)> field, float speed, float turnPerSecond, float maxHeading, float side, float startZ = 0)
    {
        var obstacles = field.OrderBy(o => o.Z).ToList();
        float dz = speed * 0.1f, turn = turnPerSecond * 0.1f;
        int k = (int)MathF.Floor(maxHeading / turn), headings = 2 * k + 1;
        var now = new List<(float Lo, float Hi)>[headings];
        var next = new List<(float Lo, float Hi)>[headings];
        for (int i = 0; i < headings; i++)
        {
            now[i] = new();
            next[i] = new();
        }
        now[k].Add((0, 0));
        float end = obstacles.Count > 0 ? obstacles[^1].Z + 4 : startZ;
        int first = 0;
        var gathered = new List<(float Lo, float Hi)>();
        var blocked = new List<(float Lo, float Hi)>();
        for (float z = startZ; z < end; z += dz)
        {
            while (first < obstacles.Count && obstacles[first].Z + HalfLength + 1.5f < z) first++;
            bool any = false;
            for (int to = 0; to < headings; to++)
            {
                gathered.Clear();
                float toHeading = (to - k) * turn;
                for (int from = Math.Max(0, to - 1); from <= Math.Min(headings - 1, to + 1); from++)
                {
                    if (now[from].Count == 0) continue;
                    float mid = ((from - k) * turn + toHeading) * 0.5f * MathF.PI / 180f;
                    float dx = dz * MathF.Tan(mid);
                    foreach (var (lo, hi) in now[from]) gathered.Add((lo + dx, hi + dx));
                }
                next[to].Clear();
                if (gathered.Count == 0) continue;
                float sweep = HalfWidth + MathF.Abs(MathF.Sin(toHeading * MathF.PI / 180f)) * HalfLength;
                float dxTo = dz * MathF.Tan(toHeading * MathF.PI / 180f);
                blocked.Clear();
                blocked.Add((float.NegativeInfinity, -side));
                blocked.Add((side, float.PositiveInfinity));
                for (int i = first; i < obstacles.Count && obstacles[i].Z - HalfLength - obstacles[i].R <= z + dz; i++)
                {
                    var o = obstacles[i];
                    if (o.Z + HalfLength + o.R < z) continue;
                    float c = sweep + o.R;
                    // Where the step may end so that its run from one step back never came within reach.
                    blocked.Add((o.X - c + MathF.Min(0, dxTo), o.X + c + MathF.Max(0, dxTo)));
                }
                Merge(gathered, PartStep);
                Subtract(gathered, blocked, next[to]);
                any |= next[to].Count > 0;
            }
            if (!any) return new Result(z - startZ, z);
            (now, next) = (next, now);
        }
        return new Result(end - startZ, null);
    }

    private static readonly Comparison<(float Lo, float Hi)> ByLow = (a, b) => a.Lo.CompareTo(b.Lo);

    /// <summary>
    /// Sorts <paramref name="spans"/> and joins those less than <paramref name="join"/> apart, in place:
    /// whole steps of turning reach a scatter of places that a key held for part of a step fills in.
    /// </summary>
    private static void Merge(List<(float Lo, float Hi)> spans, float join = 1e-4f)
    {
        spans.Sort(ByLow);
        int n = 0;
        for (int i = 0; i < spans.Count; i++)
        {
            var s = spans[i];
            if (n > 0 && s.Lo <= spans[n - 1].Hi + join) spans[n - 1] = (spans[n - 1].Lo, MathF.Max(spans[n - 1].Hi, s.Hi));
            else spans[n++] = s;
        }
        spans.RemoveRange(n, spans.Count - n);
    }

    /// <summary>What is left of the merged <paramref name="spans"/> outside every one of <paramref name="cuts"/> (open intervals).</summary>
    private static void Subtract(List<(float Lo, float Hi)> spans, List<(float Lo, float Hi)> cuts, List<(float Lo, float Hi)> into)
    {
        Merge(cuts);
        int c = 0;
        foreach (var (spanLo, hi) in spans)
        {
            float lo = spanLo;
            while (c < cuts.Count && cuts[c].Hi <= lo) c++;
            int j = c;
            while (lo <= hi)
            {
                if (j >= cuts.Count || cuts[j].Lo >= hi)
                {
                    into.Add((lo, hi));
                    break;
                }
                if (cuts[j].Lo >= lo) into.Add((lo, cuts[j].Lo));
                lo = MathF.Max(lo, cuts[j].Hi);
                if (cuts[j].Hi > hi) break;
                j++;
            }
        }
    }
}
