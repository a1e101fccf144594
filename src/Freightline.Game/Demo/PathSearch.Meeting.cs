using System.Numerics;

namespace Freightline.Game.Demo;

/// <summary>What a step of a path meets: the still things in its reach, the moving ones where they are foreseen, the pickups it passes.</summary>
public sealed partial class PathSearch
{
    /// <summary>
    /// Narrows what a level's steps, all starting between <paramref name="nearest"/> and <paramref name="furthest"/>
    /// along the track, can meet: where the still things in reach begin, and which moving ones are in reach
    /// <paramref name="t"/> seconds from now, in the order they were gathered.
    /// </summary>
    private void Window(float nearest, float furthest, float t)
    {
        float reach = HalfLength + WidestThing;
        _stillFrom = FirstFrom(Still, nearest - reach);
        _pickupsFrom = FirstFrom(Pickups, nearest - 0.6f);
        Foresee(t);
        int n = 0;
        for (int i = 0; i < _foreseen.Count; i++)
        {
            var o = _foreseen[i].At;
            if (o.Z >= nearest - reach && o.Z <= furthest + reach) _foreseen[n++] = _foreseen[i];
        }
        _foreseen.RemoveRange(n, _foreseen.Count - n);
    }

    private int _stillFrom, _pickupsFrom;

    /// <summary>
    /// Whether a step from <paramref name="x"/> to <paramref name="nx"/> over <paramref name="dz"/> from
    /// <paramref name="z"/>, at <paramref name="t"/> seconds from now, strikes anything: -1 when it does,
    /// else how close it passes (0 clear, up to 1 brushing by).
    /// </summary>
    private float Meets(float x, float nx, float z, float dz, float sin, float t, out float risk)
    {
        risk = 0;
        // A turned locomotive sweeps wider by its half length times the sine.
        float sweep = HalfWidth + Margin + sin * HalfLength;
        float reach = HalfLength + WidestThing;
        float from = z - reach, to = z + dz + reach;
        float near = 0;
        for (int i = _stillFrom; i < Still.Count && Still[i].Z <= to; i++)
        {
            var o = Still[i];
            if (o.Z < from) continue;
            float gap = Gap(o, x, nx, z, dz);
            float clear = sweep + o.Radius;
            if (gap < clear) return -1;
            if (gap < clear + Berth) near = MathF.Max(near, 1 - (gap - clear) / Berth);
        }
        for (int i = 0; i < _foreseen.Count; i++)
        {
            var (o, widen, weight) = _foreseen[i];
            if (o.Z < from || o.Z > to) continue;
            float gap = Gap(o, x, nx, z, dz);
            float wide = sweep + o.Radius + widen;
            // What would end the run ends the path where it is expected; the band round it is only risk.
            if (weight >= MovingWeight && gap < sweep + o.Radius) return -1;
            if (gap < wide) risk += weight;
            else if (gap < wide + Berth) near = MathF.Max(near, 1 - (gap - wide) / Berth);
        }
        return near;
    }

    /// <summary>Where each of <see cref="Moving"/> is taken to be <paramref name="t"/> seconds from now, worked out once a step.</summary>
    private void Foresee(float t)
    {
        _foreseen.Clear();
        foreach (var (at, v, drag, weight) in Moving)
        {
            // As far as its course can be told; the further ahead, the less sure the guess, so it is judged wider.
            float seen = MathF.Min(t, Foresight);
            float travel = drag > 0 ? (1 - MathF.Exp(-drag * seen)) / drag : seen;
            _foreseen.Add((at with { X = at.X + v.X * travel, Z = at.Z + v.Y * travel }, v == Vector2.Zero ? 0 : 0.3f + 0.4f * seen, weight));
        }
    }

    private readonly List<(Thing At, float Widen, float Weight)> _foreseen = new(16);

    /// <summary>
    /// How close the locomotive's centre line comes to <paramref name="o"/> sideways over the part of the
    /// step in which the two overlap along the track (the step runs straight from x to nx).
    /// </summary>
    private float Gap(Thing o, float x, float nx, float z, float dz)
    {
        float lo = MathF.Max(z, o.Z - HalfLength - o.Radius), hi = MathF.Min(z + dz, o.Z + HalfLength + o.Radius);
        if (lo > hi) return float.MaxValue;
        float slope = (nx - x) / dz;
        float a = x + slope * (lo - z) - o.X, b = x + slope * (hi - z) - o.X;
        return a * b <= 0 ? 0 : MathF.Min(MathF.Abs(a), MathF.Abs(b));
    }

    private int Picked(float nx, float z, float dz)
    {
        int n = 0;
        for (int i = _pickupsFrom; i < Pickups.Count && Pickups[i].Z <= z + dz + 0.6f; i++)
            if (Pickups[i].Z >= z - 0.6f && MathF.Abs(Pickups[i].X - nx) < PickupReach) n++;
        return n;
    }

    /// <summary>The first of <paramref name="sorted"/> at or beyond <paramref name="z"/> along the track.</summary>
    private static int FirstFrom(List<Thing> sorted, float z)
    {
        int lo = 0, hi = sorted.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (sorted[mid].Z < z) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
