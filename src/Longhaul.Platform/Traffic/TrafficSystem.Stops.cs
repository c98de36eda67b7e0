namespace Longhaul.Platform.Traffic;

// Stops: places on a lane where each vehicle pauses a while before going on, as a yard's
// tractors and forklifts do at the cranes and the stacks. A stop is met like a line: the
// vehicle brakes to stand with its middle on it, waits out its time, then goes on to the next.
public sealed partial class TrafficSystem
{
    /// <summary>How near its middle must stand to a stop to be at it, metres.</summary>
    const float AtStop = 1.2f;

    TrafficStop[][]? stops;

    /// <summary>Adds a stop on lane <paramref name="lane"/>: each vehicle pauses <paramref name="seconds"/> with its middle <paramref name="at"/> metres along it. Set up before driving; vehicles added after it take it in turn.</summary>
    public void AddStop(int lane, float at, float seconds)
    {
        stops ??= new TrafficStop[graph.Lanes.Count][];
        var list = stops[lane] ?? Array.Empty<TrafficStop>();
        Array.Resize(ref list, list.Length + 1);
        list[^1] = new TrafficStop(graph.Lanes[lane].Wrap(at), seconds);
        Array.Sort(list, (a, b) => a.At.CompareTo(b.At));
        stops[lane] = list;
    }

    /// <summary>The stops on lane <paramref name="lane"/>, in order along it.</summary>
    public ReadOnlySpan<TrafficStop> StopsOn(int lane) => stops?[lane] ?? ReadOnlySpan<TrafficStop>.Empty;

    /// <summary>The first of its lane's stops ahead of a vehicle just put there, or −1.</summary>
    int FirstStopAhead(int lane, float along)
    {
        var list = StopsOn(lane);
        if (list.Length == 0) return -1;
        for (int i = 0; i < list.Length; i++)
            if (list[i].At >= along) return i;
        return graph.Lanes[lane].Loop ? 0 : -1;
    }

    /// <summary>Metres from the vehicle's middle to its next stop (as a gap from its front, 0 when there), or infinity; counts its time there and sends it on when that is up.</summary>
    float StopGap(ref TrafficVehicle v)
    {
        if (v.NextStop < 0) return float.PositiveInfinity;
        var list = StopsOn(v.Lane);
        if (v.NextStop >= list.Length) return float.PositiveInfinity;
        var lane = graph.Lanes[v.Lane];
        var stop = list[v.NextStop];
        float to = StopAhead(lane, stop.At - v.Along);
        // Its time there is up, or it is past it (put on the lane just beyond): on to the next.
        if (v.Dwell >= stop.Seconds || to < -AtStop)
        {
            v.Dwell = 0;
            v.NextStop = v.NextStop + 1 < list.Length ? v.NextStop + 1 : lane.Loop ? 0 : -1;
            return float.PositiveInfinity;
        }
        // The rule stands a vehicle the standing gap short of what it stops for: that far beyond
        // the stop, so that its middle stands on it.
        return to + StandingGap;
    }

    /// <summary>A stop's distance ahead: round a loop always forwards, but for one just overrun.</summary>
    static float StopAhead(TrafficLane lane, float d)
    {
        if (!lane.Loop) return d;
        d %= lane.Length;
        if (d < 0) d += lane.Length;
        return d > lane.Length - AtStop ? d - lane.Length : d;
    }

    /// <summary>Counts the time a vehicle has stood at its stop.</summary>
    void Dwell(ref TrafficVehicle v, float dt)
    {
        if (v.NextStop < 0) return;
        var list = StopsOn(v.Lane);
        if (v.NextStop >= list.Length) return;
        float to = StopAhead(graph.Lanes[v.Lane], list[v.NextStop].At - v.Along);
        if (MathF.Abs(to) < AtStop && v.Speed < 0.1f) v.Dwell += dt;
    }
}
