namespace Engine;

/// <summary>
/// Plays a timeline on the objects bound to its tracks. It advances by scaled game time in its own Update, so its
/// tracks apply and its signals fire during the Update phase, in call order with other behaviours.
/// Signals fire when playback passes their time; jumps (setting <see cref="time"/>) and <see cref="Evaluate"/> fire none.
/// </summary>
public class TimelinePlayer : Behaviour
{
    public TimelineAsset? timeline;

    public bool playOnAwake = true;

    public TimelineExtrapolation extrapolationMode = TimelineExtrapolation.None;

    /// <summary>The object bound to each track of the timeline, by track index.</summary>
    [Serialized]
    private List<SceneObject?> bindings = [];

    [NonSerialized]
    private readonly List<Behaviour> receivers = [];

    [NonSerialized]
    private int[] cursors = [];

    /// <summary>What each track keeps per player (an animation track's bindings), for <see cref="stateOwner"/>.</summary>
    [NonSerialized]
    private object?[] trackStates = [];

    [NonSerialized]
    private TimelineAsset? stateOwner;

    private double playTime;
    private PlayState playState;

    /// <summary>The next advance also fires markers exactly at the current time (the start of a play or of a loop).</summary>
    private bool includeCurrent;

    /// <summary>Bumped by every play, pause, stop and jump, so an advance can tell that a signal receiver changed course.</summary>
    private int generation;

    protected TimelinePlayer()
    {
    }

    public event Action<TimelinePlayer>? played;

    public event Action<TimelinePlayer>? paused;

    public event Action<TimelinePlayer>? stopped;

    public PlayState state => playState;

    /// <summary>The timeline's duration in seconds, 0 without one.</summary>
    public double duration => timeline != null ? timeline.duration : 0;

    /// <summary>Seconds from the timeline's start. Setting it jumps there: the next advance goes on from it.</summary>
    public double time
    {
        get => playTime;
        set
        {
            playTime = Math.Max(0, value);
            includeCurrent = false;
            generation++;
        }
    }

    public void SetBinding(TimelineTrack track, SceneObject? target)
    {
        int index = TrackIndex(track);
        while (bindings.Count <= index)
        {
            bindings.Add(null);
        }

        bindings[index] = target;
    }

    public SceneObject? GetBinding(TimelineTrack track)
    {
        int index = TrackIndex(track);
        return index < bindings.Count ? bindings[index] : null;
    }

    /// <summary>Starts from the current time (0 after a stop), or resumes when paused. Tracks apply at once.</summary>
    public void Play()
    {
        ThrowIfDestroyed();
        if (playState == PlayState.Playing)
        {
            return;
        }

        if (playState == PlayState.Paused)
        {
            Resume();
            return;
        }

        if (timeline == null)
        {
            Log.Warning("TimelinePlayer on '" + name + "' has no timeline to play.", this);
            return;
        }

        playTime = Math.Min(playTime, duration);
        playState = PlayState.Playing;
        includeCurrent = true;
        generation++;
        Evaluate();
        played?.Invoke(this);
    }

    public void Pause()
    {
        ThrowIfDestroyed();
        if (playState != PlayState.Playing)
        {
            return;
        }

        playState = PlayState.Paused;
        generation++;
        paused?.Invoke(this);
    }

    public void Resume()
    {
        ThrowIfDestroyed();
        if (playState != PlayState.Paused)
        {
            return;
        }

        playState = PlayState.Playing;
        generation++;
        played?.Invoke(this);
    }

    /// <summary>Stops and puts the time back to 0; bound objects keep the state the tracks last gave them.</summary>
    public void Stop()
    {
        ThrowIfDestroyed();
        if (playState == PlayState.Stopped)
        {
            return;
        }

        playState = PlayState.Stopped;
        playTime = 0;
        includeCurrent = false;
        generation++;
        stopped?.Invoke(this);
    }

