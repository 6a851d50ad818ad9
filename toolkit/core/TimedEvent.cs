using System.Collections;
using Platform.Core;
using Platform.Services;

namespace Corvane.Other;

/// <summary>
/// A one-shot countdown on scaled time: reports its progress every frame and calls its action when the time is up.
/// Runs as a routine of its owner, or of a hidden shared host when none is given.
/// </summary>
public partial class TimedEvent
{
    static TimedEventInstance? m_instance;

    readonly float m_time;
    readonly Action? m_action;
    readonly Component m_owner;
    Routine? timerTicker;

    public TimedEvent(Component owner, float time, Action? onTimesUp)
    {
        m_owner = owner;
        m_time = time;
        m_action = onTimesUp;
    }

    public bool IsRunning { get; private set; }

    public float Progress { get; private set; } = 1f;

    public event Action<float>? onTimerTick;

    /// <summary>Starts a countdown; -1 means the time given on construction, no action the one given then.</summary>
    public void Start(float t = -1f, Action? onTimesUp = null)
    {
        if (IsRunning) return;
        if (t == -1f) t = m_time;
        onTimesUp ??= m_action;
        timerTicker = m_owner.StartRoutine(Countdown(t, onTimesUp));
    }

    /// <summary>Aborts the countdown: progress reads 1 and the action is not called.</summary>
    public void Stop()
    {
        if (timerTicker is not null)
        {
            m_owner.StopRoutine(timerTicker);
            timerTicker = null;
        }
        IsRunning = false;
        onTimerTick?.Invoke(1f);
        Progress = 1f;
    }

    /// <summary>Creates a countdown on <paramref name="owner"/> (the shared host when missing) and starts it.</summary>
    public static TimedEvent Start(float t, Action? onTimesOut = null, Component? owner = null)
    {
        var timer = new TimedEvent(owner ?? SharedHost(), t, onTimesOut);
        timer.Start();
        return timer;
    }

    IEnumerator Countdown(float t, Action? action)
    {
        Progress = 0f;
        IsRunning = true;
        // No time at all (or a negative one) would never count up to 1: such a countdown is over at once.
        if (t > 0f)
        {
            var p = 0f;
            var rate = 1f / t;
            while (p <= 1f)
            {
                p += Time.deltaTime * rate;
                onTimerTick?.Invoke(p);
                Progress = p;
                yield return null;
            }
        }
        else onTimerTick?.Invoke(1f);
        IsRunning = false;
        action?.Invoke();
        Progress = 1f;
    }

    static TimedEventInstance SharedHost()
    {
        if (EngineObject.IsAlive(m_instance)) return m_instance!;
        var node = new Node("timed_events") { flags = NodeFlags.HideAndDontSave };
        EngineObject.DontDestroyOnLoad(node);
        return m_instance = node.AddComponent<TimedEventInstance>();
    }
}
