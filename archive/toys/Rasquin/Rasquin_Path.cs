/*
 * Changes the look of a level's path in answer to the static events of Rasquin_Level. Awake finds
 * the parts among the children and greys the graphic. While enabled, the path waits for the line
 * to be complete, which fades the colour back and plays one effect, and for victory, which plays
 * the other.
 */
namespace Archive.Toys.Rasquin;

/// <summary>A level's drawn path: grey until every stickman has joined, then lit with a burst; another burst at victory.</summary>
public class Rasquin_Path : Behaviour
{
    internal const string PathName = "Path";
    internal const string ActivationEffectName = "Activation Effect";
    internal const string VictoryEffectName = "Victory Effect";
    internal const string SpritePath = "Graphic.Sprite";
    internal const float ActivationSeconds = 0.25f;

    public Color inactiveColor = Color.grey;

    /// <summary>Taken from the graphic when the path wakes, when the activation effect applies.</summary>
    public Color activeColor = Color.grey;

    public BezierPath? pathCreator;

    public ParticleSystem? activationEffect;

    public ParticleSystem? victoryEffect;

    public SpriteRenderer? pathGraphic;

    public bool isApplyingActivationEffect = true;

    protected override void Awake()
    {
        // These lookups overwrite whatever the public fields held, with null where the child or
        // component is missing.
        pathCreator = ComponentOf<BezierPath>(transform.Find(PathName));
        activationEffect = ComponentOf<ParticleSystem>(transform.Find(ActivationEffectName));
        victoryEffect = ComponentOf<ParticleSystem>(transform.Find(VictoryEffectName));
        pathGraphic = ComponentOf<SpriteRenderer>(transform.FindByPath(SpritePath));
        if (isApplyingActivationEffect && pathGraphic != null)
        {
            // The graphic's own colour has to be saved before it is greyed, or the fade would have
            // nothing to return to.
            activeColor = pathGraphic.color;
            pathGraphic.color = inactiveColor;
        }
    }

    protected override void OnEnable()
    {
        // The events are static and reach this path whichever level raised them, so OnDisable must
        // undo both subscriptions.
        Rasquin_Level.OnAllFollowersFollowing += OnAllFollowersFollowing;
        Rasquin_Level.OnVictory += OnVictory;
    }

    protected override void OnDisable()
    {
        Rasquin_Level.OnAllFollowersFollowing -= OnAllFollowersFollowing;
        Rasquin_Level.OnVictory -= OnVictory;
    }

    private static T? ComponentOf<T>(Transform? t)
        where T : Component => t != null ? t.GetComponent<T>() : null;

    private static void Burst(ParticleSystem? effect)
    {
        if (effect != null)
        {
            // A particle system on an inactive object does not play, so the object is switched on
            // first.
            effect.sceneObject.SetActive(true);
            effect.Play();
        }
    }

    private void OnAllFollowersFollowing()
    {
        if (isApplyingActivationEffect && pathGraphic != null)
        {
            pathGraphic.ColorTo(ActivationSeconds, activeColor);
        }

        Burst(activationEffect);
    }

    private void OnVictory() => Burst(victoryEffect);
}
