namespace Archive.Vehicle.Umbrot;

/// <summary>Carries its object on at the speed it had when it left the clock, slowed to a stop along a tween.</summary>
public class Umbrot_DecelerateAndStop : UpdateableBehaviour
{
    public FloatTween speedDeceleration = new() { duration = 1f, ease = EaseType.QuadOut };

    public bool displayDebug;

    /// <summary>1 when the deceleration starts, 0 once stopped.</summary>
    public float speedFactor;

    /// <summary>Units per second at the start.</summary>
    public float fromSpeed;

    private Func<float>? getSpeedFactor;
    private Action<float>? setSpeedFactor;

    public void StartDeceleration(float fromSpeed)
    {
        this.fromSpeed = fromSpeed;
        speedDeceleration.from = 1f;
        speedDeceleration.to = 0f;
        speedDeceleration.direction = TweenDirection.FromTo;
        getSpeedFactor ??= () => speedFactor;
        setSpeedFactor ??= value => speedFactor = value;
        speedDeceleration.Start(getSpeedFactor, setSpeedFactor);
        IsActive = true;
    }

    protected override void Awake() => IsActive = false;

    protected override void OnUpdate()
    {
        if (speedFactor > 0f)
        {
            float zDisplacement = fromSpeed * Time.deltaTime * speedFactor;
            transform.position += new Vector3(0f, 0f, zDisplacement);
            if (displayDebug)
            {
                DebugConsole.LogVar(name, "zDisplacement", zDisplacement);
            }
        }
        else
        {
            IsActive = false;
        }

        if (displayDebug)
        {
            DebugConsole.LogVar(name, "fromSpeed", fromSpeed);
            DebugConsole.LogVar(name, "speedFactor", speedFactor);
            DebugConsole.LogVar(name, "z", transform.position.z);
        }
    }
}
