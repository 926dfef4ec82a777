using System.Collections;
using System.Globalization;

namespace Archive.Puzzle.Pomery;

/// <summary>A numbered block: green while the chain is at least as long as its number, red otherwise; each ball hit counts it down.</summary>
public class Pomery_Block : Behaviour
{
    public const string GraphicPath = "Graphic Pivot.Graphic";
    public const string NumberPath = "Graphic Pivot.Graphic.Number";
    public const string BlockPath = "Graphic Pivot.Graphic.Block";
    public const string HitTrigger = "HitByBall";

    public int points = 1;

    public Animator? animator;

    [Serialized]
    private bool _isMaterialGreen;

    private Transform? graphic;
    private TextLabel3D? number;
    private MeshRenderer? block;
    private Material? ownMaterial;
    private Coroutine? transition;

    public int Points
    {
        get => points;
        set
        {
            points = value;
            if (graphic != null)
            {
                graphic.localScale = new Vector3(1f, 1.5f + (0.05f * value), 1f);
            }

            if (number != null)
            {
                number.text = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public bool IsMaterialGreen
    {
        get => _isMaterialGreen;
        set
        {
            if (value == _isMaterialGreen)
            {
                return;
            }

            _isMaterialGreen = value;
            Pomery_GameSettings? settings = Pomery_GameSettings.Instance;
            if (block == null || block.sharedMaterial == null || settings == null)
            {
                return;
            }

            Material? target = value ? settings.blockGreenMaterial : settings.blockRedMaterial;
            if (target == null)
            {
                return;
            }

            // A copy of its own, so that blocks change colour one by one; the copy made for the last change goes.
            var copy = new Material(block.sharedMaterial);
            block.material = copy;
            if (transition != null)
            {
                StopCoroutine(transition);
            }

            if (ownMaterial != null)
            {
                Destroy(ownMaterial);
            }

            ownMaterial = copy;
            transition = StartCoroutine(MaterialCoroutines.AnimateTransition(settings.blockMaterialTransitionDuration, copy, copy, target));
        }
    }

    public void OnSnakeLengthChanged()
    {
        Pomery_SnakeHead? head = Pomery_SnakeHead.Instance;
        if (head != null)
        {
            // A smash pays with body balls only, so the head itself never counts towards the number.
            IsMaterialGreen = head.Length > points;
        }
    }

    /// <summary>One point paid: the number counts down and the block flinches.</summary>
    public void HitByBall(AxisDirection ballDirection)
    {
        Points = points - 1;
        if (animator != null)
        {
            animator.SetTrigger(HitTrigger);
        }
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        graphic = transform.FindByPath(GraphicPath);
        number = transform.FindByPath<TextLabel3D>(NumberPath);
        block = transform.FindByPath<MeshRenderer>(BlockPath);
        if (graphic == null || number == null || block == null)
        {
            Log.Warning("The block " + name + " misses one of \"" + GraphicPath + "\", \"" + NumberPath + "\" or \"" + BlockPath + "\".", this);
        }

        Pomery_SnakeHead.OnLengthChanged += OnSnakeLengthChanged;
    }

    protected override void OnDestroy()
    {
        Pomery_SnakeHead.OnLengthChanged -= OnSnakeLengthChanged;
        if (ownMaterial != null)
        {
            Destroy(ownMaterial);
        }
    }
}
