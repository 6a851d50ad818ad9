namespace Platform.Animation;

/// <summary>
/// One state being played: its normalised time (whole part = loops done) and the span covered by the last
/// advance, which is what events and exit times are tested against. A fresh playback counts its start time
/// as passed, so an event or exit time at exactly that point still fires once.
/// </summary>
internal struct StatePlayback(int state, double time)
{
    public readonly int state = state;
    public double time = time;
    public double previous = time;
    bool _fresh = true;
    bool _startIncluded;

    public void Advance(double normalizedDelta)
    {
        _startIncluded = _fresh;
        _fresh = false;
        previous = time;
        time += normalizedDelta;
    }

    /// <summary>True when the last advance went past <paramref name="point"/> (or started on it, for a fresh playback).</summary>
    public readonly bool Passed(double point) =>
        point <= time && (point > previous || (_startIncluded && point >= previous));

    /// <summary>True when the last advance went past the fraction <paramref name="fraction"/> of some loop.</summary>
    public readonly bool PassedInAnyLoop(double fraction)
    {
        var loop = Math.Floor(time - fraction);
        return loop >= 0 && Passed(loop + fraction);
    }
}
