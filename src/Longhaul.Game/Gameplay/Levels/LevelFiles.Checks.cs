/*
 * Decides whether a level that has already been read can be played through, and throws a
 * LevelFileException at the first rule it breaks. Load calls Check last, because it needs the
 * finished definition with its markers, legs and volumes. Turns are tested for every level; then
 * free driving needs just its level entries and a leg, while a mission goes on to volume counts,
 * leg ends and the order of events on the last leg. The helpers measure along a leg's points and
 * keep no state.
 */
using System.Numerics;

namespace Longhaul.Game.Gameplay.Levels;

// What makes a mission playable beyond each field being in range: one of each volume it needs,
// the route's legs starting where the truck is put and ending in the volume that moves it on,
// and the refuelling point close enough after the fuel warning to reach before the tank is dry.
public static partial class LevelFiles
{
    /// <summary>Furthest a leg's start may be from the marker the truck stands at, metres.</summary>
    const float MarkerSlack = 5f;

    static void Check(LevelJson root, LevelDefinition d, LevelLayout layout)
    {
        var volumes = root["volumes"];
        var route = root["route"];
        for (int i = 0; i < d.Route.Length; i++)
        {
            // The limit is 20 m here (0.8 of 25), looser than the full 25 m that CheckRoads asks
            // of the file's own roads. A leg of two points has no turn to measure, gives infinity
            // and passes.
            var (radius, where) = TightestTurn(d.Route[i]);
            if (radius < MinTurnRadius * 0.8f) throw route.Fail($"[{i}]", $"turns on a {radius:0.#} m radius {where:0} m along; a truck with a trailer needs at least {MinTurnRadius} m");
        }
        if (d.Number == FreeDriving)
        {
            // Two entries for one mission pass; a mission with none fails. Free driving returns
            // below, so the mission rules after it can count on three legs and two positions.
            for (int level = 0; level < FreeDriving; level++)
                if (!Array.Exists(d.Volumes, v => v.Kind == VolumeKind.LevelEntry && v.LevelNo == level))
                    throw volumes.Fail($"has no level entry for mission {level}");
            if (d.Route.Length == 0) throw route.Fail("needs at least one leg");
            return;
        }

        // None and several fail alike, so the checks below can compare one volume of each kind
        // without choosing between them.
        VolumeDefinition One(VolumeKind kind)
        {
            var found = d.Volumes.Where(v => v.Kind == kind).ToArray();
            if (found.Length != 1) throw volumes.Fail($"needs exactly one {kind} volume, has {found.Length}");
            return found[0];
        }
        var pickup = One(VolumeKind.Pickup);
        var mid = One(VolumeKind.MidCutscene);
        var fuel = One(VolumeKind.FuelWarning);
        var final = One(VolumeKind.FinalApproach);
        var finish = One(VolumeKind.Finish);
        if (!Array.Exists(d.Volumes, v => v.Kind == VolumeKind.Refuel)) throw volumes.Fail("needs a Refuel volume");
        if (!Array.Exists(d.Volumes, v => v.Kind == VolumeKind.Checkpoint)) throw volumes.Fail("needs at least one Checkpoint volume");
        if (!Array.Exists(d.Volumes, v => v.Kind == VolumeKind.Obstacle)) throw volumes.Fail("needs at least one Obstacle");

        if (d.Route.Length != 3) throw route.Fail($"needs 3 legs (start to pickup, after the pickup to the mid-level volume, after it to the finish), has {d.Route.Length}");
        // These three arrays run in step with the legs: leg 1 starts at Positions[0] and must end
        // in mid. ReadDefinition has already made sure a mission has two positions.
        var starts = new[] { d.Start, d.Positions[0], d.Positions[1] };
        var names = new[] { "markers.start", "markers.positions[0]", "markers.positions[1]" };
        var ends = new[] { pickup, mid, finish };
        for (int i = 0; i < 3; i++)
        {
            var leg = d.Route[i];
            float gap = Flat(leg[0] - starts[i].Position).Length();
            if (gap > MarkerSlack) throw route.Fail($"[{i}]", $"starts {gap:0.#} m from {names[i]}; it should start where the truck is put");
            // The heading is taken over up to three steps, so one uneven first step does not
            // decide it. Leg refuses fewer than two points, so the index is valid. A heading of
            // 0.1 m or less is skipped, as normalising a zero vector gives NaN; a dot product of
            // 0.85 allows about 32 degrees.
            var heading = Flat(leg[Math.Min(3, leg.Length - 1)] - leg[0]);
            if (heading.LengthSquared() > 0.01f && Vector2.Dot(Vector2.Normalize(heading), Flat(starts[i].Forward)) < 0.85f)
                throw route.Fail($"[{i}]", $"sets off in another direction than {names[i]} faces");
            if (!ends[i].Contains(leg[^1], 1.5f)) throw route.Fail($"[{i}]", $"ends outside the {ends[i].Kind} volume");
        }

        var last = d.Route[2];
        // A finishAt of −1 has no test of its own: it fails the order check at the end, since
        // final_ is 0 or more by then.
        float fuelAt = FirstInside(last, fuel), final_ = FirstInside(last, final), finishAt = FirstInside(last, finish);
        if (fuelAt < 0) throw route.Fail("[2]", "does not pass through the FuelWarning volume");
        if (final_ < 0) throw route.Fail("[2]", "does not pass through the FinalApproach volume");
        // fuelAt is at least 0 here, so the filter also drops the −1 of volumes the leg misses.
        // Each volume counts by its first entry, so one entered before the warning is left out.
        // With the warning at 400 and refuelling at 100 and 650, the result is 650 and the gap 250
        // m.
        float refuelAt = d.Volumes.Where(v => v.Kind == VolumeKind.Refuel).Select(v => FirstInside(last, v)).Where(a => a >= fuelAt).DefaultIfEmpty(-1).Min();
        if (refuelAt < 0) throw route.Fail("[2]", "does not pass a Refuel volume after the fuel warning");
        if (refuelAt - fuelAt > MaxRefuelDistance)
            throw volumes.Fail($"the refuelling point is {refuelAt - fuelAt:0} m after the fuel warning along the route; at most {MaxRefuelDistance:0} m, to reach it within the 40 s drain");
        if (!(fuelAt < final_ && final_ < finishAt)) throw route.Fail("[2]", "should pass the fuel warning, then the final approach, then the finish");
    }

