namespace Framework;

/// <summary>
/// Plays a list of rotations as chains of property tweens on its own euler angle, relative or absolute, about local
/// or world axes, looping a given number of times or forever.
/// </summary>
public class MotionRotate : Behaviour
{
    /// <summary>Start the chain before the first frame.</summary>
    public bool isPlayingAStart = true;

    /// <summary>With a non-zero axis and range, the start rotation is turned by this axis times a value of the range.</summary>
    public Vector3 startRandomRotationAxis;

    public FloatRange startRandomRotationAngle = new(0f, 360f);

    /// <summary>Each angle is added to the current angle; otherwise it is the end angle.</summary>
    public bool areAnglesRelatives = true;

    /// <summary>Rotate about the local axes; otherwise about the world axes.</summary>
    public bool isLocal = true;

    /// <summary>Keep the direct children's world rotations.</summary>
    public bool preserveChildRotation;

    /// <summary>Passes through the motions; 0 plays forever.</summary>
    public int loopCount;

    public RotationMotion[] motions = [];

    public int motionIndex;

    /// <summary>The running chain, or null.</summary>
    public PropertyTweenChain? tween;

    private readonly List<Transform> _childrenCache = [];

    private Vector3 _angle;

    private Action<AbstractPropertyTween>? onChainComplete;

    private List<Transform> ChildrenCache
    {
        get
        {
            if (_childrenCache.Count != transform.childCount)
            {
                _childrenCache.Clear();
                for (int i = 0; i < transform.childCount; i++)
                {
                    _childrenCache.Add(transform.GetChild(i));
                }
            }

            return _childrenCache;
        }
    }

    // Tweened by name; each change turns the object by the difference.
    private Vector3 angle
    {
        get => _angle;
        set
        {
            Vector3 delta = value - _angle;
            _angle = value;
            Quaternion turn = Quaternion.Euler(delta);
            transform.rotation = isLocal ? transform.rotation * turn : turn * transform.rotation;
            if (preserveChildRotation)
            {
                Quaternion back = Quaternion.Euler(-delta);
                List<Transform> children = ChildrenCache;
                for (int i = 0; i < children.Count; i++)
                {
                    children[i].rotation *= back;
                }
            }
        }
    }

    /// <summary>Creates and starts the chain of the current motion; a chain already running keeps running.</summary>
    public void StartMotion() => CreateTween();

    /// <summary>Destroys the running chain, if any.</summary>
    public void StopMotion()
    {
        if (tween != null)
        {
            tween.destroy();
            tween = null;
        }
    }

    protected override void Start()
    {
        if (startRandomRotationAxis != Vector3.zero && !startRandomRotationAngle.IsZero)
        {
            transform.localRotation *= Quaternion.Euler(startRandomRotationAxis * startRandomRotationAngle.Value);
        }

        _angle = transform.localEulerAngles;
        if (isPlayingAStart)
        {
            StartMotion();
        }
    }

    protected override void OnDestroy() => StopMotion();

    private void CreateTween()
    {
        if (motions.Length == 0)
        {
            return;
        }

        RotationMotion motion = motions[motionIndex];
        var chain = new PropertyTweenChain();
        tween = chain;
        if (motion.delay > 0f)
        {
            chain.delays(motion.delay);
        }

        if (motion.duration == 0f)
        {
            Log.Error("Motion duration is zero", this);
        }

        Vector3 end = areAnglesRelatives ? _angle + motion.angle : motion.angle;
        chain.append(this.vector3PropTo(nameof(angle), motion.duration, end).eases(motion.ease));
        chain.setCompletionHandler(onChainComplete ??= OnChainComplete);
        chain.start();
    }

    private void OnChainComplete(AbstractPropertyTween completed)
    {
        completed.destroy();
        if (ReferenceEquals(tween, completed))
        {
            tween = null;
        }

        motionIndex++;
        if (motionIndex >= motions.Length)
        {
            motionIndex = 0;
            if (loopCount > 0)
            {
                loopCount--;
                if (loopCount == 0)
                {
                    return;
                }
            }
        }

        CreateTween();
    }
}
