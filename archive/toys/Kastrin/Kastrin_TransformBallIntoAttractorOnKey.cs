/*
 * Runs a short timed sequence on a key press, finding its objects by scene path. The sling parts
 * shrink, the ball is attached at its rest point, and then its attractor is switched to continuous
 * pull and given the active shards. The swallowing itself is done by Kastrin_Ball's sweep of that
 * attractor's list. Finally the ball's sphere shrinks and darkens.
 */
using System.Collections;

namespace Archive.Toys.Kastrin;

/// <summary>
/// Developer key: the sling folds away, the ball goes back to its rest point and turns into a dark magnet that
/// draws in every loose shard and swallows it. The collector wall is taken away as soon as this wakes.
/// </summary>
public class Kastrin_TransformBallIntoAttractorOnKey : Behaviour
{
    /// <summary>
    /// The paths must match the scene's hierarchy. Renaming an object on the ball, controller,
    /// elastic or pillar path makes the key press throw, while a missing wall, effect or sphere is
    /// skipped.
    /// </summary>
    public const string BallPath = "_scene._player.Ball";

    public const string ControllerPath = "_scene._player.Controller";

    public const string CollectorWallPath = "_scene._player.Collector Wall";

    public const string ElasticPath = "_scene._player._bottom line pivot.Elastic";

    public const string LeftPillarPath = "_scene._stage.Left Pillar";

    public const string RightPillarPath = "_scene._stage.Right Pillar";

    public const string MagneticEffectPath = "Graphic.Magnetic Effect - Radial";

    public const string SpherePath = "Graphic.Sphere";

    private const float FoldDuration = 0.25f;

    private const float StepWait = 0.125f;

    private const float SphereScale = 0.75f;

    private const float DarkenDuration = 0.5f;

    public KeyCode onKey = KeyCode.E;

    public IEnumerator TransformBallIntoAttractor()
    {
        Transform ball = Required(BallPath);
        Kastrin_SlingController controller = Required(ControllerPath).GetComponent<Kastrin_SlingController>()!;
        // AttachBall places the ball too, but only after the first wait, and it returns at once if
        // the ball still counts as attached, as it does during a drag.
        ball.position = controller.fixedPosition!.position;
        Rigidbody? body = ball.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.velocity = Vector3.zero;
        }

        Fold(ElasticPath);
        Fold(LeftPillarPath);
        Fold(RightPillarPath);
        yield return new WaitForSeconds(StepWait);

        // For a loose ball this makes the body kinematic and raises OnBallAttached, on which the
        // elastic follows the ball again. It comes 0.125 s into the 0.25 s fold; the magnet starts
        // after the second wait, about when the fold ends.
        controller.AttachBall();
        yield return new WaitForSeconds(StepWait);

        Attractor attractor = ball.GetComponent<Attractor>()!;
        attractor.activationMode = Attractor.ActivationMode.Distance;
        attractor.attractionMode = Attractor.AttractionMode.Continuous;
        Kastrin_ShardsInScene.AddActiveShards(attractor);

        Transform? effect = ball.FindByPath(MagneticEffectPath);
        if (effect != null)
        {
            effect.sceneObject.SetActive(true);
        }

        Transform? sphere = ball.FindByPath(SpherePath);
        if (sphere != null)
        {
            PropertyTweenRunner.to(sphere, DarkenDuration, new PropertyTweenConfig().scale(Vector3.one * SphereScale));
            Renderer? renderer = sphere.GetComponent<Renderer>();
            Material? own = renderer != null ? renderer.material : null;
            if (own != null)
            {
                // The dark end state is a copy of the sphere's material, so the two differ only in
                // colour and emission.
                var dark = new Material(own);
                dark.SetColor(Color.black);
                dark.SetEmissiveColor(Color.black);
                StartCoroutine(MaterialCoroutines.AnimateTransition(DarkenDuration, own, own, dark));
            }
        }
    }

    protected override void Awake()
    {
        // An inactive wall gets no FixedUpdate, so it cannot take shards out of an attractor's
        // list before they reach the ball.
        Transform? wall = SceneUtility.FindByPath(CollectorWallPath);
        if (wall != null)
        {
            wall.sceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (PlayInput.Input.GetKeyDown(onKey))
        {
            StartCoroutine(TransformBallIntoAttractor());
        }
    }

    private static Transform Required(string path)
    {
        // Throwing here names the path, where a null would only surface later at the first use.
        Transform? found = SceneUtility.FindByPath(path);
        if (found == null)
        {
            throw new InvalidOperationException("No object at \"" + path + "\".");
        }

        return found;
    }

    private static void Fold(string path) =>
        PropertyTweenRunner.to(Required(path), FoldDuration, new PropertyTweenConfig().scale(Vector3.zero));
}