    /// <summary>
    /// Z lands in the result's Y, so height plays no part in gaps, headings or turn radii.
    /// </summary>
    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Metres along <paramref name="line"/> to its first point inside <paramref name="volume"/>, or −1.</summary>
    internal static float FirstInside(Vector3[] line, VolumeDefinition volume)
    {
        float along = 0;
        for (int i = 0; i < line.Length; i++)
        {
            // The distance is added before the point is tested, so a line that begins inside gives
            // 0, which callers must tell apart from −1.
            if (i > 0) along += Vector3.Distance(line[i], line[i - 1]);
            if (volume.Contains(line[i], 1f)) return along;
        }
        return -1;
    }

    static (float Radius, float Along) TightestTurn(Vector3[] line)
    {
        // Resample at the road's spacing first: a leg's pieces meet at uneven points.
        float best = float.PositiveInfinity, where = 0, along = 0;
        for (int i = 1; i + 1 < line.Length; i++)
        {
            along += Vector3.Distance(line[i], line[i - 1]);
            // The neighbours move outwards until each is 8 m away or the line ends, because points
            // lying close together would give a false tight radius.
            int a = i - 1, c = i + 1;
            while (a > 0 && Flat(line[i] - line[a]).Length() < 8f) a--;
            while (c < line.Length - 1 && Flat(line[c] - line[i]).Length() < 8f) c++;
            var p = Flat(line[a]);
            var q = Flat(line[i]);
            var r = Flat(line[c]);
            float cross = MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X));
            if (cross < 1e-4f) continue;
            // This is the radius of the circle through the three points; cross is twice the
            // triangle's area. For (0,0), (10,0), (10,10) it is 10 × 10 × 14.14 / (2 × 100), about
            // 7.1 m. Nearly straight or coinciding points were skipped above, which keeps the
            // divisor off zero.
            float radius = Vector2.Distance(p, q) * Vector2.Distance(q, r) * Vector2.Distance(r, p) / (2 * cross);
            if (radius < best)
            {
                best = radius;
                where = along;
            }
        }
        return (best, where);
    }
}