    /// <summary>Applies every track at the current time, whatever the state; fires no signal.</summary>
    public void Evaluate()
    {
        ThrowIfDestroyed();
        TimelineAsset? asset = timeline;
        if (asset == null)
        {
            return;
        }

        IReadOnlyList<TimelineTrack> tracks = asset.tracks;
        if (!ReferenceEquals(stateOwner, asset) || trackStates.Length < tracks.Count)
        {
            Array.Resize(ref trackStates, tracks.Count);
            if (!ReferenceEquals(stateOwner, asset))
            {
                Array.Clear(trackStates);
                stateOwner = asset;
            }
        }

        for (int i = 0; i < tracks.Count; i++)
        {
            SceneObject? bound = i < bindings.Count ? bindings[i] : null;
            try
            {
                tracks[i].Evaluate(bound, playTime, ref trackStates[i]);
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
    }

    protected override void Awake()
    {
        if (playOnAwake && timeline != null)
        {
            Play();
        }
    }

    protected override void Update() => Advance(Time.deltaTime);

    /// <summary>Moves playback on by <paramref name="delta"/> seconds, firing the signals passed on the way and applying the tracks.</summary>
    internal void Advance(double delta)
    {
        TimelineAsset? asset = timeline;
        if (playState != PlayState.Playing || asset == null)
        {
            return;
        }

        double end = asset.duration;
        double from = playTime;
        double to = from + Math.Max(0, delta);
        bool inclusive = includeCurrent;
        includeCurrent = false;
        int run = generation;

        if (to < end)
        {
            if (Fire(asset, from, to, inclusive, run))
            {
                playTime = to;
                Evaluate();
            }

            return;
        }

        if (!Fire(asset, from, end, inclusive, run))
        {
            return;
        }

        switch (extrapolationMode)
        {
            case TimelineExtrapolation.Loop when end > 0:
                to -= end;
                while (to >= end)
                {
                    if (!Fire(asset, 0, end, true, run))
                    {
                        return;
                    }

                    to -= end;
                }

                if (Fire(asset, 0, to, true, run))
                {
                    playTime = to;
                    Evaluate();
                }

                break;

            case TimelineExtrapolation.None:
                playTime = end;
                Evaluate();
                if (run == generation && !isDestroyed)
                {
                    Stop();
                }

                break;

            default:
                playTime = end;
                Evaluate();
                break;
        }
    }

    private int TrackIndex(TimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        int index = timeline != null ? timeline.IndexOf(track) : -1;
        if (index < 0)
        {
            throw new ArgumentException("Track '" + track.name + "' is not a track of this player's timeline.", nameof(track));
        }

        return index;
    }

    /// <summary>
    /// Fires the markers of every signal track between two times in time order (track order for equal times).
    /// Returns false when a receiver stopped, paused, re-timed or destroyed the player, which ends the advance.
    /// </summary>
    private bool Fire(TimelineAsset asset, double from, double to, bool inclusive, int run)
    {
        IReadOnlyList<TimelineTrack> tracks = asset.tracks;
        if (cursors.Length < tracks.Count)
        {
            cursors = new int[tracks.Count];
        }

        for (int i = 0; i < tracks.Count; i++)
        {
            cursors[i] = tracks[i] is SignalTrack s ? s.FirstAfter(from, inclusive) : int.MaxValue;
        }

        while (true)
        {
            int next = -1;
            double nextTime = to;
            for (int i = 0; i < tracks.Count; i++)
            {
                if (tracks[i] is SignalTrack s && cursors[i] < s.markers.Count)
                {
                    double t = s.markers[cursors[i]].time;
                    if (t <= nextTime && (next < 0 || t < nextTime))
                    {
                        next = i;
                        nextTime = t;
                    }
                }
            }

            if (next < 0)
            {
                return true;
            }

            var track = (SignalTrack)tracks[next];
            SignalMarker marker = track.markers[cursors[next]++];
            playTime = marker.time;
            Send(track, next < bindings.Count ? bindings[next] : null, marker);
            if (run != generation || isDestroyed || timeline != asset)
            {
                return false;
            }
        }
    }

    private void Send(SignalTrack track, SceneObject? bound, SignalMarker marker)
    {
        if (bound == null)
        {
            Log.Warning("Signal '" + marker.methodName + "' on track '" + track.name + "' has no bound object.", this);
            return;
        }

        receivers.Clear();
        bound.GetComponents(receivers);
        bool received = false;
        for (int i = 0; i < receivers.Count; i++)
        {
            Behaviour receiver = receivers[i];
            if (receiver.isDestroyed || MethodCache.Find(receiver.GetType(), marker.methodName) == null)
            {
                continue;
            }

            received = true;
            try
            {
                MethodCache.TryCall(receiver, marker.methodName, null);
            }
            catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
            {
                Log.Exception(e.InnerException, receiver);
            }
            catch (Exception e)
            {
                Log.Exception(e, receiver);
            }
        }

        receivers.Clear();
        if (!received)
        {
            Log.Warning("Signal '" + marker.methodName + "' on track '" + track.name + "': no method '" + marker.methodName +
                "' on the behaviours of '" + bound.name + "'.", this);
        }
    }
}
