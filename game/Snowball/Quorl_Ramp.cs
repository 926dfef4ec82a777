namespace Game;

/// <summary>
/// One value eased from a start to an end over a time, after an optional delay, stepped by the behaviour that owns
/// it. What a run animates again and again (the shovel, the shadow, a ball shrinking away) uses it in place of a new
/// tween each time, so the run allocates nothing. A ping-pong ramp goes to the end and back in twice the time.
/// </summary>
public struct Quorl_Ramp
{
    private EaseFunction? ease;
    private float from;
    private float change;
    private float duration;
    private float delay;
    private float elapsed;
    private bool pingPong;

    public bool IsRunning { get; private set; }

    /// <summary>Whether the delay has passed and the value moves.</summary>
    public readonly bool HasBegun => elapsed >= delay;

    public void Start(float from, float to, float duration, EaseType ease = EaseType.Linear, float delay = 0f, bool pingPong = false)
    {
        this.ease = Easing.Function(ease);
        this.from = from;
        change = to - from;
        this.duration = duration;
        this.delay = delay;
        this.pingPong = pingPong;
        elapsed = 0f;
        IsRunning = true;
    }

    public void Stop() => IsRunning = false;

    /// <summary>Advances by dt and gives the value; the last step gives the end value (the start, ping-pong) and stops.</summary>
    public float Step(float dt)
    {
        elapsed += dt;
        float t = elapsed - delay;
        float passes = pingPong ? 2f : 1f;
        if (t >= duration * passes)
        {
            IsRunning = false;
            return pingPong ? from : from + change;
        }

        if (t <= 0f)
        {
            return from;
        }

        if (t > duration)
        {
            t = 2f * duration - t;
        }

        return ease!(t, from, change, duration);
    }
}
