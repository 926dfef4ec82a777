/*
 * Starts the move, scale and turn tweens on the graphic and the emission tween on the renderer,
 * then checks each frame whether they have ended and destroys its own scene object.
 */
namespace Archive.Runner.Maskel;

/// <summary>A one-shot deposit effect: its tweens play when it starts, and it is gone once they have all ended.</summary>
public class CollectibleDepositEffect : Behaviour
{
    public Transform? graphic;

    public Renderer? renderer;

    public DepositEffect collectEffect = new();

    protected override void Start()
    {
        if (graphic != null)
        {
            collectEffect.translation.Start(graphic);
            collectEffect.scale.Start(graphic, 1f);
            collectEffect.rotate.Start(graphic);
        }

        if (renderer != null)
        {
            // Takes the renderer's own material instead of the shared one, so the colour change
            // stays with this effect.
            collectEffect.emission.Start(renderer.material, MaterialUtils.EmissionColorNameId);
        }

        CheckDone();
    }

    protected override void Update() => CheckDone();

    private void CheckDone()
    {
        // One running tween is enough to keep the object, so the longest sets its lifetime.
        if (!collectEffect.translation.IsRunning && !collectEffect.scale.IsRunning && !collectEffect.rotate.IsRunning && !collectEffect.emission.IsRunning)
        {
            Destroy(sceneObject);
        }
    }

    /// <summary>The effect's tweens.</summary>
    [Serializable]
    public class DepositEffect
    {
        public TranslateTween translation = new();

        public ScaleTween scale = new();

        public EulerRotateTween rotate = new();

        public MaterialColorTween emission = new();
    }
}
